using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Game.Interaction;
using Pelluna.Game.Parents;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The first foot-spa level played through to the toenail design without a single drag: once by taps only ("tap to move" on: a tap
/// picks a tool up, the pointer moves it without a button, the next tap puts it down), once by keyboard only
/// (the arrows move the pointer, Space held is the finger down). The level's components are the shipped ones.
/// </summary>
public sealed class FootSpaWithoutDraggingTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("footspa-nodrag");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>What the child does with a tool: take it, move it about, put it down; and tap a button.</summary>
    private interface IFinger
    {
        void PickUp(SceneObject thing);

        /// <summary>Moves what is carried towards a point; stops early once <paramref name="stop"/> holds.</summary>
        bool Glide(Vector3 to, Func<bool>? stop = null);

        void PutDown();

        void Tap(Vector3 at);
    }

    /// <summary>Taps only: the button is never held over more than the one frame of a tap.</summary>
    private sealed class TapsOnly(TestWorld t) : IFinger
    {
        public void PickUp(SceneObject thing) => Tap(thing.Position);

        public bool Glide(Vector3 to, Func<bool>? stop = null)
        {
            Assert.False(t.Input.Down);
            return t.Glide(to, stop);
        }

        public void PutDown() => Tap(t.FingerAt());

        public void Tap(Vector3 at) => t.Tap(at);
    }

    /// <summary>The keyboard only: the mouse never moves and its button is never pressed.</summary>
    private sealed class KeyboardOnly(TestWorld t) : IFinger
    {
        private bool holding;

        private Vector2 Pointer => t.World.Input.PointerPosition;

        public void PickUp(SceneObject thing)
        {
            MoveTo(thing.Position, null);
            holding = true;
            Step(PointerKeys.None);
        }

        public bool Glide(Vector3 to, Func<bool>? stop = null) => MoveTo(to, stop);

        public void PutDown()
        {
            holding = false;
            Step(PointerKeys.None);
        }

        public void Tap(Vector3 at)
        {
            MoveTo(at, null);
            holding = true;
            Step(PointerKeys.None);
            PutDown();
        }

        private bool MoveTo(Vector3 world, Func<bool>? stop)
        {
            Vector2 target = t.ToScreen(world);
            for (int i = 0; i < 2000; i++)
            {
                Vector2 d = target - Pointer;
                PointerKeys keys = PointerKeys.None;
                if (d.X > 4f) keys |= PointerKeys.Right;
                if (d.X < -4f) keys |= PointerKeys.Left;
                if (d.Y > 4f) keys |= PointerKeys.Up;
                if (d.Y < -4f) keys |= PointerKeys.Down;
                if (keys == PointerKeys.None)
                    return stop?.Invoke() ?? true;
                Step(keys);
                if (stop?.Invoke() == true)
                    return true;
            }
            throw new InvalidOperationException($"the keyboard pointer did not reach {target} (it is at {Pointer})");
        }

        private void Step(PointerKeys arrows)
        {
            Assert.False(t.Input.Down);
            t.Input.Keys = arrows | (holding ? PointerKeys.Press : PointerKeys.None);
            t.Step();
        }
    }

    private static void Rinse(TestWorld t, IFinger finger, SceneObject mark)
    {
        Vector3 spray = new(0f, 0.55f, 0f);
        finger.Glide(mark.Position + spray);
        for (int i = 0; i < 400 && mark.IsAlive; i++)
        {
            float a = i * 0.6f;
            finger.Glide(mark.Position + spray + new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.15f, 0f), () => !mark.IsAlive);
        }
        Assert.False(mark.IsAlive, $"mark {mark.Name} is still there");
    }

    private void PlayLevelOne(Func<TestWorld, IFinger> makeFinger, bool tapToMove)
    {
        using TestWorld t = GameWorld.Open("FootSpa1", dataDir);
        ParentFeatures.Install(t.World);
        ParentSettings.Set(t.World, ParentSettings.TapToMoveKey, tapToMove ? 1 : 0);
        IFinger finger = makeFinger(t);
        FootSpaParts parts = FootSpaParts.Of(t);
        (SceneObject sponge, SceneObject shower, SceneObject basin, SceneObject holder,
            List<ClearDust> mud, List<SceneObject> marks, List<DragItemToTarget> items) = parts;

        finger.PickUp(sponge);
        Assert.Same(sponge, t.World.Pointer.Pressed);
        foreach (IGrouping<SceneObject, ClearDust> foot in parts.Feet)
            FootSpaParts.ScrubFoot(foot, to => finger.Glide(to));
        finger.PutDown();
        Assert.All(mud, l => Assert.True(GameWorld.AllClear(l.EraseTexture), $"{l.Owner.Parent!.Name}/{l.Owner.Name} still shows mud"));
        Assert.True(t.RunUntil(() => !sponge.ActiveSelf && FootSpaParts.RestsInTray(t, shower), 400));

        finger.PickUp(shower);
        Assert.Same(shower, t.World.Pointer.Pressed);
        foreach (SceneObject mark in marks)
            Rinse(t, finger, mark);
        finger.PutDown();
        Assert.True(t.RunUntil(() => !shower.ActiveSelf && basin.ActiveSelf && !t.Has("Step2Done/In"), 400));
        Assert.True(t.RunUntil(() => items.All(i => i.Owner.ActiveSelf && i.Get<Drag>()!.isInStart()), 400));

        Collider2D water = basin.Get<Collider2D>()!;
        foreach (DragItemToTarget item in items)
        {
            finger.PickUp(item.Owner);
            Assert.Same(item.Owner, t.World.Pointer.Pressed);
            Assert.True(finger.Glide(water.Bounds.Center, item.checkDone), $"{item.Owner.Name} was not taken by the basin (it is at {item.Owner.Position})");
            finger.PutDown();
            Assert.Same(basin, item.Owner.Parent);
        }

        Assert.True(t.RunUntil(() => holder.ActiveSelf && t.Obj("NextHolder/Next/Ready").ActiveSelf, 600));
        finger.Tap(t.Obj("NextHolder/Next").Position);
        t.GoesStraightTo("Nails1");
    }

    [Fact]
    public void Level_one_is_played_through_by_taps_only_with_tap_to_move() => PlayLevelOne(t => new TapsOnly(t), tapToMove: true);

    [Fact]
    public void Level_one_is_played_through_by_the_keyboard_only() => PlayLevelOne(t => new KeyboardOnly(t), tapToMove: false);
}
