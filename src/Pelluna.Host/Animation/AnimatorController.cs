namespace Pelluna.Host.Animation;

/// <summary>
/// What an <see cref="Animator"/> plays: integer parameters with their defaults, states (a clip and a speed
/// multiplier each), the transitions of each state and the "any state" transitions, and the state it starts
/// in (the first one when none is named). Shared by every animator that uses it; never changed once made.
/// <para>
/// Each update an animator takes at most one transition: first the "any state" ones, then its own state's,
/// in the order given; the first that holds wins. A transition to the state it is already in is skipped
/// (a state never restarts itself).
/// </para>
/// <para>
/// Mistakes in the description (a transition to a state that does not exist, a second state of the same
/// name, an unknown default state) are left out and listed in <see cref="Problems"/>, for the loader to
/// report. A content file describing a controller reads naturally as:
/// </para>
/// <code>
/// {
///   "name": "princess",
///   "parameters": [ { "name": "stage", "default": 0 } ],
///   "defaultState": "idle",
///   "states": [
///     { "name": "idle", "clip": "idle", "speed": 1,
///       "transitions": [ { "to": "talk", "conditions": [ { "parameter": "stage", "mode": "Equal", "threshold": 1 } ] } ] },
///     { "name": "talk", "clip": "talk",
///       "transitions": [ { "to": "idle", "conditions": [ { "parameter": "stage", "mode": "NotEqual", "threshold": 1 } ] } ] },
///     { "name": "wave", "clip": "wave", "transitions": [ { "to": "idle", "atClipEnd": true } ] }
///   ],
///   "anyState": [ { "to": "wave", "conditions": [ { "parameter": "stage", "mode": "Equal", "threshold": 2 } ] } ],
///   "clips": {
///     "idle": { "length": 2, "loop": true,
///       "curves": [ { "path": "", "property": "PositionY", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 0.1 }, { "time": 2, "value": 0 } ] } ] },
///     "talk": { "length": 0.4, "loop": true,
///       "sprites": [ { "path": "Mouth", "keys": [ { "time": 0, "sprite": "pictures/mouth_open.png" }, { "time": 0.2, "sprite": "pictures/mouth_shut.png" } ] } ],
///       "events": [ { "time": 0, "method": "PlaySound" } ] },
///     "wave": { "length": 1,
///       "curves": [ { "path": "Arm", "property": "RotationZ", "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 30 }, { "time": 1, "value": 0 } ] },
///                   { "property": "ColorA", "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 0.5 } ] } ],
///       "events": [ { "time": 1, "method": "setStageValue", "int": 0 } ] }
///   }
/// }
/// </code>
/// <para>
/// Property names are those of <see cref="AnimatedProperty"/>, condition modes those of
/// <see cref="ConditionMode"/>; an event carries at most one argument ("int", "float" or "string").
/// The code form is <c>new AnimatorController(name, states, defaultState, parameters, anyState)</c> with
/// <see cref="AnimatorState"/>, <see cref="AnimatorTransition"/>, <see cref="AnimationClip"/>,
/// <see cref="FloatCurve"/>, <see cref="SpriteCurve"/> and <see cref="AnimationEvent"/>.
/// </para>
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorState[] states;
    private readonly Dictionary<string, int> defaults = new(StringComparer.Ordinal);
    private readonly List<string> problems = [];

    public AnimatorController(string name, IEnumerable<AnimatorState> states, string? defaultState = null,
        IEnumerable<AnimatorParameter>? parameters = null, IEnumerable<AnimatorTransition>? anyState = null)
    {
        Name = name;
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var kept = new List<AnimatorState>();
        foreach (AnimatorState s in states)
        {
            if (byName.TryAdd(s.Name, kept.Count))
                kept.Add(s);
            else
                problems.Add($"Animator controller '{name}': a second state named '{s.Name}' is left out.");
        }
        this.states = [.. kept];

        foreach (AnimatorParameter p in parameters ?? [])
            defaults[p.Name] = p.Default;
        var kinds = new List<AnimatorParameter>(defaults.Count);
        foreach (string parameter in defaults.Keys)
            kinds.Add(new AnimatorParameter(parameter, defaults[parameter]));
        Parameters = kinds;

        DefaultStateIndex = this.states.Length == 0 ? -1 : 0;
        if (defaultState is not null)
        {
            if (byName.TryGetValue(defaultState, out int index))
                DefaultStateIndex = index;
            else
                problems.Add($"Animator controller '{name}': the default state '{defaultState}' does not exist; it starts in '{DefaultState?.Name}'.");
        }
        if (this.states.Length == 0)
            problems.Add($"Animator controller '{name}' has no states; it plays nothing.");

        AnyStateRoutes = Resolve(anyState ?? [], byName, "any state");
        StateRoutes = new Route[this.states.Length][];
        for (int i = 0; i < this.states.Length; i++)
            StateRoutes[i] = Resolve(this.states[i].TransitionArray, byName, $"state '{this.states[i].Name}'");
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState? DefaultState => DefaultStateIndex < 0 ? null : states[DefaultStateIndex];

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    /// <summary>What was wrong in the description and has been left out.</summary>
    public IReadOnlyList<string> Problems => problems;

    public bool TryGetDefault(string parameter, out int value) => defaults.TryGetValue(parameter, out value);

    /// <summary>Index of the state of that name, or -1.</summary>
    public int IndexOf(string stateName)
    {
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i].Name == stateName)
                return i;
        }
        return -1;
    }

    internal int DefaultStateIndex { get; }

    internal AnimatorState StateAt(int index) => states[index];

    internal int StateCount => states.Length;

    internal Route[] AnyStateRoutes { get; }

    internal Route[][] StateRoutes { get; }

    private Route[] Resolve(IEnumerable<AnimatorTransition> transitions, Dictionary<string, int> byName, string from)
    {
        var routes = new List<Route>();
        foreach (AnimatorTransition t in transitions)
        {
            if (byName.TryGetValue(t.To, out int target))
                routes.Add(new Route(target, t.ConditionArray, t.AtClipEnd));
            else
                problems.Add($"Animator controller '{Name}': the transition from {from} to '{t.To}' names no state; it is left out.");
        }
        return [.. routes];
    }

    /// <summary>A transition with its target found.</summary>
    internal sealed record Route(int Target, AnimatorCondition[] Conditions, bool AtClipEnd);
}
