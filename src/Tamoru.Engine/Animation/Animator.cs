namespace Tamoru.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters set by game code pick the
/// state through the transitions; clip events call methods by name on the object's components.
/// Steps in game time after the frame step order of components (it is a component itself).
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;
    /// <summary>Overall playback speed.</summary>
    public float Speed = 1f;

    float[] values = Array.Empty<float>();
    Dictionary<string, int> index = new(StringComparer.Ordinal);
    AnimParamType[] types = Array.Empty<AnimParamType>();
    AnimatorController? boundTo;

    AnimState? current;
    public AnimState? Current { get { Bind(); return current; } private set => current = value; }
    /// <summary>Seconds into the current state's clip (grows past the length for looping clips).</summary>
    public float StateTime { get; private set; }
    public AnimState? Previous { get; private set; }
    public float PreviousTime { get; private set; }
    /// <summary>0 → 1 while cross-fading from <see cref="Previous"/> to <see cref="current"/>; 1 when done.</summary>
    public float Blend { get; private set; } = 1f;
    float blendDuration;

    public float NormalizedTime => current == null ? 0 : StateTime / current.Clip.Length;
    public string CurrentStateName => Current?.Name ?? "";
    public bool IsInState(string name) => Current?.Name == name;

    void Bind()
    {
        if (boundTo == Controller && (Controller == null || current != null)) return;
        boundTo = Controller;
        index = new Dictionary<string, int>(StringComparer.Ordinal);
        if (Controller == null) { values = Array.Empty<float>(); types = Array.Empty<AnimParamType>(); current = null; return; }
        values = new float[Controller.parameters.Count];
        types = new AnimParamType[values.Length];
        int i = 0;
        foreach (var (name, (type, v)) in Controller.parameters)
        {
            index[name] = i; values[i] = v; types[i] = type; i++;
        }
        Enter(Controller.DefaultState, 0f);
    }

    // ---- parameters (an unknown name is ignored, as a missing receiver is) ----

    public void SetBool(string name, bool v) => Set(name, v ? 1 : 0);
    public void SetFloat(string name, float v) => Set(name, v);
    public void SetInteger(string name, int v) => Set(name, v);
    public void SetTrigger(string name) => Set(name, 1);
    public void ResetTrigger(string name) => Set(name, 0);
    public bool GetBool(string name) => Get(name) != 0;
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    public bool HasParameter(string name) { Bind(); return index.ContainsKey(name); }

    void Set(string name, float v) { Bind(); if (index.TryGetValue(name, out int i)) values[i] = v; }
    float Get(string name) { Bind(); return index.TryGetValue(name, out int i) ? values[i] : 0; }

    /// <summary>Jumps straight to a state (no cross-fade), from its start or a normalised time.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        Bind();
        var s = Controller?.GetState(state);
        if (s == null) { Log.Warn($"{this}: no animation state '{state}'"); return; }
        Enter(s, 0f);
        StateTime = normalizedTime * s.Clip.Length;
        lastEventTime = StateTime;
    }

    protected internal override void OnEnable() => Bind();

    protected internal override void OnUpdate() => Step(Time.DeltaTime);

    float lastEventTime;

    /// <summary>Advances by <paramref name="dt"/> seconds: transitions, then time, then events.</summary>
    public void Step(float dt)
    {
        Bind();
        if (current == null || dt < 0) return;
        var next = PickTransition();
        if (next != null) Enter(next.To, next.Duration);

        var s = current!;
        float speed = Speed * s.Speed * (s.SpeedParameter != null ? Get(s.SpeedParameter) : 1f);
        float from = StateTime;
        StateTime += dt * speed;
        if (Previous != null) PreviousTime += dt * Speed * Previous.Speed;
        if (Blend < 1f) Blend = blendDuration <= 0 ? 1f : MathF.Min(1f, Blend + dt / blendDuration);
        if (Blend >= 1f) Previous = null;
        FireEvents(s, from, StateTime);
    }

    AnimTransition? PickTransition()
    {
        var c = Controller!;
        foreach (var t in c.anyState)
            if ((t.CanTransitionToSelf || t.To != current) && Passes(t)) return Consume(t);
        foreach (var t in current!.transitions)
            if (Passes(t)) return Consume(t);
        return null;
    }

    bool Passes(AnimTransition t)
    {
        // Once the exit point is reached (in any lap), the transition may fire.
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        var conditions = t.Conditions;
        var slots = SlotsOf(t);
        for (int n = 0; n < conditions.Count; n++)
        {
            var k = conditions[n];
            // By place, not by name: a dictionary look-up per condition per frame adds up over a level's animators.
            int i = slots[n];
            float v = (uint)i < (uint)values.Length ? values[i] : 0;
            bool ok = k.Mode switch
            {
                AnimCondition.If => v != 0,
                AnimCondition.IfNot => v == 0,
                AnimCondition.Greater => v > k.Threshold,
                AnimCondition.Less => v < k.Threshold,
                AnimCondition.Equals => MathF.Abs(v - k.Threshold) < 1e-4f,
                _ => MathF.Abs(v - k.Threshold) >= 1e-4f,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>The places of a transition's condition parameters in this controller, worked out again when either changed.</summary>
    int[] SlotsOf(AnimTransition t)
    {
        var conditions = t.Conditions;
        var known = t.slots;
        bool same = known != null && known.Of == Controller && known.Tests.Length == conditions.Count;
        for (int n = 0; same && n < conditions.Count; n++) same = ReferenceEquals(known!.Tests[n], conditions[n]);
        if (same) return known!.Places;
        var tests = conditions.ToArray();
        var places = new int[tests.Length];
        for (int n = 0; n < tests.Length; n++) places[n] = Controller!.PlaceOf(tests[n].Parameter);
        t.slots = new AnimTransition.Slots(Controller!, tests, places);
        return places;
    }

    AnimTransition Consume(AnimTransition t)
    {
        foreach (var k in t.Conditions)
            if (index.TryGetValue(k.Parameter, out int i) && types[i] == AnimParamType.Trigger) values[i] = 0;
        return t;
    }

    void Enter(AnimState? s, float fade)
    {
        if (s == null) { current = null; return; }
        if (current != null && fade > 0) { Previous = current; PreviousTime = StateTime; Blend = 0; blendDuration = fade; }
        else { Previous = null; Blend = 1; }
        current = s;
        StateTime = 0;
        lastEventTime = -1f;
        // Events at the very start fire on entry.
        FireEvents(s, -1e-6f, 0f);
    }

    void FireEvents(AnimState s, float from, float to)
    {
        var clip = s.Clip;
        if (clip.Events.Count == 0 || to <= from) return;
        float len = clip.Length;
        // Indexed: a foreach over the read-only list would allocate an enumerator every frame.
        var events = clip.Events;
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > from && e.Time <= to && e.Time > lastEventTime) Fire(e);
            }
            lastEventTime = MathF.Max(lastEventTime, MathF.Min(to, len));
            return;
        }
        // Looping: walk each lap between from and to.
        float lapStart = MathF.Floor(MathF.Max(from, 0) / len) * len;
        for (float lap = lapStart; lap <= to; lap += len)
            for (int i = 0; i < events.Count; i++)
            {
                float t = lap + events[i].Time;
                if (t > from && t <= to) Fire(events[i]);
            }
        lastEventTime = to;
    }

    void Fire(AnimEvent e)
    {
        if (e.Arg == null) Obj.SendMessage(e.Method); else Obj.SendMessage(e.Method, e.Arg);
    }

    /// <summary>Clip time for sampling a pose: wrapped for looping clips, clamped otherwise.</summary>
    public static float ClipTime(AnimState s, float stateTime)
    {
        float len = s.Clip.Length;
        if (s.Clip.Loop) { float t = stateTime % len; return t < 0 ? t + len : t; }
        return Math.Clamp(stateTime, 0, len);
    }
}
