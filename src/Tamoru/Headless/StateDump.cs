/*
 * Turns a runtime's current state into one indented JSON string. Write drives it all through a
 * single Utf8JsonWriter over a memory buffer: it chooses the scene objects with Selected or
 * Everything, passes each live one to WriteObject, then adds the preferences and the widgets.
 * Component fields are read by reflection, and what is found per type is kept in static concurrent
 * dictionaries. Calls to the writer depend on order: a property name must be followed by its
 * value, and a start by its end.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Tamoru.Engine;

namespace Tamoru.Headless;

/// <summary>
/// The headless run's JSON dump: scene, frame count, game time, the objects that matter (tagged
/// "Player" or "MainEventLog", and every object a level map placed; destroyed ones as null), and
/// the whole preference store with each value's type, then the UI on screen: every active widget in
/// draw order with its object's name, kind, text and rectangle in layout pixels. With
/// <c>all</c> the objects are every object of the scene instead. Same run, same bytes.
/// </summary>
public static class StateDump
{
    /// <summary>
    /// The order here shows in the dump: Selected goes tag by tag, so "Player" objects precede
    /// "MainEventLog" ones, and both precede the tracked objects.
    /// </summary>
    static readonly string[] DumpedTags = { "Player", "MainEventLog" };

    /// <summary>
    /// Works without an active scene: the name is then "" and the build index -1, and only tracked
    /// objects can appear. With all set, tracked is ignored.
    /// </summary>
    public static string Write(Engine.Runtime rt, IReadOnlyList<SceneObject> tracked, int frames, bool all = false)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer, which flushes it, before the buffer is read below;
        // reading earlier could give cut-off JSON.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            var scene = rt.ActiveScene;
            w.WriteStartObject();
            w.WriteString("scene", scene?.Name ?? "");
            w.WriteNumber("buildIndex", scene?.BuildIndex ?? -1);
            w.WriteNumber("frames", frames);
            WriteNumber(w, "time", Time.Now);
            WriteNumber(w, "realTime", Time.RealTime);
            w.WriteNumber("errors", rt.ErrorCount);

            w.WritePropertyName("objects");
            w.WriteStartObject();
            var names = new UniqueNames();
            foreach (var o in all ? Everything(scene) : Selected(scene, tracked))
            {
                w.WritePropertyName(names.Take(o.Name));
                // The key is taken before this test, so a destroyed object still uses up its name:
                // two tracked "Crate" objects, the first destroyed, give "Crate": null and
                // "Crate#2": {...}.
                if (o.IsDestroyed) { w.WriteNullValue(); continue; }
                WriteObject(w, o);
            }
            w.WriteEndObject();

            w.WritePropertyName("prefs");
            w.WriteStartObject();
            foreach (var e in Prefs.Entries)
            {
                w.WritePropertyName(e.Key);
                w.WriteStartObject();
                switch (e.Type)
                {
                    case PrefType.Int: w.WriteString("type", "int"); w.WriteNumber("value", e.IntValue); break;
                    case PrefType.Float: w.WriteString("type", "float"); WriteNumber(w, "value", e.FloatValue); break;
                    default: w.WriteString("type", "string"); w.WriteString("value", e.StringValue); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();

            w.WritePropertyName("ui");
            WriteUi(w, UiWidgets.Active(rt));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }

    static IEnumerable<SceneObject> Everything(Scene? scene) =>
        scene == null ? [] : scene.AllObjects().Where(o => !o.IsDestroyed);

    static void WriteUi(Utf8JsonWriter w, List<UiWidgetInfo> widgets)
    {
        w.WriteStartArray();
        foreach (var x in widgets)
        {
            w.WriteStartObject();
            w.WriteString("name", x.Name);
            w.WriteString("kind", x.Kind);
            // A null text leaves the key out, while an empty one is still written as "".
            if (x.Text != null) w.WriteString("text", x.Text);
            w.WritePropertyName("rect");
            w.WriteStartArray(); Num(w, x.Rect.X); Num(w, x.Rect.Y); Num(w, x.Rect.W); Num(w, x.Rect.H); w.WriteEndArray();
            // Only what differs from the plain case, so that a dump stays readable.
            if (x.Visible != x.Rect)
            {
                w.WritePropertyName("visible");
                w.WriteStartArray(); Num(w, x.Visible.X); Num(w, x.Visible.Y); Num(w, x.Visible.W); Num(w, x.Visible.H); w.WriteEndArray();
            }
            if (x.Alpha < 1f) WriteNumber(w, "alpha", x.Alpha);
            if (x.HasHandler) w.WriteBoolean("clickable", x.Clickable);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static IEnumerable<SceneObject> Selected(Scene? scene, IReadOnlyList<SceneObject> tracked)
    {
        // Compares by identity, so an object both tagged and tracked is yielded once, at its tag's
        // place, and two distinct objects never merge.
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        if (scene != null)
            foreach (var tag in DumpedTags)
                foreach (var o in scene.FindAllWithTag(tag, includeInactive: true))
                    if (seen.Add(o)) yield return o;
        foreach (var o in tracked)
            if (seen.Add(o)) yield return o;
    }

    /// <summary>
    /// JSON keys for objects that may share a name: the first keeps it, the next become "name#2",
    /// "name#3"… skipping any taken by an object really called so. Each name remembers where its
    /// count stopped (every suffix below it is taken for good), so many namesakes cost linear time.
    /// </summary>
    internal sealed class UniqueNames
    {
        readonly HashSet<string> used = new(StringComparer.Ordinal);
        readonly Dictionary<string, int> nextSuffix = new(StringComparer.Ordinal);

        public string Take(string name)
        {
            if (used.Add(name)) return name;
            // With "Crate" and a real "Crate#2" already used, another "Crate" starts at 2, finds
            // it taken, returns "Crate#3" and stores 4 for the next one. Returned keys go into
            // used as well, so a real "Crate#3" arriving later becomes "Crate#3#2".
            int i = nextSuffix.GetValueOrDefault(name, 2);
            string key;
            while (!used.Add(key = $"{name}#{i}")) i++;
            nextSuffix[name] = i + 1;
            return key;
        }
    }

    static void WriteObject(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteBoolean("active", o.ActiveInHierarchy);
        w.WriteString("tag", o.Tag);
        w.WritePropertyName("position");
        WriteVector(w, o.Position);
        foreach (var c in o.Components)
        {
            // Null means the component has no such property, so a body at rest still writes [0,
            // 0]. Stopping at the first match keeps the "velocity" key single.
            if (VelocityOf(c) is { } v) { w.WritePropertyName("velocity"); WriteVector(w, v); break; }
        }
        w.WritePropertyName("components");
        w.WriteStartObject();
        // Two components of one type, or of equally named types in different namespaces, would
        // repeat a key without this. Destroyed components are skipped before Take and use up no
        // suffix.
        var names = new UniqueNames();
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            w.WritePropertyName(names.Take(c.GetType().Name));
            w.WriteStartObject();
            w.WriteBoolean("enabled", c.Enabled);
            foreach (var f in PublicFields(c.GetType()))
                WriteField(w, f.Name, f.GetValue(c));
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    static void WriteField(Utf8JsonWriter w, string name, object? v)
    {
        // Chooses by the boxed value's runtime type. Null matches no case, so a string field
        // holding null is missing from the dump.
        switch (v)
        {
            case bool b: w.WriteBoolean(name, b); break;
            case int i: w.WriteNumber(name, i); break;
            case long l: w.WriteNumber(name, l); break;
            case short s: w.WriteNumber(name, s); break;
            case byte by: w.WriteNumber(name, by); break;
            case uint ui: w.WriteNumber(name, ui); break;
            case float f: WriteNumber(w, name, f); break;
            case double d: if (double.IsFinite(d)) w.WriteNumber(name, d); else w.WriteString(name, d.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case string s: w.WriteString(name, s); break;
            case Enum e: w.WriteString(name, e.ToString()); break;
            case Vector2 v2: w.WritePropertyName(name); WriteVector(w, v2); break;
            case Vector3 v3: w.WritePropertyName(name); WriteVector(w, v3); break;
        }
    }

    /// <summary>
    /// Utf8JsonWriter throws on NaN and infinities, so those go out as strings such as "NaN", in
    /// the invariant culture to read alike on every machine.
    /// </summary>
    static void WriteNumber(Utf8JsonWriter w, string name, float f)
    {
        if (float.IsFinite(f)) w.WriteNumber(name, f);
        else w.WriteString(name, f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    static void WriteVector(Utf8JsonWriter w, Vector2 v)
    {
        w.WriteStartArray(); Num(w, v.X); Num(w, v.Y); w.WriteEndArray();
    }

    static void WriteVector(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteStartArray(); Num(w, v.X); Num(w, v.Y); Num(w, v.Z); w.WriteEndArray();
    }

    /// <summary>
    /// Null stands in for a non-finite number here, so the other array elements keep their
    /// positions.
    /// </summary>
    static void Num(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f); else w.WriteNullValue();
    }

    /// <summary>
    /// Keep in step with the cases of WriteField: a type listed only here is read but writes
    /// nothing, and one handled only there is never read. Enums are let in separately by
    /// PublicFields.
    /// </summary>
    static readonly Type[] Dumpable =
        { typeof(bool), typeof(int), typeof(long), typeof(short), typeof(byte), typeof(uint), typeof(float), typeof(double), typeof(string), typeof(Vector2), typeof(Vector3) };

    static readonly ConcurrentDictionary<Type, FieldInfo[]> fields = new();
    /// <summary>
    /// A null value is stored too, so a type without a usable property is searched once and not on
    /// each dump.
    /// </summary>
    static readonly ConcurrentDictionary<Type, PropertyInfo?> velocity = new();

    /// <summary>
    /// GetFields promises no order; sorting by metadata token gives fields of one module a stable
    /// order, which keeps repeated dumps comparable.
    /// </summary>
    static FieldInfo[] PublicFields(Type t) => fields.GetOrAdd(t, static type =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => Dumpable.Contains(f.FieldType) || f.FieldType.IsEnum)
            .OrderBy(f => f.MetadataToken).ToArray());

    // A physics body exposes its velocity as a Vector2 property named Velocity.
    static Vector2? VelocityOf(Component c)
    {
        var p = velocity.GetOrAdd(c.GetType(), static t =>
        {
            var prop = t.GetProperty("Velocity", BindingFlags.Instance | BindingFlags.Public);
            // Only an exact Vector2 without index parameters passes, since the value is later read
            // with no arguments and unboxed as Vector2.
            return prop?.PropertyType == typeof(Vector2) && prop.GetIndexParameters().Length == 0 ? prop : null;
        });
        return p == null ? null : (Vector2?)p.GetValue(c);
    }
}
