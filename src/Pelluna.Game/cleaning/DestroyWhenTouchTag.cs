namespace Pelluna.Game.Cleaning;

/// <summary>
/// A mark on the body that fades a little with every rub of the right tool and finishes past a threshold.
/// While the tool stays on the mark it is recognised by its object's name; when it leaves, by its tag.
/// </summary>
public sealed class DestroyWhenTouchTag : Component, IAuthoringCheck
{
    // The effect goes by itself after a moment; a gone one is made again instead of a new one.
    private readonly CopyPool winEffects = new();

    public enum mode
    {
        GoToBIG = 0,
        GoToSMALL = 1,
    }

    public string targetTag = "WaterKill";
    public mode MyMode = mode.GoToSMALL;
    public float killStep = 0.01f;
    public float targetStep = 0.3f;
    public bool JustDelOnMove = true;
    public SceneObject? wineffect;
    public AudioClip? soundOnWin;
    public bool DelThisOnDone = true;
    public List<SceneObject> thing2ActiveOnDone = [];
    public List<SceneObject> thing2DisActiveOnDone = [];

    private Vector3 prePos;
    private SpriteRenderer? sr;
    private bool isDone;

    /// <summary>Whether the mark has faded past its threshold.</summary>
    public bool IsDone => isDone;

    public string? AuthoringProblem() => killStep > 0f
        ? null
        : $"killStep is {killStep.ToString(System.Globalization.CultureInfo.InvariantCulture)}; each rub must fade the mark by more than 0, or it never goes";

    protected override void OnStart()
    {
        sr = Owner.Get<SpriteRenderer>();
        isDone = false;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!Enabled || other.Owner.Name != targetTag)
            return;
        Vector3 p = other.Transform.Position;
        var flat = new Vector3(p.X, p.Y, 0f);
        if (!JustDelOnMove || Vector3.Distance(flat, prePos) > 0.1f)
            UpdateMi();
        prePos = flat;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!Enabled || isDone)
            return;
        AudioSource? rubbing = Owner.Get<AudioSource>();
        if (other.Owner.Tag == targetTag && rubbing is { IsPlaying: true })
            rubbing.Stop();
    }

    /// <summary>One counted rub.</summary>
    public void UpdateMi()
    {
        AudioSource? rubbing = Owner.Get<AudioSource>();
        if (rubbing is { IsPlaying: false })
            rubbing.Play();
        if (isDone)
            return;
        if (sr is null)
        {
            Log.Line($"Mark '{Owner.Name}' has no sprite renderer to fade.");
            return;
        }
        float a = sr.Color.A - killStep;
        if (checkDone(a))
        {
            sr.Color = sr.Color.WithAlpha(a);
            return;
        }

        isDone = true;
        if (wineffect is not null)
            winEffects.Take(World, wineffect, Transform.Position, Vector3.Zero);
        if (soundOnWin is not null)
            Sound.PlayOneShot(soundOnWin, Vector3.Zero);
        foreach (SceneObject o in thing2ActiveOnDone)
        {
            if (o.Exists())
                o.SetActive(true);
        }
        foreach (SceneObject o in thing2DisActiveOnDone)
        {
            if (o.Exists())
                o.SetActive(false);
        }
        if (DelThisOnDone)
            Owner.Destroy();
    }

    /// <summary>True while an alpha of <paramref name="input"/> has not yet passed the threshold.</summary>
    public bool checkDone(float input) => MyMode == mode.GoToSMALL ? input >= targetStep : input <= targetStep;
}
