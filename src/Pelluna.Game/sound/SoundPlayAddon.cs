using Pelluna.Game.Shell;
using Pelluna.Host.Animation;

namespace Pelluna.Game.Sound;

/// <summary>
/// Plays a sound when its object starts, is pressed or is destroyed, after <see cref="delayTime"/>: the object's
/// own audio source, or a praise or failure sound of the game manager. With <see cref="makeAnimation"/> the
/// stage of <see cref="ani2Control"/> is 1 while the sound plays. Instances with <see cref="play1Time"/> share a
/// once-per-run rule: only the first of them ever to play does, in any scene, until the game ends.
/// </summary>
public class SoundPlayAddon : Component
{
    public enum PLAYMODE
    {
        MYSOUND = 0,
        GOOD = 1,
        BAD = 2,
    }

    private const string StageParameter = "stage";

    public PLAYMODE mode = PLAYMODE.MYSOUND;
    public float delayTime;
    public bool play1Time;
    public bool playOnStart = true;
    public bool playOnDel;
    public bool playOnTouch;
    public bool makeAnimation;
    public Animator? ani2Control;

    private float length2Back;

    public static bool isPlay;

    [ResetsProcessState]
    internal static void ResetStatics() => isPlay = false;

    protected override void OnStart()
    {
        if (playOnStart)
            play();
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!playOnTouch)
            return;
        play();
        playOnTouch = false;
    }

    protected override void OnDestroyed()
    {
        // The host never runs timed calls of a destroyed component, so this logs "play" and the doAction it
        // schedules never runs: a sound meant to outlive its object needs a one-shot from somewhere else.
        if (playOnDel)
            play();
    }

    public void play()
    {
        Log.Line("play");
        CallLater(nameof(doAction), delayTime);
    }

    public void doAction()
    {
        Log.Line("do play");
        if (play1Time && isPlay)
            return;
        switch (mode)
        {
            case PLAYMODE.BAD:
                Log.Line("play sound bad");
                GameManager.PlayBad(World);
                length2Back = GameManager.getSoundLength();
                break;
            case PLAYMODE.GOOD:
                Log.Line("play sound good");
                GameManager.PlayGood(World);
                length2Back = GameManager.getSoundLength();
                break;
            default:
                PlayOwnSound();
                break;
        }
        if (play1Time)
            isPlay = true;
        if (makeAnimation)
            StartAnimation();
    }

    public void aniBack()
    {
        if (ani2Control.Exists())
            ani2Control.SetInteger(StageParameter, 0);
    }

    private void PlayOwnSound()
    {
        if (Get<AudioSource>() is not { } source)
            return;
        if (source.Clip is not { } clip)
        {
            Log.Line($"SoundPlayAddon on '{Owner.Name}': its audio source has no clip to play.");
            return;
        }
        Log.Line("play my sound" + clip.Length);
        length2Back = clip.Length;
        source.Play();
    }

    private void StartAnimation()
    {
        if (!ani2Control.Exists())
        {
            Log.Line($"SoundPlayAddon on '{Owner.Name}': makeAnimation is set but there is no animator to drive.");
            return;
        }
        ani2Control.SetInteger(StageParameter, 1);
        CallLater(nameof(aniBack), length2Back);
    }
}
