namespace Pelluna.Game.Shell;

/// <summary>Starts the intro scene's jingle (the audio source on this object) after a short pause.</summary>
public class intro : Component
{
    private const float JingleDelay = 1.5f;

    protected override void OnStart() => CallLater(nameof(PlayJingle), JingleDelay);

    private void PlayJingle()
    {
        AudioSource? jingle = Get<AudioSource>();
        if (jingle is null)
        {
            Log.Line($"intro on '{Owner.Name}': no audio source to play.");
            return;
        }
        jingle.Play();
    }
}
