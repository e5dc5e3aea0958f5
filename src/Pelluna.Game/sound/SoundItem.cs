namespace Pelluna.Game.Sound;

/// <summary>With <see cref="playOnMove"/>, plays the object's own sound while it is away from where it started.</summary>
public class SoundItem : Component
{
    public bool playOnMove;

    private Vector3 startPos;

    protected override void OnStart()
    {
        Get<AudioSource>()?.Stop();
        startPos = Transform.LocalPosition;
    }

    protected override void OnUpdate()
    {
        if (!playOnMove || Get<AudioSource>() is not { } source)
            return;
        bool home = Approx.Same(Transform.LocalPosition, startPos);
        if (!home && !source.IsPlaying)
            source.Play();
        else if (home && source.IsPlaying)
            source.Stop();
    }
}
