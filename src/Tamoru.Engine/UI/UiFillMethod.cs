namespace Tamoru.Engine;

/// <summary>How a partial fill shows: from the left, from the bottom, or clockwise from twelve o'clock (cool-down dials).</summary>
public enum UiFillMethod { Horizontal, Vertical, Radial360 }
