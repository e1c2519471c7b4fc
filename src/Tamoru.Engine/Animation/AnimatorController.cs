namespace Tamoru.Engine;

public enum AnimParamType { Bool, Float, Int, Trigger }

public enum AnimCondition { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A method called by name on the animated object when a clip passes <see cref="Time"/> seconds.</summary>
public sealed record AnimEvent(float Time, string Method, object? Arg = null);

/// <summary>What a state plays: its length, looping, events, and a payload the renderer samples (a pose clip, say).</summary>
public sealed class AnimClip
{
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimEvent> Events { get; }
    public object? Motion { get; }

    public AnimClip(string name, float length, bool loop, IReadOnlyList<AnimEvent>? events = null, object? motion = null)
    {
        Name = name;
        Length = length > 0 ? length : 0.0001f;
        Loop = loop;
        Events = (events ?? Array.Empty<AnimEvent>()).OrderBy(e => e.Time).ToArray();
        Motion = motion;
    }
}

public sealed class AnimState
{
    public string Name { get; }
    public AnimClip Clip { get; }
    /// <summary>Playback speed factor; a float parameter may multiply it.</summary>
    public float Speed { get; set; } = 1f;
    public string? SpeedParameter { get; set; }
    internal readonly List<AnimTransition> transitions = new();

    public AnimState(string name, AnimClip clip) { Name = name; Clip = clip; }
    public IReadOnlyList<AnimTransition> Transitions => transitions;
}

public sealed record AnimTest(string Parameter, AnimCondition Mode, float Threshold = 0f);

public sealed class AnimTransition
{
    public AnimState? From { get; init; }   // null: from any state
    public required AnimState To { get; init; }
    public List<AnimTest> Conditions { get; } = new();
    /// <summary>Normalised time of the source clip after which the transition may fire (null: any time).</summary>
    public float? ExitTime { get; init; }
    /// <summary>Cross-fade seconds.</summary>
    public float Duration { get; init; }
    /// <summary>Any-state transitions only: may it re-enter the state that is playing?</summary>
    public bool CanTransitionToSelf { get; init; }

    // Where each condition's parameter sits among the controller's parameters, with the controller and
    // the conditions it was worked out from (Animator reads values by it). One object, replaced whole:
    // runtimes on other threads may share a controller.
    internal sealed record Slots(AnimatorController Of, AnimTest[] Tests, int[] Places);
    internal Slots? slots;
}

/// <summary>
/// The definition of a state machine (shared by every animator that uses it): parameters with
/// their defaults, states, transitions. Built by code.
/// </summary>
public sealed class AnimatorController
{
    internal readonly Dictionary<string, (AnimParamType type, float value)> parameters = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, AnimState> states = new(StringComparer.Ordinal);
    internal readonly List<AnimTransition> anyState = new();

    public AnimState? DefaultState { get; set; }
    public IReadOnlyCollection<AnimState> States => states.Values;

    public AnimatorController Bool(string name, bool value = false) { parameters[name] = (AnimParamType.Bool, value ? 1 : 0); return this; }
    public AnimatorController Float(string name, float value = 0f) { parameters[name] = (AnimParamType.Float, value); return this; }
    public AnimatorController Int(string name, int value = 0) { parameters[name] = (AnimParamType.Int, value); return this; }
    public AnimatorController Trigger(string name) { parameters[name] = (AnimParamType.Trigger, 0); return this; }

    public AnimState State(string name, AnimClip clip)
    {
        var s = new AnimState(name, clip);
        states[name] = s;
        DefaultState ??= s;
        return s;
    }

    public AnimState? GetState(string name) => states.GetValueOrDefault(name);

    /// <summary>
    /// The place of a parameter in declaration order (-1: none). Parameters are only ever added or
    /// given new defaults, so a place never changes, and an animator bound with fewer parameters
    /// has none at a place past its own count.
    /// </summary>
    internal int PlaceOf(string name)
    {
        int i = 0;
        foreach (var k in parameters.Keys)
        {
            if (k == name) return i;
            i++;
        }
        return -1;
    }

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state. Conditions are "Grounded", "!Grounded", "Speed>0.1", "Speed<0.1", "Dash" (a trigger or bool), "Mode==2".</summary>
    public AnimTransition Transition(AnimState? from, AnimState to, string conditions = "", float? exitTime = null, float duration = 0f, bool canTransitionToSelf = false)
    {
        var t = new AnimTransition { From = from, To = to, ExitTime = exitTime, Duration = duration, CanTransitionToSelf = canTransitionToSelf };
        foreach (var raw in conditions.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            t.Conditions.Add(ParseTest(raw));
        foreach (var c in t.Conditions)
            if (!parameters.ContainsKey(c.Parameter)) throw new ArgumentException($"transition {from?.Name ?? "Any"}→{to.Name}: unknown parameter '{c.Parameter}'");
        if (t.Conditions.Count == 0 && exitTime == null) throw new ArgumentException($"transition {from?.Name ?? "Any"}→{to.Name} needs a condition or an exit time");
        if (from == null) anyState.Add(t); else from.transitions.Add(t);
        return t;
    }

    static AnimTest ParseTest(string s)
    {
        if (s.StartsWith('!')) return new AnimTest(s[1..], AnimCondition.IfNot);
        foreach (var (op, mode) in new[] { ("==", AnimCondition.Equals), ("!=", AnimCondition.NotEqual), (">", AnimCondition.Greater), ("<", AnimCondition.Less) })
        {
            int i = s.IndexOf(op, StringComparison.Ordinal);
            if (i <= 0) continue;
            if (!float.TryParse(s[(i + op.Length)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v))
                throw new ArgumentException($"bad condition '{s}'");
            return new AnimTest(s[..i].Trim(), mode, v);
        }
        return new AnimTest(s, AnimCondition.If);
    }
}
