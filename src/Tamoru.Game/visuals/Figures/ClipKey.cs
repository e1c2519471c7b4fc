namespace Tamoru.Game.Visuals;

/// <summary>A pose at a time of a clip.</summary>
public readonly record struct ClipKey(float Time, Pose Pose);
