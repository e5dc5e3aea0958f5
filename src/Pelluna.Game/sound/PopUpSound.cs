namespace Pelluna.Game.Sound;

/// <summary>
/// A pop-up that lasts as long as its sound <see cref="au"/> plus half a second, then switches
/// <see cref="nextThing"/> on and removes itself. <see cref="nextThing"/> comes on however the pop-up goes.
/// </summary>
public class PopUpSound : Component
{
    private const float Linger = 0.5f;

    public AudioClip? au;
    public SceneObject? nextThing;

    protected override void OnStart()
    {
        AudioSource? source = Get<AudioSource>();
        if (source is null || au is null)
        {
            // The pop-up still goes away in time, silently.
            Log.Line($"PopUpSound on '{Owner.Name}': {(source is null ? "no audio source" : "no clip")}; the pop-up shows without its sound.");
        }
        else
        {
            source.Stop();
            source.Clip = au;
            source.Play();
        }
        CallLater(nameof(HideThing), (au?.Length ?? 0f) + Linger);
    }

    public void HideThing()
    {
        ShowNext();
        Owner.Destroy();
    }

    protected override void OnDestroyed() => ShowNext();

    private void ShowNext()
    {
        if (nextThing.Exists())
            nextThing.SetActive(true);
    }
}
