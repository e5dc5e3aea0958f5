using Pelluna.Host.Objects;

namespace Pelluna.Host.Animation;

/// <summary>
/// An animation controller on an object: integer parameters (the game drives "stage"), a playback speed and
/// the enabled flag, playing the states of its <see cref="Controller"/>.
/// <para>
/// The <see cref="AnimationSystem"/> advances it once per frame, in the phase for timed work, by game time ×
/// <see cref="Speed"/> × the state's speed. One update: enter the default state if it has none yet; take at
/// most one transition; move the clip on; write the clip's values; call the events that playback passed
/// (from where it was up to where it is, each event once per pass of the clip, and those at the very end of a
/// clip that plays once on its last frame). A parameter set in a handler therefore switches the state in the
/// same frame's animation update.
/// </para>
/// <para>
/// Frozen (speed 0 or below, or game time paused) or switched off, it does nothing at all: no transition, no
/// pose, no event. Switched off (the component or its object), it forgets where it was and starts over from
/// the default state when it is on again; its parameters keep their values.
/// </para>
/// </summary>
[Recyclable]
public sealed class Animator : Component
{
    private const int MaxPassesPerUpdate = 16;

    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private int stateIndex = -1;
    private float clipTime;
    private bool finished;
    private int completedPasses;
    private int generation;

    /// <summary>Playback speed: 1 normal, 0 frozen.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>What it plays; changing it starts over from the new controller's default state.</summary>
    public AnimatorController? Controller
    {
        get;
        set
        {
            field = value;
            Restart();
        }
    }

    public void SetInteger(string name, int value) => integers[name] = value;

    /// <summary>The value set last, else the controller's default, else 0.</summary>
    public int GetInteger(string name)
    {
        if (integers.TryGetValue(name, out int v))
            return v;
        return Controller is { } c && c.TryGetDefault(name, out int d) ? d : 0;
    }

    /// <summary>The parameters set so far (one never set reads its controller's default).</summary>
    public IReadOnlyDictionary<string, int> Integers => integers;

    /// <summary>The state playing, or null before the first update (and after being switched off).</summary>
    public AnimatorState? CurrentState => Controller is { } c && stateIndex >= 0 ? c.StateAt(stateIndex) : null;

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds into the current clip (within one pass for a looping clip).</summary>
    public float ClipTime => clipTime;

    /// <summary>The current clip plays once and has reached its end (it holds its last frame).</summary>
    public bool IsClipFinished => finished;

    /// <summary>Jumps to a state, from its clip's start; its first values are written at the next update.</summary>
    public void Play(string stateName)
    {
        int index = Controller?.IndexOf(stateName) ?? -1;
        if (index < 0)
        {
            Owner?.Home?.Log.Write($"Animator on '{Owner.Name}' has no state '{stateName}'.");
            return;
        }
        Enter(index);
    }

    protected override void OnDisable() => Restart();

    /// <summary>One animation update by <paramref name="gameDelta"/> seconds of game time.</summary>
    internal void Advance(float gameDelta)
    {
        AnimatorController? controller = Controller;
        if (controller is null || controller.StateCount == 0)
            return;
        float step = gameDelta * Speed;
        if (!(step > 0f))
            return;
        if (stateIndex < 0)
            Enter(controller.DefaultStateIndex);
        int next = ChooseTransition(controller);
        if (next >= 0)
            Enter(next);

        AnimatorState state = controller.StateAt(stateIndex);
        AnimationClip? clip = state.Clip;
        if (clip is null)
            return;
        float clipStep = step * state.Speed;
        float from = clipTime;
        bool wasFinished = finished;
        clipTime = Move(clip, from, clipStep, fire: false);
        finished = !clip.Wraps && clipTime >= clip.Length;
        ClipPose.Apply(clip, clipTime, Owner);
        if (!wasFinished)
            Move(clip, from, clipStep, fire: true);
    }

    private void Enter(int index)
    {
        stateIndex = index;
        clipTime = 0f;
        finished = false;
        completedPasses = 0;
        generation++;
    }

    /// <summary>Forgets the state: the next update enters the default state afresh.</summary>
    private void Restart() => Enter(-1);

    private int ChooseTransition(AnimatorController controller)
    {
        AnimationClip? clip = controller.StateAt(stateIndex).Clip;
        bool clipDone = clip is null || finished || completedPasses > 0;
        AnimatorController.Route[] any = controller.AnyStateRoutes;
        for (int i = 0; i < any.Length; i++)
        {
            if (any[i].Target != stateIndex && Holds(any[i], clipDone))
                return any[i].Target;
        }
        AnimatorController.Route[] own = controller.StateRoutes[stateIndex];
        for (int i = 0; i < own.Length; i++)
        {
            if (own[i].Target != stateIndex && Holds(own[i], clipDone))
                return own[i].Target;
        }
        return -1;
    }

    private bool Holds(AnimatorController.Route route, bool clipDone)
    {
        if (route.AtClipEnd && !clipDone)
            return false;
        AnimatorCondition[] conditions = route.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (!conditions[i].Holds(GetInteger(conditions[i].Parameter)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Where playback gets to from <paramref name="from"/> after <paramref name="step"/> seconds of clip time;
    /// with <paramref name="fire"/> it calls the events passed on the way instead of counting passes. Both
    /// runs do the same arithmetic, so they agree on every pass boundary.
    /// </summary>
    private float Move(AnimationClip clip, float from, float step, bool fire)
    {
        float length = clip.Length;
        if (!clip.Wraps)
        {
            float end = from + step;
            if (end < length)
            {
                if (fire)
                    FireBetween(clip, from, end, includeEnd: false);
                return end;
            }
            if (fire)
                FireBetween(clip, from, float.PositiveInfinity, includeEnd: true);
            return length;
        }

        float a = from;
        float remaining = step;
        for (int pass = 1; ; pass++)
        {
            float end = a + remaining;
            if (end < length)
            {
                if (fire)
                    FireBetween(clip, a, end, includeEnd: false);
                return end;
            }
            if (fire && !FireBetween(clip, a, length, includeEnd: true))
                return 0f;
            if (!fire)
                completedPasses++;
            remaining -= length - a;
            a = 0f;
            if (!(remaining > 0f))
                return 0f;
            if (pass >= MaxPassesPerUpdate)
                remaining %= length; // a long stall: skip whole passes instead of replaying them all
        }
    }

    /// <summary>Calls the events from <paramref name="a"/> on, up to <paramref name="b"/>; false once an event stopped this playback.</summary>
    private bool FireBetween(AnimationClip clip, float a, float b, bool includeEnd)
    {
        int playing = generation;
        AnimationEvent[] events = clip.EventArray;
        for (int i = 0; i < events.Length; i++)
        {
            AnimationEvent e = events[i];
            if (e.Time < a)
                continue;
            if (e.Time > b || (e.Time == b && !includeEnd))
                break;
            Owner.SendMessage(e.Method, e.Argument);
            if (generation != playing || !IsActiveAndEnabled)
                return false;
        }
        return true;
    }
}
