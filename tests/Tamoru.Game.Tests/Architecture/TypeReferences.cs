/*
 * Lists the types that a given type depends on, using reflection. Of collects them from
 * declarations and from method bodies, sends each through Expand to take arrays and generics
 * apart, and pairs it with a label for where it was found. BodyReferences walks the IL one
 * instruction at a time with the help of OpCodeByValue and OperandSize; a wrong operand size would
 * make it read every later instruction from the wrong byte. The same type can appear many times,
 * so callers remove duplicates where they matter.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Tamoru.Game.Tests.Architecture;

/// <summary>
/// The types a type uses: its base type and interfaces, the types of its fields and properties,
/// its methods' signatures, and every type, field and method its method bodies name (read from
/// the IL, so a <c>GetComponent&lt;T&gt;()</c> in a local or a lambda counts too).
/// </summary>
static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out; they are found when the base type itself is read.
    /// </summary>
    const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The key is a signed 16-bit number, so two-byte opcodes, which start with 0xFE, have negative
    /// keys.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodeByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Each used type with where it is used ("field shooter", "body of Draw").</summary>
    public static IEnumerable<(Type used, string where)> Of(Type t)
    {
        var found = new List<(Type, string)>();
        // Accepts null, as for the base type of an interface, because Expand then yields nothing.
        void Add(Type? u, string where) { foreach (var x in Expand(u)) found.Add((x, where)); }

        Add(t.BaseType, "base type");
        foreach (var i in t.GetInterfaces()) Add(i, "interface");
        foreach (var f in t.GetFields(All)) Add(f.FieldType, $"field {f.Name}");
        foreach (var p in t.GetProperties(All)) Add(p.PropertyType, $"property {p.Name}");
        // The flags include Static and NonPublic, so static constructors are read as well.
        foreach (var m in t.GetMethods(All).Cast<MethodBase>().Concat(t.GetConstructors(All)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType, $"signature of {m.Name}");
            foreach (var p in m.GetParameters()) Add(p.ParameterType, $"signature of {m.Name}");
            foreach (var u in BodyReferences(m)) Add(u, $"body of {m.Name}");
        }
        return found;
    }

    /// <summary>A type with its element and generic argument types; generic parameters are nobody's.</summary>
    static IEnumerable<Type> Expand(Type? t)
    {
        if (t == null || t.IsGenericParameter) yield break;
        // Arrays, pointers and by-ref types count only as what they hold: Foo[] yields Foo.
        if (t.HasElementType)
        {
            foreach (var e in Expand(t.GetElementType())) yield return e;
            yield break;
        }
        yield return t;
        // Dictionary<string, List<Foo>> yields itself, string, List<Foo> and Foo. An open
        // definition is not taken apart, since its arguments are just its own type parameters.
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
            foreach (var a in t.GetGenericArguments())
                foreach (var e in Expand(a)) yield return e;
    }

    static IEnumerable<Type> BodyReferences(MethodBase m)
    {
        var il = m.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no IL.
        if (il == null) yield break;
        // Tokens inside generic code may refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = m.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int pos = 0;
        while (pos < il.Length)
        {
            // 0xFE announces a two-byte opcode: the bytes FE 01 become 0xFE01, cast to short to
            // match the keys of the table.
            short value = il[pos] == 0xFE ? (short)(0xFE00 | il[pos + 1]) : il[pos];
            // The opcode's first byte is tested before pos moves; afterwards pos stands on the
            // operand.
            pos += il[pos] == 0xFE ? 2 : 1;
            var op = OpCodeByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod or OperandType.InlineField:
                {
                    // The operand is a four-byte metadata token that names a type, field or method
                    // of this module.
                    int token = BitConverter.ToInt32(il, pos);
                    var member = m.Module.ResolveMember(token, typeArgs, methodArgs);
                    switch (member)
                    {
                        case Type ty: yield return ty; break;
                        case FieldInfo f: yield return f.DeclaringType!; yield return f.FieldType; break;
                        case MethodBase mb:
                            yield return mb.DeclaringType!;
                            if (mb is MethodInfo mi)
                            {
                                yield return mi.ReturnType;
                                // In GetComponent<Animator>() the type argument is part of the
                                // called method, so Animator is caught here even if no signature
                                // names it.
                                if (mi.IsGenericMethod) foreach (var a in mi.GetGenericArguments()) yield return a;
                            }
                            foreach (var p in mb.GetParameters()) yield return p.ParameterType;
                            break;
                    }
                    pos += 4;
                    break;
                }
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: three targets
                    // take 4 + 4 * 3 = 16 bytes.
                    pos += 4 + 4 * BitConverter.ToInt32(il, pos);
                    break;
                default:
                    pos += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// The default of four bytes covers long branches, 32-bit integers, single floats, strings and
    /// signature tokens. InlineSwitch has no fixed size and is handled by the caller.
    /// </summary>
    static int OperandSize(OperandType t) => t switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
