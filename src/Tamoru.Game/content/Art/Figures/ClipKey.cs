namespace Tamoru.Game.Content.Art;

/// <summary>A pose at a time of a clip.</summary>
public readonly record struct ClipKey(float Time, Pose Pose);
