namespace Tamoru.Engine;

/// <summary>
/// The JSON writer silently swaps a lone surrogate for U+FFFD, so such text would come back
/// different from what was stored. We refuse it up front instead.
/// </summary>
internal static class Utf16Text
{
    public static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }
}
