using Pelluna.Host.Input;

namespace Pelluna.Game.Menus;

/// <summary>
/// A base for swipe gestures: a touch that ends less than half a second after it began and more than 50
/// pixels from where it began is a swipe, horizontal when it went further across than up or down, and calls
/// one of the four handlers (which do nothing here). Every frame the object eases towards
/// <see cref="NewPotision"/> (its place at start, unless a derived component moves it), by a tenth of the way
/// per hundredth of a second of frame time: with a frame time of 0.1 s or more it is there at once.
/// </summary>
public class SwipeScript : Component
{
    private const float PullPerSecond = 10f;

    private float fingerStartTime;
    private Vector2 fingerStartPos = Vector2.Zero;
    private bool isSwipe;
    private readonly float minSwipeDist = 50f;
    private readonly float maxSwipeTime = 0.5f;
    protected Vector3 NewPotision;

    protected override void OnStart() => NewPotision = Transform.Position;

    protected override void OnUpdate()
    {
        Vector3 now = Transform.Position;
        Transform.Position = now + MathF.Min(1f, PullPerSecond * Time.Delta) * (NewPotision - now);
        for (int i = 0; i < GameInput.TouchCount; i++)
        {
            Touch touch = GameInput.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    isSwipe = true;
                    fingerStartTime = Time.SinceStart;
                    fingerStartPos = touch.Position;
                    break;
                case TouchPhase.Canceled:
                    isSwipe = false;
                    break;
                case TouchPhase.Ended:
                    Ended(touch.Position);
                    break;
            }
        }
    }

    private void Ended(Vector2 at)
    {
        Vector2 d = at - fingerStartPos;
        if (!isSwipe || Time.SinceStart - fingerStartTime >= maxSwipeTime || d.Length() <= minSwipeDist)
            return;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            if (d.X > 0f)
                OnSwipeRight();
            else if (d.X < 0f)
                OnSwipeLeft();
        }
        else if (d.Y > 0f)
            OnSwipeUp();
        else if (d.Y < 0f)
            OnSwipeDown();
    }

    protected virtual void OnSwipeRight() { }

    protected virtual void OnSwipeLeft() { }

    protected virtual void OnSwipeUp() { }

    protected virtual void OnSwipeDown() { }
}
