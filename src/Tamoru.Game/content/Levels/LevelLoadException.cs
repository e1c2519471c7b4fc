namespace Tamoru.Game.Content.Levels;

/// <summary>A map that cannot become a level: the message names the file and, where it applies, the object.</summary>
public sealed class LevelLoadException(string message, Exception? inner = null) : Exception(message, inner);
