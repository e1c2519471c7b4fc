namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// The one error a Tiled map load throws for bad input. The message always starts with the
/// file name and says where in it the problem is, so it can go straight into the log.
/// </summary>
public sealed class TiledFormatException : Exception
{
    /// <summary>File (or source name) the problem was found in, e.g. "level1.tmj".</summary>
    public string SourceName { get; }

    public TiledFormatException(string sourceName, string message, Exception? inner = null)
        : base($"{sourceName}: {message}", inner)
    {
        SourceName = sourceName;
    }
}
