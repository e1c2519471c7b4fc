namespace Tamoru.Game.Visuals;

/// <summary>A named moment of a clip (a footstep, the blow of an attack).</summary>
public readonly record struct ClipEvent(float Time, string Name);

/// <summary>Event names the ready-made clips use.</summary>
public static class ClipEvents
{
    public const string FootStep = "FootStep";
    /// <summary>The moment an attack connects (or a projectile leaves).</summary>
    public const string Strike = "Strike";
    /// <summary>The ninja's star leaves his hand.</summary>
    public const string Throw = "Throw";
    /// <summary>The ninja's sword cut lands.</summary>
    public const string Slash = "Slash";
    /// <summary>The dragon starts breathing fire.</summary>
    public const string Breath = "Breath";
}

/// <summary>How a clip moves between its keys.</summary>
public enum ClipInterpolation { Linear, Smooth, Spline }
