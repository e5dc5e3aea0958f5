namespace Pelluna.Game.Gallery;

/// <summary>
/// A press on this object reaches the photo viewer: the close button closes it (<see cref="close"/>), the large
/// photo itself starts a grown-up's hold.
/// </summary>
public class ViewerButton : Component
{
    public PhotoViewer? viewer;
    public bool close = true;
    public AudioClip? soundClick;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!viewer.Exists())
            return;
        if (!close)
        {
            viewer.HoldStarted();
            return;
        }
        if (soundClick is not null)
            Sound.PlayOneShot(soundClick, Vector3.Zero);
        viewer.Close();
    }
}
