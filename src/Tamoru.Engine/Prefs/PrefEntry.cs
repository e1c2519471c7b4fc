namespace Tamoru.Engine;

/// <summary>
/// One stored preference. Only the field matching <see cref="Type"/> is meaningful;
/// the others hold their absent value (0, 0f, "").
/// </summary>
public sealed record PrefEntry(string Key, PrefType Type, int IntValue, float FloatValue, string StringValue)
{
    public static PrefEntry OfInt(string key, int value) => new(key, PrefType.Int, value, 0f, "");
    public static PrefEntry OfFloat(string key, float value) => new(key, PrefType.Float, 0, value, "");
    public static PrefEntry OfString(string key, string value) => new(key, PrefType.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so -0/0 and NaN count as real changes or not.</summary>
    internal bool SameValueAs(PrefEntry other) => Type == other.Type && Type switch
    {
        PrefType.Int => IntValue == other.IntValue,
        PrefType.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };
}
