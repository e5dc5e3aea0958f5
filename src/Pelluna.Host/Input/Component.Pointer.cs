using Pelluna.Host.Input;

namespace Pelluna.Host.Objects;

// The pointer's handlers, with the input that calls them: the objects themselves know nothing of a pointer.
public abstract partial class Component
{
    /// <summary>The pointer was pressed on this object's collider (it was the front-most under the pointer).</summary>
    protected virtual void OnPointerDown(PointerEvent pointer) { }

    /// <summary>Every frame after a press on this object while the pointer stays held.</summary>
    protected virtual void OnPointerDrag(PointerEvent pointer) { }

    /// <summary>The pointer was lifted after a press on this object, wherever it is.</summary>
    protected virtual void OnPointerUp(PointerEvent pointer) { }

    /// <summary>The pointer was lifted over the same object it was pressed on.</summary>
    protected virtual void OnPointerUpOver(PointerEvent pointer) { }

    /// <summary>Calls the pointer handler; an exception is logged with the object's name, and the frame goes on.</summary>
    internal void RunPointer(Handler handler, in PointerEvent pointer)
    {
        try
        {
            switch (handler)
            {
                case Handler.PointerDown: OnPointerDown(pointer); break;
                case Handler.PointerDrag: OnPointerDrag(pointer); break;
                case Handler.PointerUp: OnPointerUp(pointer); break;
                case Handler.PointerUpOver: OnPointerUpOver(pointer); break;
            }
        }
        catch (Exception ex)
        {
            Lifecycle.Report(this, handler.ToString(), ex);
        }
    }
}
