/*
 * Converts custom properties from JSON into typed values that match what the TiledProperties
 * getters expect. Entries of the array carry a type name, and a switch on it picks the conversion.
 * Values of class properties are plain JSON objects without type names, so a second path infers
 * each member's type from its JSON kind and calls itself for nested objects. Unknown types and
 * unsupported members add a warning, while a wrong container or a number too large for a float
 * throws.
 */
using System.Text.Json;

namespace Tamoru.Game.Content.Tiled;

/// <summary>Reads the "properties" array the editor writes on maps, layers, objects, tilesets and tiles.</summary>
internal static class TiledPropertyReader
{
    public static TiledProperties Read(JsonFields owner, TiledReadContext ctx)
    {
        // An owner without properties is normal and gets the shared empty set, so callers need no
        // null check.
        if (!owner.TryGet("properties", out var raw)) return TiledProperties.Empty;
        if (raw.ValueKind != JsonValueKind.Array)
            throw owner.Fail($"'properties' must be an array, got {JsonFields.Describe(raw)}");

        var list = new List<TiledProperty>();
        int index = 0;
        foreach (var el in raw.EnumerateArray())
        {
            list.Add(ReadOne(el, owner.Where, index, ctx));
            index++;
        }
        // Names may repeat in the list; the constructor keeps the last one.
        return list.Count == 0 ? TiledProperties.Empty : new TiledProperties(list);
    }

    static TiledProperty ReadOne(JsonElement el, string ownerWhere, int index, TiledReadContext ctx)
    {
        // The index marks the place until the name has been read, so a missing name can still be
        // located.
        var f = JsonFields.Of(el, $"{ownerWhere}: property #{index}", ctx);
        string name = f.RequiredString("name");
        string where = $"{ownerWhere}: property '{name}'";
        f = f.At(where);
        string typeName = f.String("type", "string");
        string? propertyType = f.StringOrNull("propertytype");
        // The return value is not needed: a missing value shows as kind Undefined, and an explicit
        // null is treated the same way.
        f.TryGet("value", out var value);
        bool hasValue = value.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null);

        switch (typeName)
        {
            case "string":
            case "file":
            case "color":
            {
                var type = typeName switch { "file" => TiledPropertyType.File, "color" => TiledPropertyType.Color, _ => TiledPropertyType.String };
                string s = hasValue ? f.String("value", "") : "";
                // A bad color is kept as text after the warning, and GetColor then returns its
                // fallback. An empty string means the color is unset, so it gets no warning.
                if (type == TiledPropertyType.Color && s.Length > 0 && !TiledColor.TryParse(s, out _))
                    ctx.Warn(where, $"color \"{s}\" is not #AARRGGBB or #RRGGBB");
                return new TiledProperty(name, type, s, propertyType);
            }
            case "int":
                return new TiledProperty(name, TiledPropertyType.Int, f.Int("value", 0), propertyType);
            // An object reference is stored as the id in an int, which is why GetInt reads it too.
            // Whether that object exists is not checked here.
            case "object":
                return new TiledProperty(name, TiledPropertyType.Object, f.Int("value", 0), propertyType);
            case "float":
            {
                // Kept as the double written, but the game reads it as a float.
                double d = f.Double("value", 0);
                // GetFloat casts this double to float, where 1e39 would become infinity, so such a
                // value is refused at load time.
                if (!JsonFields.FitsFloat(d)) throw f.Fail($"'value' is {d:R}, too large for a float");
                return new TiledProperty(name, TiledPropertyType.Float, d, propertyType);
            }
            case "bool":
                return new TiledProperty(name, TiledPropertyType.Bool, f.Bool("value", false), propertyType);
            case "class":
            {
                // Without a value the class still exists as a property with no members, so Has is
                // true and GetClass gives an empty set.
                var members = hasValue
                    ? ReadMembers(value, where, ctx)
                    : TiledProperties.Empty;
                return new TiledProperty(name, TiledPropertyType.Class, members, propertyType);
            }
            default:
                ctx.Warn(where, $"unknown property type '{typeName}', read as a string");
                // Strings are taken unquoted and other kinds as their JSON text, so [1,2] becomes
                // the string "[1,2]" and null becomes "".
                string text = !hasValue ? "" : value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
                return new TiledProperty(name, TiledPropertyType.String, text, propertyType);
        }
    }

    /// <summary>
    /// Class values hold only the members that differ from the class defaults, without types, so
    /// the type is taken from the JSON kind (a whole number reads as int; GetFloat accepts it).
    /// </summary>
    static TiledProperties ReadMembers(JsonElement value, string where, TiledReadContext ctx)
    {
        // Guards the EnumerateObject call below, which throws InvalidOperationException on other
        // kinds; this error names the property instead.
        if (value.ValueKind != JsonValueKind.Object)
            throw ctx.Fail(where, $"class value must be an object, got {JsonFields.Describe(value)}");
        var list = new List<TiledProperty>();
        foreach (var m in value.EnumerateObject())
        {
            var v = m.Value;
            // The order of the number arms matters: 3 is caught as an int, 2.5 and 3000000000 fall
            // through to float, and what is left throws. A nested object recurses with a longer
            // place, such as property 'boss'.loot.
            TiledProperty? p = v.ValueKind switch
            {
                JsonValueKind.String => new TiledProperty(m.Name, TiledPropertyType.String, v.GetString()!),
                JsonValueKind.True or JsonValueKind.False => new TiledProperty(m.Name, TiledPropertyType.Bool, v.ValueKind == JsonValueKind.True),
                JsonValueKind.Number when JsonFields.TryInt(v, out int i) => new TiledProperty(m.Name, TiledPropertyType.Int, i),
                JsonValueKind.Number when v.TryGetDouble(out double d) && JsonFields.FitsFloat(d) => new TiledProperty(m.Name, TiledPropertyType.Float, d),
                JsonValueKind.Number => throw ctx.Fail(where, $"member '{m.Name}' is {v.GetRawText()}, too large for a float"),
                JsonValueKind.Object => new TiledProperty(m.Name, TiledPropertyType.Class, ReadMembers(v, $"{where}.{m.Name}", ctx)),
                _ => null,
            };
            // Null and array members land here. Skipping them leaves the name missing, so getters
            // return their fallback.
            if (p is null) ctx.Warn(where, $"member '{m.Name}' has an unsupported value {JsonFields.Describe(v)}, skipped");
            else list.Add(p);
        }
        return list.Count == 0 ? TiledProperties.Empty : new TiledProperties(list);
    }
}
