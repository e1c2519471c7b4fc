/*
 * Wraps a JSON element already known to be an object, together with a location text and the read
 * context that builds errors. Of is the entry point that checks the kind, and Object does the same
 * for nested members. The typed getters go through TryGet, then convert the value, return the
 * fallback for a missing member, or throw through Fail. A member of the wrong kind is therefore an
 * error even where a fallback exists. TryInt, TryUInt and Describe work on bare elements, such as
 * array items.
 */
using System.Text.Json;

namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// Typed access to the members of one JSON object. A JSON null counts as missing. Wrong kinds
/// become format errors that name the member and the location, never an exception from JsonElement.
/// </summary>
internal readonly struct JsonFields
{
    readonly JsonElement element;
    readonly TiledReadContext ctx;

    public string Where { get; }

    /// <summary>
    /// Private because it checks nothing: TryGetProperty throws on an element that is not an
    /// object, so callers must have tested the kind first.
    /// </summary>
    JsonFields(JsonElement element, string where, TiledReadContext ctx)
    {
        this.element = element;
        this.ctx = ctx;
        Where = where;
    }

    public static JsonFields Of(JsonElement element, string where, TiledReadContext ctx)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw ctx.Fail(where, $"expected a JSON object, got {Describe(element)}");
        return new JsonFields(element, where, ctx);
    }

    /// <summary>
    /// Keeps the same object and read context and changes only the location that later errors
    /// report.
    /// </summary>
    public JsonFields At(string where) => new(element, where, ctx);

    public bool Has(string name) => TryGet(name, out _);

    /// <summary>
    /// On a JSON null this returns false although value is set, so callers must go by the result.
    /// </summary>
    public bool TryGet(string name, out JsonElement value)
        => element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write the throw themselves and can
    /// use it inside ?: and ?? expressions.
    /// </summary>
    public TiledFormatException Fail(string problem) => ctx.Fail(Where, problem);

    public TiledFormatException Missing(string name) => Fail($"missing required field '{name}'");

    public int RequiredInt(string name) => TryGet(name, out var v) ? AsInt(v, name) : throw Missing(name);

    public int Int(string name, int fallback) => TryGet(name, out var v) ? AsInt(v, name) : fallback;

    public uint UInt(string name, uint fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (TryUInt(v, out uint u)) return u;
        throw Fail($"'{name}' must be a non-negative integer, got {Describe(v)}");
    }

    /// <summary>A number that fits a float: past ±3.4e38 it would turn into an infinity.</summary>
    public float Float(string name, float fallback)
    {
        // 1e39 passes Double but fails FitsFloat, as float.MaxValue is about 3.4e38. The fallback
        // goes through the same check.
        double d = Double(name, fallback);
        if (!FitsFloat(d)) throw Fail($"'{name}' is {d:R}, too large for a float");
        return (float)d;
    }

    public static bool FitsFloat(double d) => double.IsFinite(d) && Math.Abs(d) <= float.MaxValue;

    public double Double(string name, double fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        // The IsFinite test turns down literals such as 1e999, which can parse to infinity instead
        // of failing.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        throw Fail($"'{name}' must be a number, got {Describe(v)}");
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"'{name}' must be true or false, got {Describe(v)}"),
        };
    }

    public string String(string name, string fallback) => StringOrNull(name) ?? fallback;

    public string? StringOrNull(string name)
    {
        if (!TryGet(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        throw Fail($"'{name}' must be a string, got {Describe(v)}");
    }

    public string RequiredString(string name) => StringOrNull(name) ?? throw Missing(name);

    /// <summary>Array members, or null when missing.</summary>
    public JsonElement.ArrayEnumerator? Array(string name)
    {
        // Null means missing, which an empty array is not: that gives an enumerator with no items,
        // so RequiredArray accepts it.
        if (!TryGet(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Array) return v.EnumerateArray();
        throw Fail($"'{name}' must be an array, got {Describe(v)}");
    }

    public JsonElement.ArrayEnumerator RequiredArray(string name) => Array(name) ?? throw Missing(name);

    public JsonFields? Object(string name, string where)
    {
        if (!TryGet(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Object) return new JsonFields(v, where, ctx);
        throw Fail($"'{name}' must be an object, got {Describe(v)}");
    }

    int AsInt(JsonElement v, string name)
    {
        if (TryInt(v, out int i)) return i;
        throw Fail($"'{name}' must be an integer, got {Describe(v)}");
    }

    /// <summary>Integers, also when written as 3.0 by a hand-edited file.</summary>
    public static bool TryInt(JsonElement v, out int value)
    {
        value = 0;
        if (v.ValueKind != JsonValueKind.Number) return false;
        if (v.TryGetInt32(out value)) return true;
        // Reached when TryGetInt32 refuses the text. 3.0 equals its floor and gives 3, 3.5 does
        // not, and 3000000000 is whole but above int.MaxValue; the range test also keeps the cast
        // from overflowing.
        if (v.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        return false;
    }

    public static bool TryUInt(JsonElement v, out uint value)
    {
        value = 0;
        if (v.ValueKind != JsonValueKind.Number) return false;
        // Gids with flip bits need the full unsigned range: tile 1 flipped horizontally is
        // 2147483649, which TryInt would reject.
        if (v.TryGetUInt32(out value)) return true;
        if (v.TryGetDouble(out double d) && d == Math.Floor(d) && d >= 0 && d <= uint.MaxValue)
        {
            value = (uint)d;
            return true;
        }
        return false;
    }

    /// <summary>Short description of a value for error messages.</summary>
    public static string Describe(JsonElement v)
    {
        const int MaxShown = 40;
        return v.ValueKind switch
        {
            JsonValueKind.String => Quote(v.GetString()!, MaxShown),
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "an array",
            JsonValueKind.Object => "an object",
            _ => v.ValueKind.ToString(),
        };
    }

    /// <summary>
    /// Cuts long text: 41 characters become the first 40 and an ellipsis inside the quotes.
    /// </summary>
    static string Quote(string s, int max) => s.Length <= max ? $"\"{s}\"" : $"\"{s[..max]}…\"";
}
