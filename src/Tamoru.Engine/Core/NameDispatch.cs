using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Tamoru.Engine;

/// <summary>
/// Calls a component method by name. Each (type, name) pair is resolved once and compiled into a
/// delegate; later calls are a dictionary hit and a delegate call.
/// A method takes no argument or one; an argument that does not fit is dropped (default passed).
/// </summary>
public static class NameDispatch
{
    /// <summary>Compiled call: (component, argument, hasArgument).</summary>
    public delegate void Call(Component target, object? arg, bool hasArg);

    static readonly ConcurrentDictionary<(Type, string), Call?> cache = new();

    /// <summary>The compiled call for a method of that name on the type or its bases; null if none.</summary>
    public static Call? Resolve(Type type, string method) => cache.GetOrAdd((type, method), k => Build(k.Item1, k.Item2));

    /// <summary>Calls <paramref name="method"/> on the component if it has one; returns whether it did.</summary>
    public static bool Invoke(Component c, string method, object? arg = null, bool hasArg = false)
    {
        var call = Resolve(c.GetType(), method);
        if (call == null) return false;
        call(c, arg, hasArg);
        return true;
    }

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static Call? Build(Type type, string name)
    {
        MethodInfo? zero = null, one = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) zero ??= m;
                else if (ps.Length == 1 && !ps[0].ParameterType.IsByRef) one ??= m;
            }
            if (zero != null || one != null) break;
        }
        if (zero == null && one == null) return null;

        var target = Expression.Parameter(typeof(Component), "c");
        var arg = Expression.Parameter(typeof(object), "a");
        var hasArg = Expression.Parameter(typeof(bool), "h");
        var self = Expression.Convert(target, type);

        Expression? callZero = zero == null ? null : Expression.Call(self, zero);
        Expression? callOne = null;
        if (one != null)
        {
            var pt = one.GetParameters()[0].ParameterType;
            // arg is pt ? (pt)arg : default(pt)
            var fits = Expression.TypeIs(arg, pt);
            var value = Expression.Condition(fits, Expression.Convert(arg, pt), Expression.Default(pt));
            callOne = Expression.Call(self, one, value);
        }

        Expression body;
        if (callZero != null && callOne != null)
            body = Expression.IfThenElse(hasArg, callOne, callZero);
        else
            body = callOne ?? callZero!;
        return Expression.Lambda<Call>(Expression.Block(typeof(void), body), target, arg, hasArg).Compile();
    }
}
