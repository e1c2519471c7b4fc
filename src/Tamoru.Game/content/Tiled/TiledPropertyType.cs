namespace Tamoru.Game.Content.Tiled;

/// <summary>Custom property types the editor writes ("type" of a property).</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,
    Color,
    File,
    /// <summary>Reference to another object by id (value is the object id, 0 for none).</summary>
    Object,
    /// <summary>A custom class; the value holds the members that differ from the class defaults.</summary>
    Class,
}
