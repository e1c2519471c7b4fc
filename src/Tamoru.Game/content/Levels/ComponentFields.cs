/*
 * Turns map properties into field values by reflection, in two passes. Apply finds the field
 * through the cached Find, converts the property's value with TryConvert and sets it, but leaves
 * reference fields alone; ApplyReference fills those once the referenced objects exist. Both
 * report a problem as returned text and leave the field unchanged in that case, so a caller has to
 * look at the result to notice a bad property.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Tamoru.Engine;
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Content.Levels;

/// <summary>
/// Sets a component's public fields from a map object's custom properties, by field name.
/// Object properties (references) are resolved later, once every object of the map exists.
/// </summary>
public static class ComponentFields
{
    /// <summary>
    /// A miss is stored as null too, so asking again for an unknown name needs no second reflection
    /// lookup.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), FieldInfo?> cache = new();

    /// <summary>
    /// Matches the exact, case-sensitive name of a public instance field, inherited ones included;
    /// properties and static fields are not found.
    /// </summary>
    public static FieldInfo? Find(Type type, string name) => cache.GetOrAdd((type, name), static k =>
        k.Item1.GetField(k.Item2, BindingFlags.Instance | BindingFlags.Public));

    public static bool IsReference(Type t) =>
        t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t) || t == typeof(List<SceneObject>) || t == typeof(SceneObject[]);

    /// <summary>Applies a non-reference property; returns an error text, or null when it was set.</summary>
    public static string? Apply(Component target, TiledProperty p)
    {
        var f = Find(target.GetType(), p.Name);
        if (f == null) return $"{target.GetType().Name} has no field '{p.Name}'";
        var ft = f.FieldType;
        // Null here means the property is left for ApplyReference, not that the field was set;
        // another property type on a reference field is an error.
        if (IsReference(ft))
            return p.Type == TiledPropertyType.Object ? null : $"field '{p.Name}' of {target.GetType().Name} is an object reference; the property must be of type object";
        if (!TryConvert(p, ft, out var value, out var why)) return $"field '{p.Name}' of {target.GetType().Name} is {Describe(ft)}: {why}";
        f.SetValue(target, value);
        return null;
    }

    /// <summary>Sets a reference field to <paramref name="referenced"/> (a map object, null for id 0).</summary>
    public static string? ApplyReference(Component target, string field, SceneObject? referenced)
    {
        var f = Find(target.GetType(), field);
        if (f == null) return $"{target.GetType().Name} has no field '{field}'";
        var ft = f.FieldType;
        if (ft == typeof(SceneObject)) { f.SetValue(target, referenced); return null; }
        if (ft == typeof(List<SceneObject>))
        {
            // Adds to the list already in the field, so several calls for one field build it up in
            // call order. A null reference adds nothing but still puts an empty list in place of a
            // null one.
            var list = (List<SceneObject>?)f.GetValue(target) ?? new List<SceneObject>();
            if (referenced != null) list.Add(referenced);
            f.SetValue(target, list);
            return null;
        }
        if (typeof(Component).IsAssignableFrom(ft))
        {
            if (referenced == null) { f.SetValue(target, null); return null; }
            // Takes the first component that is an ft or derives from it, inactive ones included,
            // so a field typed as a base class accepts its subclasses.
            var c = referenced.GetComponentsInChildren<Component>(includeInactive: true).FirstOrDefault(ft.IsInstanceOfType);
            if (c == null) return $"field '{field}' needs an object with {ft.Name}; '{referenced.Name}' has none";
            f.SetValue(target, c);
            return null;
        }
        return $"field '{field}' of {target.GetType().Name} is not an object reference";
    }

    static string Describe(Type t) => t == typeof(float) ? "a float" : t == typeof(int) ? "an int" : t == typeof(bool) ? "a bool"
        : t == typeof(string) ? "a string" : t == typeof(Color) ? "a colour" : t.IsEnum ? $"one of {string.Join("/", Enum.GetNames(t))}" : t.Name;

    static bool TryConvert(TiledProperty p, Type ft, out object? value, out string why)
    {
        // The case is picked by property type and field type together; a pair that no case covers
        // falls out of the switch to the general message at the end.
        value = null; why = "";
        object v = p.Value;
        switch (p.Type)
        {
            case TiledPropertyType.Int when ft == typeof(int): value = (int)v; return true;
            // v is a boxed int, so it has to be unboxed as int before it can become a float;
            // casting it straight to float would throw.
            case TiledPropertyType.Int when ft == typeof(float): value = (float)(int)v; return true;
            case TiledPropertyType.Float when ft == typeof(float):
                // A double beyond the float range turns into infinity when narrowed, so 1e39 is
                // refused here, as are infinities and NaN already in the property.
                if (!float.IsFinite((float)(double)v)) { why = $"{(double)v:R} is too large for a float"; return false; }
                value = (float)(double)v; return true;
            case TiledPropertyType.Float when ft == typeof(int):
            {
                double d = (double)v;
                // Only whole numbers pass: 3.0 gives 3, 2.5 is refused. NaN fails the first test
                // because it equals nothing, and the second keeps infinities and values outside
                // int from reaching the cast.
                if (d == Math.Floor(d) && Math.Abs(d) < int.MaxValue) { value = (int)d; return true; }
                why = $"got the float {d}"; return false;
            }
            case TiledPropertyType.Bool when ft == typeof(bool): value = (bool)v; return true;
            case TiledPropertyType.String or TiledPropertyType.File when ft == typeof(string): value = (string)v; return true;
            case TiledPropertyType.Color when ft == typeof(Color):
            case TiledPropertyType.String when ft == typeof(Color):
                if (Color.TryParseHex((string)v, out var c)) { value = c; return true; }
                why = $"'{v}' is not a colour (#RRGGBB or #AARRGGBB)"; return false;
            case TiledPropertyType.String when ft.IsEnum:
                if (Enum.TryParse(ft, (string)v, ignoreCase: true, out var e)) { value = e; return true; }
                why = $"'{v}' is not a known value"; return false;
            case TiledPropertyType.Int when ft.IsEnum: value = Enum.ToObject(ft, (int)v); return true;
            case TiledPropertyType.String when ft == typeof(Vector2) || ft == typeof(Vector3):
            {
                var parts = ((string)v).Split(',', StringSplitOptions.TrimEntries);
                var nums = new float[3];
                int need = ft == typeof(Vector2) ? 2 : 3;
                // nums starts as zeros, so a Vector3 may leave out z: "1,2" gives (1, 2, 0). This
                // split keeps empty parts, which then fail as numbers.
                if (parts.Length < 2 || parts.Length > 3) { why = $"'{v}' must be \"x,y\"{(need == 3 ? " or \"x,y,z\"" : "")}"; return false; }
                for (int i = 0; i < parts.Length; i++)
                    if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out nums[i]) || !float.IsFinite(nums[i]))
                    { why = $"'{v}' is not a list of numbers"; return false; }
                value = ft == typeof(Vector2) ? new Vector2(nums[0], nums[1]) : new Vector3(nums[0], nums[1], nums[2]);
                return true;
            }
            case TiledPropertyType.String when ft == typeof(float[]):
            {
                // Empty parts are dropped before parsing, so "1,,2," gives two numbers and an
                // empty text gives an empty array.
                var parts = ((string)v).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                var arr = new float[parts.Length];
                for (int i = 0; i < parts.Length; i++)
                    if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out arr[i]) || !float.IsFinite(arr[i]))
                    { why = $"'{v}' is not a list of numbers"; return false; }
                value = arr; return true;
            }
            case TiledPropertyType.String when ft == typeof(int[]):
            {
                var parts = ((string)v).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                var arr = new int[parts.Length];
                for (int i = 0; i < parts.Length; i++)
                    if (!int.TryParse(parts[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out arr[i]))
                    { why = $"'{v}' is not a list of whole numbers"; return false; }
                value = arr; return true;
            }
        }
        why = $"got a property of type {p.Type.ToString().ToLowerInvariant()}";
        return false;
    }
}
