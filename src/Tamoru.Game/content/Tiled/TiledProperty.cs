namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// One custom property. <see cref="Value"/> is, by <see cref="Type"/>: String/File/Color → string,
/// Int/Object → int, Float → double, Bool → bool, Class → <see cref="TiledProperties"/>.
/// </summary>
/// <param name="PropertyType">Name of the custom type for class and enum properties, else null.</param>
public sealed record TiledProperty(string Name, TiledPropertyType Type, object Value, string? PropertyType = null);
