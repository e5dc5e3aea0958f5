using Pelluna.Host.Animation;

namespace Pelluna.Game.Sound;

/// <summary>
/// The speaking character (one per scene): <see cref="Say"/> speaks one random phrase of
/// <see cref="sayThings"/> with the stage animation at <see cref="SayStageValue"/>; a call while a phrase
/// plays is dropped, not queued.
/// </summary>
public class SoundSay : Component
{
    private const string StageParameter = "stage";

    public AudioClip[] sayThings = [];
    public int SayStageValue = 1;

    private Animator? myAni;
    private float length2Back;
    private bool isPlay;

    protected override void OnStart()
    {
        Voice();
        myAni = Get<Animator>();
    }

    /// <summary>Speaks one random phrase unless one is playing.</summary>
    public void Say()
    {
        if (isPlay)
            return;
        if (sayThings.Length == 0)
        {
            Log.Line($"SoundSay on '{Owner.Name}': no phrases to say.");
            return;
        }
        isPlay = true;
        AudioClip? phrase = sayThings[Rng.Range(0, sayThings.Length)];
        AudioSource voice = Voice();
        voice.Clip = phrase;
        voice.Play();
        length2Back = phrase?.Length ?? 0f;
        // Another component may make it speak before its own start has looked for an animator.
        myAni ??= Get<Animator>();
        if (myAni.Exists())
            myAni.SetInteger(StageParameter, SayStageValue);
        CallLater(nameof(aniBack), length2Back);
    }

    /// <summary>True while a phrase is playing.</summary>
    public bool isSay() => isPlay;

    /// <summary>Ends the phrase.</summary>
    public void aniBack()
    {
        isPlay = false;
        if (myAni.Exists())
            myAni.SetInteger(StageParameter, 0);
    }

    /// <summary>For animation events; does nothing.</summary>
    public void Smile() { }

    private AudioSource Voice()
    {
        if (Get<AudioSource>() is { } own)
            return own;
        var added = Owner.Add<AudioSource>();
        added.PlayOnCreate = false;
        added.Loop = false;
        return added;
    }
}
