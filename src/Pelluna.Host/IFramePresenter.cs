namespace Pelluna.Host;

/// <summary>Shows a finished frame (the desktop window, a screenshot).</summary>
public interface IFramePresenter
{
    void Present(World world);
}
