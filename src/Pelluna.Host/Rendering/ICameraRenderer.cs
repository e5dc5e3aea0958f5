namespace Pelluna.Host.Rendering;

/// <summary>
/// Renders the scene as a camera sees it into a texture of any size. The host's own is <see cref="CpuRenderer"/>;
/// the desktop may set another one as the world's camera renderer as long as it draws the same picture.
/// </summary>
public interface ICameraRenderer
{
    /// <summary>Replaces every pixel of <paramref name="target"/> with the camera's picture and uploads it.</summary>
    void Render(IDrawnWorld world, Camera camera, Texture2D target);

    /// <summary>
    /// Readies what rendering into a target of that size needs, so that the first <see cref="Render"/> into it
    /// costs no more than the later ones (a GPU renderer makes its off-screen target here). Nothing to do by default.
    /// </summary>
    void Prepare(int width, int height)
    {
    }

    /// <summary>
    /// Says that <paramref name="camera"/> will render into <paramref name="target"/> again (a camera button's photo):
    /// a renderer that can tell when nothing the camera sees changed may draw the picture into it ahead, between
    /// presses, so that a <see cref="Render"/> that finds the same picture costs nothing. Nothing to do by default.
    /// </summary>
    void KeepReady(IDrawnWorld world, Camera camera, Texture2D target)
    {
    }
}
