namespace Tamoru.Game.Visuals;

/// <summary>A one-way platform: left end <see cref="X"/>, top surface at <see cref="Y"/>, world units.</summary>
public readonly record struct TerrainPlatform(float X, float Y, float Width);
