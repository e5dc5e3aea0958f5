using Pelluna.Host.Tweens;

namespace Pelluna.Game.Shell;

/// <summary>
/// What a level tile shows a child before any press: its <see cref="padlock"/> while the level is locked, its
/// <see cref="star"/> once the level is finished, a breathing <see cref="nextGlow"/> on the tile to play next, and
/// a celebration (a pop, an effect and a sound) on the tile that was just unlocked, once: the first time the
/// level choice opens after the unlock. <see cref="myLevel"/> is read as on <see cref="LoadLevelChoose"/>: the tile
/// is open while "Level" is at least myLevel, and its level is finished once "Level" is above myLevel.
/// <para>The celebration waits while an interstitial covers the screen and comes <see cref="celebrationDelay"/>
/// after it is closed: the loading scene may open the level choice beneath an advertisement, and a child who
/// closes it should still see the reward.</para>
/// </summary>
public class LevelTile : Component
{
    // The effect goes by itself after a moment; a gone one is made again instead of a new one.
    private readonly CopyPool celebrations = new();

    /// <summary>The highest level whose unlock has been celebrated; kept apart from "Level" so a reset of
    /// "Level" lets the next unlocks celebrate again.</summary>
    public const string CelebratedKey = "LevelCelebrated";

    public int myLevel;
    public SceneObject? padlock;
    public SceneObject? star;
    public SceneObject? nextGlow;
    public SceneObject? celebration;
    public AudioClip? celebrationSound;
    public float celebrationDelay = 0.5f;
    public float celebrationScale = 1.35f;
    public float celebrationSeconds = 0.9f;

    private bool waitingForAd;

    protected override void OnStart()
    {
        int level = Store.GetInt(GameManager.LevelKey);
        bool open = level >= myLevel;
        bool finished = level > myLevel;
        if (padlock.Exists())
            padlock.SetActive(!open);
        if (star.Exists())
            star.SetActive(finished);
        if (nextGlow.Exists())
            nextGlow.SetActive(open && !finished);

        int celebrated = Store.GetInt(CelebratedKey);
        if (celebrated > level)
        {
            celebrated = level;
            Store.SetInt(CelebratedKey, level);
        }
        // Level 1 is open from the first run: nothing was unlocked, so nothing to celebrate.
        if (myLevel > 0 && level == myLevel && celebrated < myLevel)
            CallLater(nameof(Celebrate), celebrationDelay);
    }

    /// <summary>The unlocked tile pops from a bigger size back to its own, with the effect and the sound.</summary>
    public void Celebrate()
    {
        if (AdCovers())
        {
            waitingForAd = true;
            return;
        }
        // Counted as seen only when it happens: a child who leaves before it still gets it next time.
        Store.SetInt(CelebratedKey, Math.Max(Store.GetInt(CelebratedKey), myLevel));
        Tween.ScaleFrom(Owner, Transform.LocalScale * celebrationScale,
            new TweenArgs { Time = celebrationSeconds, Ease = EaseType.EaseOutElastic });
        if (celebration.Exists())
            celebrations.Take(World, celebration, Transform.Position, Vector3.Zero);
        if (celebrationSound is not null)
            Sound.PlayOneShot(celebrationSound, Transform.Position);
    }

    protected override void OnUpdate()
    {
        if (!waitingForAd || AdCovers())
            return;
        waitingForAd = false;
        CallLater(nameof(Celebrate), celebrationDelay);
    }

    private bool AdCovers() => World.Services.Ads.Showing is not null;
}
