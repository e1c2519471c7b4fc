using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Player;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Level;

/// <summary>
/// Runs the level's ghost beside the hero: on each frame it takes the recorded frame of the same
/// level time (between two frames, the blend of both) and puts the ghost's look there. The ghost is
/// only drawn: its object has no body, no collider and no trigger, and nothing here touches the hero.
/// </summary>
public sealed class GhostRunner : Component
{
    /// <summary>Seconds the ghost fades out over after its last frame.</summary>
    public const float FadeOutSeconds = 0.6f;

    public GhostRun? Run;
    public NinjaMovementScript? Hero;
    public GhostLook? Look;
    /// <summary>The ghost setting; off hides it without stopping its clock.</summary>
    public bool On = true;

    int index;

    protected override void OnUpdate()
    {
        if (!Hero.Exists()) { Look?.Hide(); return; }
        ShowAt(Hero!.LevelTime);
    }

    /// <summary>Puts the ghost where the recording was at level time <paramref name="t"/>.</summary>
    public void ShowAt(float t)
    {
        var frames = Run?.Frames;
        if (frames == null || frames.Count == 0 || !On) { Look?.Hide(); return; }
        var last = frames[^1];
        if (t > last.Time + FadeOutSeconds) { Look?.Hide(); return; }

        if (index >= frames.Count || frames[index].Time > t) index = 0;
        while (index + 1 < frames.Count && frames[index + 1].Time <= t) index++;
        var a = frames[index];
        var b = index + 1 < frames.Count ? frames[index + 1] : a;
        float u = b.Time > a.Time ? Math.Clamp((t - a.Time) / (b.Time - a.Time), 0f, 1f) : 0f;

        Obj.Position = new Vector3(a.X + (b.X - a.X) * u, a.Y + (b.Y - a.Y) * u, 0f);
        Obj.Rotation = a.Rotation + (b.Rotation - a.Rotation) * u;
        float fade = t > last.Time ? 1f - (t - last.Time) / FadeOutSeconds : 1f;
        string pose = a.Pose < Run!.Poses.Count ? Run.Poses[a.Pose] : "";
        float poseTime = a.PoseTime + MathF.Max(t - a.Time, 0f);
        Look?.Show(pose, poseTime, a.IsFacingRight, a.IsShown ? fade : 0f);
    }
}
