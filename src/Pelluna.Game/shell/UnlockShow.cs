using Pelluna.Host.Tweens;

namespace Pelluna.Game.Shell;

/// <summary>
/// On the level choice: the show of the pieces that finishing level <see cref="myLevel"/> has given (new dresses,
/// hairstyles, shoes, accessories, decorations, designs). The first time the choice opens after that level is
/// finished, its <see cref="panel"/> pops up with an effect and a jingle; a tap closes it (the panel's own rule).
/// Seen once: "UnlockShown" keeps the highest level shown, so a child who leaves before the show still gets it next
/// time, and a show covered by an interstitial waits until it is closed.
/// </summary>
public class UnlockShow : Component
{
    // The effect goes by itself after a moment; a gone one is made again instead of a new one.
    private readonly CopyPool effects = new();

    public int myLevel;
    public SceneObject? panel;
    public SceneObject? effect;
    public AudioClip? sound;
    public float delay = 1.4f;

    private bool waitingForAd;

    protected override void OnStart()
    {
        if (panel.Exists())
            panel.SetActive(false);
        int level = Store.GetInt(GameManager.LevelKey);
        int shown = Store.GetInt(Unlocks.ShownKey);
        if (shown > level)
            Store.SetInt(Unlocks.ShownKey, shown = level);
        // Only the pieces of the level just finished are shown; a show missed for an earlier level is not owed twice.
        if (myLevel > 0 && level == myLevel && shown < myLevel)
            CallLater(nameof(Show), delay);
    }

    public void Show()
    {
        if (World.Services.Ads.Showing is not null)
        {
            waitingForAd = true;
            return;
        }
        Store.SetInt(Unlocks.ShownKey, Math.Max(Store.GetInt(Unlocks.ShownKey), myLevel));
        if (!panel.Exists())
        {
            Log.Line($"UnlockShow on '{Owner.Name}': no panel to show the pieces of level {myLevel}.");
            return;
        }
        panel.SetActive(true);
        Tween.ScaleFrom(panel, panel.Transform.LocalScale * 0.3f, new TweenArgs { Time = 0.7f, Ease = EaseType.EaseOutBack });
        if (effect.Exists())
            effects.Take(World, effect, panel.Transform.Position, Vector3.Zero);
        if (sound is not null)
            Sound.PlayOneShot(sound, panel.Transform.Position);
    }

    protected override void OnUpdate()
    {
        if (!waitingForAd || World.Services.Ads.Showing is not null)
            return;
        waitingForAd = false;
        CallLater(nameof(Show), delay);
    }
}
