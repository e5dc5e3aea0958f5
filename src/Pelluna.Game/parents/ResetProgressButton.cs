using Pelluna.Game.Shell;
using Pelluna.Host.Tweens;

namespace Pelluna.Game.Parents;

/// <summary>
/// "Reset progress" in the parents' corner: it asks first, and only YES locks every level again as at the first
/// start ("Level" back to 0, and the level choice celebrates each unlock again), saved at once, and what was kept
/// of a level left half-way is dropped. The parents' settings, the sound toggle and the photos stay. Done, it says so: the button pops.
/// </summary>
public class ResetProgressButton : Component
{
    private const float DoneGrowth = 1.25f;
    private const float DoneSeconds = 0.6f;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        World world = World;
        GameDialogs.ConfirmReset(world, () =>
        {
            world.Store.SetInt(GameManager.LevelKey, 0);
            world.Store.SetInt(LevelTile.CelebratedKey, 0);
            world.Store.SetInt(Unlocks.ShownKey, 0);
            world.Store.SetInt(Stickers.Key, 0);
            world.Store.SetInt(Stickers.CelebratedKey, 0);
            world.Store.SetInt(NailColours.Key, 0);
            world.Store.Flush();
            // A level left half-way is started over too.
            LevelMemory.Forget(world.Log);
            world.Log.Write("Parents' corner: progress reset; every level is locked again.");
            Done();
        });
    }

    private void Done()
    {
        if (!IsAlive)
            return;
        Tween.ScaleTo(Owner, Transform.LocalScale * DoneGrowth, new TweenArgs { Time = DoneSeconds, Ease = EaseType.Punch });
    }
}
