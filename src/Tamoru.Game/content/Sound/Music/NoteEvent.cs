namespace Tamoru.Game.Content.Sound;

public enum Part { Koto, Flute, Pad, Don, Ka, Bell }

/// <summary>One note of a score; times in seconds from the start of the loop.</summary>
public readonly record struct NoteEvent(Part Part, float Time, float Duration, float Freq, float Velocity, float Pan = 0f, bool Accent = false);
