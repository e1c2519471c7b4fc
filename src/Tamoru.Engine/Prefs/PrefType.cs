namespace Tamoru.Engine;

/// <summary>The three kinds of value a preference can hold. A key has exactly one at a time.</summary>
public enum PrefType { Int, Float, String }
