/*
 * Builds a detached copy of an object tree in two passes. CloneTree first makes the new objects
 * and components and records each source with its copy in two maps. CopyFields then fills the
 * component fields through reflection, and Remap uses the maps to redirect references. The result
 * belongs to no scene until a caller such as Spawn attaches it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tamoru.Engine;

// Copying a template: the object, its subtree and its components with their fields.
// References that point inside the template are redirected into the copy.
public sealed partial class SceneObject
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>A detached copy of this object and its subtree (not yet in any scene).</summary>
    public SceneObject CloneDetached()
    {
        var objMap = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var compMap = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(this, null, objMap, compMap);
        // Runs once the whole tree exists, so a field may point to a component cloned later than
        // its owner.
        foreach (var (src, dst) in compMap) CopyFields(src, dst, objMap, compMap);
        return copy;
    }

    static SceneObject CloneTree(SceneObject src, SceneObject? parent, Dictionary<SceneObject, SceneObject> objMap, Dictionary<Component, Component> compMap)
    {
        var o = new SceneObject(src.name)
        {
            tag = src.tag,
            layer = src.layer,
            activeSelf = src.activeSelf,
            localPosition = src.localPosition,
            localRotation = src.localRotation,
            localScale = src.localScale,
            parent = parent,
        };
        parent?.children.Add(o);
        objMap[src] = o;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            // Needs a parameterless constructor, private ones included; running it also creates
            // the collections that CopyFields leaves in place.
            var n = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"cannot copy {c.GetType().Name}"));
            n.Obj = o;
            n.Enabled = c.Enabled;
            o.components.Add(n);
            o.componentAdds++;
            compMap[c] = n;
        }
        foreach (var ch in src.children)
            if (!ch.IsDestroyed) CloneTree(ch, o, objMap, compMap);
        return o;
    }

    static FieldInfo[] FieldsOf(Type t) => fieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Walks up the bases because reflection does not return a base class's private fields for
        // a derived type; DeclaredOnly keeps a field from appearing twice. Stopping at Component
        // leaves created, live and started out of the copy, so the clone goes through its own
        // OnCreate and OnStart.
        for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });

    static void CopyFields(Component src, Component dst, Dictionary<SceneObject, SceneObject> objMap, Dictionary<Component, Component> compMap)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var v = f.GetValue(src);
            // Dictionaries, sets and queues are runtime state: the copy keeps the fresh one of its own.
            if (v is ICollection and not IList && f.GetValue(dst) != null) continue;
            f.SetValue(dst, Remap(v, objMap, compMap));
        }
    }

    static object? Remap(object? v, Dictionary<SceneObject, SceneObject> objMap, Dictionary<Component, Component> compMap)
    {
        switch (v)
        {
            case null: return null;
            case SceneObject so: return objMap.TryGetValue(so, out var no) ? no : so;
            case Component c: return compMap.TryGetValue(c, out var nc) ? nc : c;
            case string: return v;
            case Array a when a.Rank == 1:
            {
                // Rebuilt with the same element type, so writes to the copy's array do not reach
                // the template. Arrays of higher rank fall to the default and are shared.
                var r = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (int i = 0; i < a.Length; i++) r.SetValue(Remap(a.GetValue(i), objMap, compMap), i);
                return r;
            }
            // Only an exact List is rebuilt; a class derived from it is shared. A list of a
            // template child and an outside object becomes a new list of the child's copy and that
            // same outside object.
            case IList l when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var r = (IList)Activator.CreateInstance(v.GetType(), l.Count)!;
                foreach (var e in l) r.Add(Remap(e, objMap, compMap));
                return r;
            }
            default:
                // Values are copied by value; other objects (clips, shared data) are shared.
                return v;
        }
    }
}
