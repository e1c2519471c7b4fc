using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tamoru.Engine;

/// <summary>
/// The on-disk form of the preferences:
/// <c>{"version":1,"entries":{"Coin":{"int":5},"Volume":{"float":0.8},"Name":{"string":"Ann"}}}</c>.
/// Each value is wrapped in an object named after its type so an int 1 and a float 1 stay apart.
/// Floats are written shortest-round-trip; NaN and the infinities, which JSON numbers cannot hold,
/// are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefFile
{
    public const int Version = 1;

    const string IntTag = "int", FloatTag = "float", StringTag = "string";
    const string NaNText = "NaN", InfinityText = "Infinity", NegInfinityText = "-Infinity";
    // Our own writer nests three levels; anything deeper is not one of our files.
    const int MaxDepth = 8;

    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // Keep accents and other scripts readable in the file; the output is still valid JSON.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonDocumentOptions readerOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = MaxDepth,
    };

    /// <summary>Entries are expected in the order they should appear in the file.</summary>
    public static byte[] Serialize(IEnumerable<PrefEntry> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("entries");
            foreach (var e in entries)
            {
                w.WriteStartObject(e.Key);
                switch (e.Type)
                {
                    case PrefType.Int:
                        w.WriteNumber(IntTag, e.IntValue);
                        break;
                    case PrefType.Float:
                        w.WritePropertyName(FloatTag);
                        WriteFloat(w, e.FloatValue);
                        break;
                    default:
                        w.WriteString(StringTag, e.StringValue);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsNaN(f)) w.WriteStringValue(NaNText);
        else if (float.IsPositiveInfinity(f)) w.WriteStringValue(InfinityText);
        else if (float.IsNegativeInfinity(f)) w.WriteStringValue(NegInfinityText);
        // "R" gives the shortest text that parses back to the same bits, e.g. 0.1 or 1E-07.
        else w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads a whole file. Any fault anywhere rejects the file: half-trusting a damaged save
    /// would mix good and bad values without anyone noticing.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out List<PrefEntry> entries, out string problem)
    {
        entries = [];
        // Editors on some systems prepend a byte order mark.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            using var doc = JsonDocument.Parse(bytes, readerOptions);
            problem = ReadRoot(doc.RootElement, entries) ?? "";
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
        }
        catch (InvalidOperationException e)
        {
            // Raised lazily for text that is not valid UTF-8 or holds a lone surrogate escape.
            problem = $"invalid text: {e.Message}";
        }
        catch (ArgumentException e)
        {
            problem = $"invalid content: {e.Message}";
        }
        if (problem.Length > 0) entries.Clear();
        return problem.Length == 0;
    }

    static string? ReadRoot(JsonElement root, List<PrefEntry> into)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"top level is {Kind(root)}, expected an object";
        if (!root.TryGetProperty("version", out var version)) return "no \"version\" field";
        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v))
            return $"\"version\" is {Kind(version)}, expected a whole number";
        if (v != Version) return $"unsupported version {v} (this build reads version {Version})";
        if (!root.TryGetProperty("entries", out var list)) return "no \"entries\" field";
        if (list.ValueKind != JsonValueKind.Object) return $"\"entries\" is {Kind(list)}, expected an object";

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var prop in list.EnumerateObject())
        {
            string key = prop.Name;
            if (!seen.Add(key)) return $"key \"{key}\" appears twice";
            if (!Utf16Text.IsWellFormed(key)) return $"key \"{key}\" holds a lone surrogate";
            var (entry, error) = ReadEntry(key, prop.Value);
            if (error is not null) return $"entry \"{key}\": {error}";
            into.Add(entry!);
        }
        return null;
    }

    static (PrefEntry?, string?) ReadEntry(string key, JsonElement box)
    {
        if (box.ValueKind != JsonValueKind.Object) return (null, $"is {Kind(box)}, expected {{\"int\"|\"float\"|\"string\": value}}");
        JsonProperty? only = null;
        foreach (var p in box.EnumerateObject())
        {
            if (only is not null) return (null, "has more than one field");
            only = p;
        }
        if (only is not { } tagged) return (null, "is empty");
        var value = tagged.Value;
        switch (tagged.Name)
        {
            case IntTag:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i))
                    return (PrefEntry.OfInt(key, i), null);
                return (null, $"int value {Show(value)} is not a 32-bit whole number");
            case FloatTag:
                if (TryReadFloat(value, out float f)) return (PrefEntry.OfFloat(key, f), null);
                return (null, $"float value {Show(value)} is not a finite 32-bit number, \"NaN\" or \"±Infinity\"");
            case StringTag:
                if (value.ValueKind != JsonValueKind.String) return (null, $"string value is {Kind(value)}");
                string s = value.GetString()!;
                if (!Utf16Text.IsWellFormed(s)) return (null, "string value holds a lone surrogate");
                return (PrefEntry.OfString(key, s), null);
            default:
                return (null, $"unknown type \"{tagged.Name}\"");
        }
    }

    static bool TryReadFloat(JsonElement value, out float f)
    {
        f = 0f;
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case NaNText: f = float.NaN; return true;
                case InfinityText: f = float.PositiveInfinity; return true;
                case NegInfinityText: f = float.NegativeInfinity; return true;
                default: return false;
            }
        }
        if (value.ValueKind != JsonValueKind.Number) return false;
        // Parse the token text straight to float: going through double could round twice.
        // A number too large for a float comes back infinite; that is a damaged value, not Infinity.
        return float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)
            && float.IsFinite(f);
    }

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "missing",
    };

    static string Show(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}
