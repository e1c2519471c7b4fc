using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Keyframed poses over time. A looping clip wraps from its last key back to its first (a key at
/// <see cref="Length"/>, if any, should repeat the first); a one-shot clip holds its last pose.
/// Spline interpolation (Catmull-Rom through the keys) keeps motion smooth across keys.
/// </summary>
public sealed class Clip
{
    readonly List<ClipKey> keys = new();
    readonly List<ClipEvent> events = new();

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public ClipInterpolation Interpolation { get; set; } = ClipInterpolation.Spline;
    public IReadOnlyList<ClipKey> Keys => keys;
    public IReadOnlyList<ClipEvent> Events => events;

    public Clip(string name, float length, bool loop)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' needs a positive length");
        Name = name; Length = length; Loop = loop;
    }

    /// <summary>Adds a key (kept in time order; a key at an existing time replaces it).</summary>
    public Clip Key(float time, Pose pose)
    {
        time = Math.Clamp(time, 0f, Length);
        int i = keys.FindIndex(k => k.Time >= time - 1e-6f);
        if (i >= 0 && MathF.Abs(keys[i].Time - time) <= 1e-6f) keys[i] = new ClipKey(time, pose);
        else if (i >= 0) keys.Insert(i, new ClipKey(time, pose));
        else keys.Add(new ClipKey(time, pose));
        return this;
    }

    public Clip Event(float time, string name)
    {
        events.Add(new ClipEvent(Math.Clamp(time, 0f, Length), name));
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Clip time for a play time: wrapped when looping, clamped otherwise.</summary>
    public float Wrap(float t)
    {
        if (float.IsNaN(t)) return 0f;
        if (!Loop) return Math.Clamp(t, 0f, Length);
        float w = t % Length;
        return w < 0 ? w + Length : w;
    }

    public Pose Sample(float t)
    {
        if (keys.Count == 0) throw new InvalidOperationException($"clip '{Name}' has no keys");
        var p = new Pose(keys[0].Pose.Skeleton);
        Sample(t, p);
        return p;
    }

    /// <summary>Writes the pose at play time <paramref name="t"/> into <paramref name="into"/> (no allocation).</summary>
    public void Sample(float t, Pose into)
    {
        int n = keys.Count;
        if (n == 0) { into.Reset(); return; }
        if (n == 1) { into.CopyFrom(keys[0].Pose); return; }
        t = Wrap(t);

        // Find the segment [i, i+1] holding t; for a loop the last segment runs to the first key.
        int i = n - 1;
        for (int k = 0; k < n - 1; k++)
            if (t < keys[k + 1].Time) { i = k; break; }
        float t0, t1;
        int j;
        if (t < keys[0].Time)
        {
            if (!Loop) { into.CopyFrom(keys[0].Pose); return; }
            i = n - 1; j = 0; t0 = keys[n - 1].Time - Length; t1 = keys[0].Time;
        }
        else if (i == n - 1)
        {
            if (!Loop) { into.CopyFrom(keys[n - 1].Pose); return; }
            j = 0; t0 = keys[n - 1].Time; t1 = keys[0].Time + Length;
        }
        else { j = i + 1; t0 = keys[i].Time; t1 = keys[j].Time; }

        float u = t1 - t0 <= 1e-6f ? 1f : Math.Clamp((t - t0) / (t1 - t0), 0f, 1f);
        var a = keys[i].Pose; var b = keys[j].Pose;
        switch (Interpolation)
        {
            case ClipInterpolation.Linear: Pose.Lerp(a, b, u, into); break;
            case ClipInterpolation.Smooth: Pose.Lerp(a, b, u * u * (3 - 2 * u), into); break;
            default:
                var p0 = keys[Neighbour(i, -1)].Pose; var p3 = keys[Neighbour(j, +1)].Pose;
                Spline(p0, a, b, p3, u, into);
                break;
        }
    }

    int Neighbour(int i, int step)
    {
        int n = keys.Count, k = i + step;
        if (Loop)
        {
            // Skip a closing key that repeats the first one, so the spline does not stall at the seam.
            bool closed = keys[n - 1].Time >= Length - 1e-5f && keys[0].Time <= 1e-5f;
            int m = closed ? n - 1 : n;
            if (closed && i == n - 1) i = 0;
            k = ((i + step) % m + m) % m;
            return k;
        }
        return Math.Clamp(k, 0, n - 1);
    }

    static float CatmullRom(float p0, float p1, float p2, float p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2 * p1 + (-p0 + p2) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (-p0 + 3 * p1 - 3 * p2 + p3) * u3);
    }

    static void Spline(Pose p0, Pose a, Pose b, Pose p3, float u, Pose into)
    {
        for (int k = 0; k < into.Angles.Length; k++) into.Angles[k] = CatmullRom(p0.Angles[k], a.Angles[k], b.Angles[k], p3.Angles[k], u);
        // Channels switch things on and off: no overshoot there.
        for (int k = 0; k < into.Channels.Length; k++) into.Channels[k] = a.Channels[k] + (b.Channels[k] - a.Channels[k]) * u;
        into.Offset = new(CatmullRom(p0.Offset.X, a.Offset.X, b.Offset.X, p3.Offset.X, u), CatmullRom(p0.Offset.Y, a.Offset.Y, b.Offset.Y, p3.Offset.Y, u));
        into.Rotation = CatmullRom(p0.Rotation, a.Rotation, b.Rotation, p3.Rotation, u);
        into.Scale = new(CatmullRom(p0.Scale.X, a.Scale.X, b.Scale.X, p3.Scale.X, u), CatmullRom(p0.Scale.Y, a.Scale.Y, b.Scale.Y, p3.Scale.Y, u));
    }

    /// <summary>Events with times in (from, to] of play time, laps included for a loop (for drivers that are not the engine's animator).</summary>
    public void EventsBetween(float from, float to, List<ClipEvent> into)
    {
        if (to <= from || events.Count == 0) return;
        if (!Loop)
        {
            foreach (var e in events) if (e.Time > from && e.Time <= to) into.Add(e);
            return;
        }
        float lap = MathF.Floor(from / Length) * Length;
        for (; lap <= to; lap += Length)
            foreach (var e in events)
            {
                float t = lap + e.Time;
                if (t > from && t <= to) into.Add(e);
            }
    }

    /// <summary>The clip for the engine's animator: same length, looping and events (as method names), with this clip as its motion.</summary>
    public AnimClip ToAnimClip() => new(Name, Length, Loop, events.Select(e => new AnimEvent(e.Time, e.Name)).ToArray(), this);

    public override string ToString() => $"Clip({Name}, {Length}s{(Loop ? ", loop" : "")})";
}
