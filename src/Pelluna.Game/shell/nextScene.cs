using Pelluna.Host.Tweens;

namespace Pelluna.Game.Shell;

/// <summary>
/// The next-scene button, or an automatic scene change: after <see cref="DelayTime"/> the button pulses for a
/// second, the "par" objects and <see cref="thing2Destroy"/> are removed, the level may be unlocked, and the
/// scene <see cref="nameLever"/> opens, directly or through the loading scene. Every press starts another
/// switch; the first to finish changes the scene and the others end with it.
/// <para>A switch once started always ends in a scene change, even when the button is switched off on the
/// way (a panel closing over it), so its steps are timed calls, which run on an inactive object too, rather
/// than a routine, which would stop with it.</para>
/// </summary>
public class nextScene : Component, INamedContent
{
    public const string PrivacyNotice = "Privacy";
    public const string SweptTag = "par";
    private const float PulseSeconds = 1f;
    private const float PulseScale = 1.2f;
    private const int FrontBoost = 10;

    public string? nameLever;
    public AudioClip? soundOnClick;
    public bool autoPlay = true;
    public bool useLoad;
    public float DelayTime;
    public List<SceneObject> thing2Destroy = [];
    public bool UpdateLevel;
    public int LevelToUnlock;

    // An empty name is no name: there is no scene called "".
    private bool HasName => !string.IsNullOrEmpty(nameLever);

    public IEnumerable<(string? Field, string Scene)> ScenesNamed()
    {
        if (HasName)
            yield return (nameof(nameLever), nameLever!);
        if (HasName && useLoad)
            yield return (nameof(useLoad), GameManager.LoadingScene);
    }

    protected override void OnStart()
    {
        if (!autoPlay)
            return;
        if (nameLever is null)
            return;
        if (!HasName)
        {
            Log.Line($"nextScene on '{Owner.Name}': the scene name is empty; no automatic switch.");
            return;
        }
        PlayClickSound();
        LoadLever();
    }

    protected override void OnPointerDown(PointerEvent pointer) => Press();

    /// <summary>For on-screen interface buttons: the same as a press on the collider.</summary>
    public void OnClick()
    {
        Log.Line("On Click");
        Press();
    }

    public void TestClick() => Log.Line("You're test");

    /// <summary>Starts a switch to <see cref="nameLever"/>.</summary>
    public void LoadLever()
    {
        if (!HasName)
        {
            Log.Line("NO NAME LEVER");
            return;
        }
        StartSwitch();
    }

    public void doUpdateLevel() => LevelProgress.Unlock(Store, LevelToUnlock);

    private void Press()
    {
        if (Scenes.Find(PrivacyNotice) is not null)
            return;
        if (!HasName)
        {
            Log.Line("NO NAME LEVER");
            return;
        }
        PlayClickSound();
        BringToFront();
        LoadLever();
    }

    private void PlayClickSound()
    {
        if (soundOnClick is not null)
            Sound.PlayOneShot(soundOnClick, Transform.Position);
    }

    private void BringToFront()
    {
        if (Get<SpriteRenderer>() is { } own)
            own.SortingOrder += FrontBoost;
        foreach (SceneObject child in Owner.Children)
        {
            if (child.Get<SpriteRenderer>() is { } renderer)
                renderer.SortingOrder += FrontBoost;
        }
    }

    private void StartSwitch()
    {
        // The switch is at least the pulse away: time enough to decode the next scene's pictures on worker threads.
        Scenes.Prefetch(useLoad ? GameManager.LoadingScene : nameLever!);
        if (useLoad)
            Scenes.Prefetch(nameLever!);
        CallLater(nameof(PulseBeforeSwitch), DelayTime);
    }

    /// <summary>The second step of a switch, after the delay: the pulse, then the switch a second later.</summary>
    private void PulseBeforeSwitch()
    {
        Tween.ScaleTo(Owner, Vector3.One * PulseScale, new TweenArgs { Time = PulseSeconds, Loop = LoopType.PingPong });
        CallLater(nameof(SwitchAfterPulse), PulseSeconds);
    }

    /// <summary>The last step of a switch.</summary>
    private void SwitchAfterPulse()
    {
        // Only active objects are found by tag, so a "par" object that is switched off stays.
        foreach (SceneObject swept in Scenes.FindAllWithTag(SweptTag))
            swept.Destroy();
        foreach (SceneObject? thing in thing2Destroy)
            Scenes.Destroy(thing);

        if (UpdateLevel)
            doUpdateLevel();
        if (useLoad)
            GameManager.LoadLevel(World, nameLever!);
        else
            Scenes.Load(nameLever!);
    }
}
