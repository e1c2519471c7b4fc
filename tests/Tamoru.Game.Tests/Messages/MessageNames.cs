using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Tamoru.Engine;

namespace Tamoru.Game.Tests.Messages;

/// <summary>A method name written as a literal where the engine calls it by name.</summary>
public sealed record NameUse(string File, int Line, string Call, string Name, bool OnOther, IReadOnlyList<string> ClassesInFile)
{
    /// <summary>Delayed calls and routines by name, made without a target, go to the calling component itself.</summary>
    public bool OnSelf => !OnOther && Call is "Invoke" or "InvokeRepeating" or "CancelInvoke" or "IsInvoking" or "StopRoutine" or "StartCoroutine" or "StopCoroutine";

    /// <summary>Stopping routines by name matches the iterator's name, whatever it takes.</summary>
    public bool AnyParameters => Call is "StopRoutine" or "StopCoroutine";

    public override string ToString() => $"{File}:{Line} {Call}(\"{Name}\")";
}

/// <summary>
/// Finds the literal method names in C# source (comments left out) and checks each against the
/// component types that could receive it, by the engine's own rule: an instance method of that
/// name on the type or a base, taking nothing or one argument.
/// </summary>
public static class MessageNames
{
    static readonly Regex[] Uses =
    [
        // Messages, and routines and delayed calls by name (a delay follows the name, unlike a delegate's Invoke).
        new(@"(?<on>\.\s*)?\b(?<call>SendMessage|SendMessageUpwards|BroadcastMessage|CancelInvoke|IsInvoking|StartCoroutine|StopCoroutine|StopRoutine)\s*\(\s*""(?<name>[^""\\]*)"""),
        new(@"(?<on>\.\s*)?\b(?<call>Invoke|InvokeRepeating)\s*\(\s*""(?<name>[^""\\]*)""\s*,"),
        // The dispatcher itself: NameDispatch.Invoke(component, "Name"), NameDispatch.Resolve(type, "Name").
        new(@"\b(?<call>NameDispatch\.(?:Invoke|Resolve))\s*\((?>[^,()""]+|\((?>[^()]+|\([^()]*\))*\))*,\s*""(?<name>[^""\\]*)"""),
        // Animation events written in code.
        new(@"\bnew\s+(?<call>AnimEvent)\s*\([^,""]*,\s*""(?<name>[^""\\]*)"""),
        // Buttons bound to a method by name: ByName(button, target, "Name").
        new(@"\b(?<call>ByName)\s*\((?>[^(),""]+|,|\((?>[^()]+|\([^()]*\))*\)|""[^""]*"")*,\s*""(?<name>[^""\\]*)""\s*\)"),
    ];

    static readonly Regex ClassName = new(@"\b(?:class|struct|record)\s+(?<name>\w+)");

    public static List<NameUse> Scan(string source, string file)
    {
        var code = WithoutComments(source);
        var classes = ClassName.Matches(code).Select(m => m.Groups["name"].Value).Distinct().ToList();
        var found = new List<NameUse>();
        foreach (var re in Uses)
            foreach (Match m in re.Matches(code))
            {
                int line = 1 + code.AsSpan(0, m.Index).Count('\n');
                found.Add(new NameUse(file, line, m.Groups["call"].Value, m.Groups["name"].Value, m.Groups["on"].Success, classes));
            }
        return found.OrderBy(u => u.Line).ToList();
    }

    /// <summary>Every use in the .cs files under <paramref name="folder"/>, build output left out.</summary>
    public static List<NameUse> ScanFolder(string folder)
    {
        var found = new List<NameUse>();
        foreach (var f in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(folder, f).Replace('\\', '/');
            if (rel.StartsWith("bin/") || rel.StartsWith("obj/")) continue;
            found.AddRange(Scan(File.ReadAllText(f), rel));
        }
        return found;
    }

    /// <summary>The uses no type among <paramref name="components"/> can receive.</summary>
    public static List<NameUse> Unanswered(IEnumerable<NameUse> uses, IReadOnlyCollection<Type> components) =>
        uses.Where(u => !Candidates(u, components).Any(t => Receives(t, u.Name, u.AnyParameters))).ToList();

    /// <summary>All component types of an assembly, abstract ones included (their methods are inherited).</summary>
    public static List<Type> ComponentTypes(Assembly a) =>
        a.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)).ToList();

    static IEnumerable<Type> Candidates(NameUse u, IReadOnlyCollection<Type> components)
    {
        if (!u.OnSelf) return components;
        // The calling class, or a class deriving from it (the call is resolved on the runtime type).
        var own = components.Where(t => u.ClassesInFile.Contains(t.Name)).ToList();
        return components.Where(t => own.Any(o => o.IsAssignableFrom(t)));
    }

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static bool Receives(Type type, string name, bool anyParameters)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (anyParameters || ps.Length == 0 || (ps.Length == 1 && !ps[0].ParameterType.IsByRef)) return true;
            }
        return false;
    }

    /// <summary>The source with its comments blanked (line breaks kept, so line numbers hold); strings are left alone.</summary>
    public static string WithoutComments(string s)
    {
        var b = new StringBuilder(s.Length);
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            char next = i + 1 < s.Length ? s[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < s.Length && s[i] != '\n') { b.Append(' '); i++; }
            }
            else if (c == '/' && next == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + 2;
                for (; i < end; i++) b.Append(s[i] == '\n' ? '\n' : ' ');
            }
            else if (c == '"' || (c is '@' or '$' && (next == '"' || (next is '@' or '$' && i + 2 < s.Length && s[i + 2] == '"'))))
                i = CopyString(s, i, b);
            else if (c == '\'')
            {
                // A char literal: '"' must not open a string.
                int end = i + 1;
                while (end < s.Length && s[end] != '\'' && s[end] != '\n') end += s[end] == '\\' ? 2 : 1;
                end = Math.Min(end + 1, s.Length);
                b.Append(s, i, end - i);
                i = end;
            }
            else { b.Append(c); i++; }
        }
        return b.ToString();
    }

    /// <summary>Copies a string literal (plain, verbatim or interpolated) starting at <paramref name="i"/>; returns the index after it.</summary>
    static int CopyString(string s, int i, StringBuilder b)
    {
        int start = i;
        bool verbatim = false, interpolated = false;
        while (s[i] != '"') { verbatim |= s[i] == '@'; interpolated |= s[i] == '$'; i++; }
        i++;
        int depth = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (depth > 0)
            {
                if (c == '"') { int after = CopyString(s, i, new StringBuilder()); i = after; continue; }
                if (c == '{') depth++;
                else if (c == '}') depth--;
                i++;
                continue;
            }
            if (!verbatim && c == '\\') { i += 2; continue; }
            if (c == '"')
            {
                if (verbatim && i + 1 < s.Length && s[i + 1] == '"') { i += 2; continue; }
                i++;
                break;
            }
            if (interpolated && c == '{')
            {
                if (i + 1 < s.Length && s[i + 1] == '{') { i += 2; continue; }
                depth = 1;
            }
            if (c == '\n' && !verbatim) { i++; break; }
            i++;
        }
        i = Math.Min(i, s.Length);
        b.Append(s, start, i - start);
        return i;
    }
}
