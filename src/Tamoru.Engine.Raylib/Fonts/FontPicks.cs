namespace Tamoru.Engine.Raylib;

/// <summary>The font files chosen for each style; null where only the built-in font is left.</summary>
public sealed record FontPicks(string? Regular, string? Bold);
