/*
 * Holds one level attempt and turns it into text and back. The recorder fills it through AddFrame,
 * Write produces the text, Parse rebuilds a log from it or throws FormatException, and Apply feeds
 * one frame's events into Input. The text is a magic line, the level, the seed, any saved values,
 * a frame count, and then one line per frame. Write checks nothing, so a change to the format or
 * the limits must be made in Write, Parse and the recorder together.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tamoru.Engine;

namespace Tamoru.Game.Services.Leaderboard;

/// <summary>One input event of an attempt frame, queued before the frame runs.</summary>
public readonly record struct AttemptEvent(char Kind, Key Key, Vector2 Position);

/// <summary>
/// The input of one level attempt, from the frame after the level loaded: each frame's real
/// length and what the player pressed, the random seed the level started from, and the saved
/// values that shape play (upgrades, wallet, outfit, the on-screen buttons). Enough for the
/// service to play the attempt again headless and see the time it finishes in.
/// </summary>
public sealed class AttemptLog
{
    /// <summary>
    /// Must match the first line exactly, so changing it makes Parse refuse attempts written
    /// before.
    /// </summary>
    public const string Magic = "tamoru-attempt 1";
    /// <summary>Twenty minutes at 60 frames a second; longer attempts are not kept.</summary>
    public const int MaxFrames = 72_000;
    /// <summary>
    /// Equals 4,194,304; Parse compares it with the length of the text.
    /// </summary>
    public const int MaxBytes = 4 << 20;
    /// <summary>
    /// The recorder cuts a frame's events to this number, and Parse refuses a frame with more.
    /// </summary>
    public const int MaxEventsAFrame = 32;
    public const int MaxPrefs = 64;

    /// <summary>
    /// Parse accepts 1 to 32 ASCII letters and digits.
    /// </summary>
    public string Level = "";
    public int Seed;
    public readonly List<PrefEntry> Prefs = new();
    /// <summary>
    /// Runs parallel to Events: index i in both lists is the same frame, so add through AddFrame.
    /// </summary>
    public readonly List<float> FrameDt = new();
    public readonly List<AttemptEvent[]> Events = new();

    public int Frames => FrameDt.Count;

    // Saved values a level reads that change how it plays; nothing else is carried or applied.
    static readonly string[] IntKeys = { "DashLevel", "FiLevel", "HPLevel", "TransLevel", "Coin", "DM" };
    /// <summary>
    /// Matched exactly, including case, like the integer keys.
    /// </summary>
    static readonly string[] StringKeys = { "NinjaInUse", "TransInUse" };

    /// <summary>
    /// Used on both sides: the recorder skips entries that fail it, and Parse refuses the whole
    /// attempt over one. It looks only at type and key; Plausible judges the value.
    /// </summary>
    public static bool Carries(PrefEntry e) => e.Type switch
    {
        PrefType.Int => Array.IndexOf(IntKeys, e.Key) >= 0,
        PrefType.String => Array.IndexOf(StringKeys, e.Key) >= 0,
        PrefType.Float => e.Key.StartsWith("button2", StringComparison.Ordinal) && e.Key.Length <= 40,
        _ => false,
    };

    /// <summary>Whether a carried value is one the game itself could have saved.</summary>
    static bool Plausible(PrefEntry e) => e.Type switch
    {
        PrefType.Int => e.Key is "Coin" or "DM" ? e.IntValue >= 0 : e.IntValue is >= 0 and <= 7,
        PrefType.String => e.StringValue.Length is > 0 and <= 40 && e.StringValue.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'),
        PrefType.Float => float.IsFinite(e.FloatValue) && MathF.Abs(e.FloatValue) <= 10_000f,
        _ => false,
    };

    /// <summary>
    /// Keeps the array it is given without copying, so the caller must not reuse it; the recorder
    /// passes a new one each frame.
    /// </summary>
    public void AddFrame(float dt, AttemptEvent[] events)
    {
        FrameDt.Add(dt);
        Events.Add(events);
    }

    public string Write()
    {
        var sb = new StringBuilder();
        // The invariant culture keeps the decimal point a point; a decimal comma would clash with
        // the comma between x and y.
        var inv = CultureInfo.InvariantCulture;
        sb.Append(Magic).Append('\n');
        sb.Append("level ").Append(Level).Append('\n');
        sb.Append("seed ").Append(Seed.ToString(inv)).Append('\n');
        foreach (var p in Prefs)
        {
            switch (p.Type)
            {
                case PrefType.Int: sb.Append("int ").Append(p.Key).Append(' ').Append(p.IntValue.ToString(inv)); break;
                // "R" writes a float so that it reads back as the same value, which keeps the
                // replay from drifting from the recording.
                case PrefType.Float: sb.Append("float ").Append(p.Key).Append(' ').Append(p.FloatValue.ToString("R", inv)); break;
                default: sb.Append("string ").Append(p.Key).Append(' ').Append(p.StringValue); break;
            }
            sb.Append('\n');
        }
        // This line also ends the saved values, whose number is not written anywhere.
        sb.Append("frames ").Append(Frames.ToString(inv)).Append('\n');
        for (int i = 0; i < Frames; i++)
        {
            // A frame with no events is just its length; with a pointer press it reads like "0.016
            // d12.5,40".
            sb.Append(FrameDt[i].ToString("R", inv));
            foreach (var e in Events[i])
            {
                sb.Append(' ').Append(e.Kind);
                // Key events carry a key name and the others a position, and Parse splits them by
                // the same kinds.
                if (e.Kind is '+' or '-') sb.Append(KeyNames.ToName(e.Key));
                else sb.Append(e.Position.X.ToString("R", inv)).Append(',').Append(e.Position.Y.ToString("R", inv));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Reads an attempt, refusing anything the game would not have written (the text may come from anyone).</summary>
    public static AttemptLog Parse(string text)
    {
        // Checked before the split, so an oversized text is refused without building its lines.
        if (text.Length > MaxBytes) throw new FormatException($"attempt is larger than {MaxBytes} bytes");
        var lines = text.Split('\n');
        int at = 0;
        // Hands out the next line without a trailing carriage return, so Windows line ends are
        // accepted, and throws when the lines run out.
        string Next() => at < lines.Length ? lines[at++].TrimEnd('\r') : throw new FormatException("attempt ends early");
        if (Next() != Magic) throw new FormatException("not an attempt");
        var log = new AttemptLog();
        string level = Next();
        if (!level.StartsWith("level ", StringComparison.Ordinal)) throw new FormatException("no level line");
        log.Level = level[6..];
        if (log.Level.Length is 0 or > 32 || !log.Level.All(char.IsAsciiLetterOrDigit)) throw new FormatException("bad level name");
        string seed = Next();
        // The 5 is the length of "seed ". A leading minus is allowed, since Seed is a plain int.
        if (!seed.StartsWith("seed ", StringComparison.Ordinal) || !int.TryParse(seed.AsSpan(5), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out log.Seed))
            throw new FormatException("bad seed line");
        // Stays at -1 until the frames line is found; each other line passed on the way must be a
        // saved value.
        int frames = -1;
        while (frames < 0)
        {
            // At most three parts: "int Coin 250" gives type, key and value, while "frames 900"
            // gives two and ends the header.
            var parts = Next().Split(' ', 3);
            if (parts[0] == "frames" && parts.Length == 2)
            {
                // NumberStyles.None refuses a sign, so the count cannot be negative; zero is
                // accepted and gives a log without frames.
                if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames > MaxFrames)
                    throw new FormatException($"frame count must be 0 to {MaxFrames}");
                break;
            }
            if (parts.Length != 3) throw new FormatException("bad header line");
            // Tested before adding, so 64 values pass and the 65th is refused.
            if (log.Prefs.Count >= MaxPrefs) throw new FormatException("too many saved values");
            PrefEntry e = parts[0] switch
            {
                "int" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) => PrefEntry.OfInt(parts[1], i),
                "float" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => PrefEntry.OfFloat(parts[1], f),
                "string" => PrefEntry.OfString(parts[1], parts[2]),
                _ => throw new FormatException("bad saved value"),
            };
            // Carries comes first because Plausible assumes a known key: of the integers it lets
            // Coin and DM be any non-negative number and holds the others to 0 to 7.
            if (!Carries(e) || !Plausible(e)) throw new FormatException($"saved value {e.Key} is not one a game writes");
            log.Prefs.Add(e);
        }
        for (int i = 0; i < frames; i++)
        {
            var parts = Next().Split(' ');
            // The first part is the frame's length, so the events are one fewer than the parts.
            if (parts.Length - 1 > MaxEventsAFrame) throw new FormatException($"frame {i}: more than {MaxEventsAFrame} events");
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too.
            if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt > 0f && dt <= 1f))
                throw new FormatException($"frame {i}: a frame lasts more than 0 and at most 1 s");
            var events = new AttemptEvent[parts.Length - 1];
            for (int k = 1; k < parts.Length; k++)
            {
                var p = parts[k];
                // The shortest event is a kind and one more character; this also catches the empty
                // part left by a double space.
                if (p.Length < 2) throw new FormatException($"frame {i}: bad event");
                char kind = p[0];
                if (kind is '+' or '-')
                {
                    // Key.None is refused although it may parse, since the recorder does not write
                    // it.
                    if (!KeyNames.TryParse(p[1..], out var key) || key == Key.None) throw new FormatException($"frame {i}: unknown key");
                    events[k - 1] = new AttemptEvent(kind, key, default);
                }
                else if (kind is 'd' or 'u' or 'm')
                {
                    // Exactly two finite numbers are required; the finite test is needed because
                    // float parsing accepts NaN and infinity.
                    var xy = p[1..].Split(',');
                    if (xy.Length != 2
                        || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                        || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                        || !float.IsFinite(x) || !float.IsFinite(y))
                        throw new FormatException($"frame {i}: bad pointer position");
                    events[k - 1] = new AttemptEvent(kind, Key.None, new Vector2(x, y));
                }
                else throw new FormatException($"frame {i}: unknown event");
            }
            log.AddFrame(dt, events);
        }
        // The newline after the last frame leaves one empty line, so blank lines are allowed here
        // and other text is not.
        while (at < lines.Length)
            if (lines[at++].Trim().Length != 0) throw new FormatException("text after the last frame");
        return log;
    }

    /// <summary>Queues a frame's events into the current runtime's input.</summary>
    public void Apply(int frame)
    {
        // Events are queued in recorded order, which matters when a key goes down and up in the
        // same frame. The frame index must be below Frames.
        foreach (var e in Events[frame])
        {
            switch (e.Kind)
            {
                case '+': Input.QueueKey(e.Key, true); break;
                case '-': Input.QueueKey(e.Key, false); break;
                case 'd': Input.QueueMouseButton(0, true, e.Position); break;
                case 'u': Input.QueueMouseButton(0, false, e.Position); break;
                // For a parsed log this is 'm', because Parse refuses unknown kinds.
                default: Input.QueueMouseMove(e.Position); break;
            }
        }
    }
}
