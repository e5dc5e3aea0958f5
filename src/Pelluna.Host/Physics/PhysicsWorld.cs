using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Physics;

/// <summary>
/// 2D trigger contacts at fixed steps of game time. At every step every pair of overlapping colliders of
/// which at least one is a trigger gets enter (first step of overlap), stay (every step of overlap, the first
/// included) and exit (first step without overlap, or once a collider stops taking part). Events go to every
/// component of both objects, in the order of the pairs in scene order. A collider's object counts as seen once a
/// component with a trigger handler of its own has been told of it.
/// </summary>
public sealed class PhysicsWorld
{
    public const float FixedStep = 0.02f;
    private const int MaxStepsPerFrame = 8;

    private sealed class Contact
    {
        public Collider2D A = null!;
        public Collider2D B = null!;
        // The pair as the last step found it, in scene order: its exit is reported the same way round.
        public Collider2D First = null!;
        public Collider2D Second = null!;
        public int Stamp;
    }

    private readonly struct PendingEvent(Collider2D a, Collider2D b, TriggerPhase phase)
    {
        public readonly Collider2D A = a;
        public readonly Collider2D B = b;
        public readonly TriggerPhase Phase = phase;
    }

    private readonly SceneTree tree;
    private readonly List<Collider2D> participants = [];
    private Shape2D[] shapes = new Shape2D[64];
    private Bounds[] bounds = new Bounds[64];
    private readonly Dictionary<(Collider2D, Collider2D), Contact> contacts = new(ReferencePairComparer.Instance);
    // The contacts in the scene order of their pairs as of the last step, so that exits come in scene order too.
    private List<Contact> contactOrder = [];
    private List<Contact> previousOrder = [];
    private readonly List<PendingEvent> events = [];
    private readonly List<(int, int)> pairs = [];
    private float[] sweepKeys = new float[64];
    private int[] sweepOrder = new int[64];
    private readonly Stack<Contact> pool = new();
    private double accumulator;
    private int stamp;

    internal PhysicsWorld(SceneTree tree) => this.tree = tree;

    public int ContactCount => contactOrder.Count;

    internal void Advance(float gameSeconds)
    {
        accumulator += gameSeconds;
        int steps = 0;
        while (accumulator + 1e-7 >= FixedStep)
        {
            accumulator -= FixedStep;
            if (steps++ >= MaxStepsPerFrame)
            {
                accumulator = 0;
                break;
            }
            Step();
        }
    }

    /// <summary>One fixed physics step: find overlaps, report enter, stay and exit.</summary>
    internal void Step()
    {
        stamp++;
        participants.Clear();
        tree.CollectForFrame(participants);
        participants.RemoveAll(static c => !c.Participates);
        int n = participants.Count;
        if (shapes.Length < n)
        {
            shapes = new Shape2D[n * 2];
            bounds = new Bounds[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            shapes[i] = participants[i].WorldShape();
            bounds[i] = shapes[i].Bounds(0f);
        }

        events.Clear();
        FindOverlappingPairs(n);
        (previousOrder, contactOrder) = (contactOrder, previousOrder);
        contactOrder.Clear();
        foreach ((int i, int j) in pairs)
        {
            Collider2D a = participants[i];
            Collider2D b = participants[j];
            var key = Key(a, b);
            if (contacts.TryGetValue(key, out Contact? existing))
            {
                existing.Stamp = stamp;
                (existing.First, existing.Second) = (a, b);
                contactOrder.Add(existing);
                events.Add(new PendingEvent(a, b, TriggerPhase.Stay));
            }
            else
            {
                Contact c = pool.Count > 0 ? pool.Pop() : new Contact();
                c.A = key.Item1;
                c.B = key.Item2;
                (c.First, c.Second) = (a, b);
                c.Stamp = stamp;
                c.A.contactCount++;
                c.B.contactCount++;
                contacts.Add(key, c);
                contactOrder.Add(c);
                events.Add(new PendingEvent(a, b, TriggerPhase.Enter));
                events.Add(new PendingEvent(a, b, TriggerPhase.Stay));
            }
        }

        foreach (Contact c in previousOrder)
        {
            if (c.Stamp == stamp)
                continue;
            events.Add(new PendingEvent(c.First, c.Second, TriggerPhase.Exit));
            contacts.Remove((c.A, c.B));
            c.A.contactCount--;
            c.B.contactCount--;
            pool.Push(c);
        }
        previousOrder.Clear();

        for (int i = 0; i < events.Count; i++)
        {
            PendingEvent e = events[i];
            Deliver(e.A, e.B, e.Phase);
            Deliver(e.B, e.A, e.Phase);
        }
        events.Clear();
        participants.Clear();
    }

    /// <summary>
    /// Every overlapping pair with at least one trigger, as (i, j) with i before j in scene order, sorted that way.
    /// The boxes are swept along x, so only colliders whose boxes share an x range are compared at all.
    /// </summary>
    private void FindOverlappingPairs(int n)
    {
        pairs.Clear();
        if (sweepKeys.Length < n)
        {
            sweepKeys = new float[n * 2];
            sweepOrder = new int[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            sweepKeys[i] = bounds[i].Min.X;
            sweepOrder[i] = i;
        }
        Array.Sort(sweepKeys, sweepOrder, 0, n);
        for (int a = 0; a < n; a++)
        {
            int i = sweepOrder[a];
            float maxX = bounds[i].Max.X;
            for (int b = a + 1; b < n && sweepKeys[b] <= maxX; b++)
            {
                int j = sweepOrder[b];
                Collider2D ca = participants[i], cb = participants[j];
                if (!ca.IsTrigger && !cb.IsTrigger)
                    continue;
                if (ca.Owner == cb.Owner || !bounds[i].Overlaps2D(bounds[j]) || !Shape2D.Overlap(shapes[i], shapes[j]))
                    continue;
                pairs.Add(i < j ? (i, j) : (j, i));
            }
        }
        if (pairs.Count > 1)
            pairs.Sort();
    }

    private static (Collider2D, Collider2D) Key(Collider2D a, Collider2D b) =>
        a.Owner.Id < b.Owner.Id || (a.Owner.Id == b.Owner.Id && a.GetHashCode() <= b.GetHashCode()) ? (a, b) : (b, a);

    private static void Deliver(Collider2D self, Collider2D other, TriggerPhase phase)
    {
        SceneObject obj = self.Owner;
        if (obj is null || !obj.IsAlive || !obj.ActiveInScene)
            return;
        if (phase != TriggerPhase.Exit && (!self.Participates || !other.Participates))
            return;
        IReadOnlyList<Component> list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsAlive)
                continue;
            // A handler that is told of the other collider may keep it.
            if (c.HandlesTriggers)
                other.Owner.seen = true;
            c.RunTrigger(phase, other);
        }
    }

    /// <summary>Every collider taking part whose shape contains the world point, in scene order.</summary>
    public List<Collider2D> OverlapPointAll(Vector2 point)
    {
        List<Collider2D> found = [];
        OverlapPoint(point, found);
        return found;
    }

    public void OverlapPoint(Vector2 point, List<Collider2D> results)
    {
        List<Collider2D> all = [];
        tree.CollectForFrame(all);
        foreach (Collider2D c in all)
        {
            if (c.Participates && c.ContainsPoint(point))
            {
                results.Add(c);
                c.Owner.seen = true;
            }
        }
    }

    /// <summary>True while the two colliders are in contact (as of the last physics step).</summary>
    public bool AreTouching(Collider2D a, Collider2D b) => contacts.ContainsKey(Key(a, b));

    private sealed class ReferencePairComparer : IEqualityComparer<(Collider2D, Collider2D)>
    {
        public static readonly ReferencePairComparer Instance = new();

        public bool Equals((Collider2D, Collider2D) x, (Collider2D, Collider2D) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        public int GetHashCode((Collider2D, Collider2D) obj) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(obj.Item1),
                System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(obj.Item2));
    }
}
