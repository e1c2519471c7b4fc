using System.Collections;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Core;
using Tamoru.Game.Level;
using Tamoru.Game.Tests.Levels;

namespace Tamoru.Game.Tests.Messages;

/// <summary>
/// A call by name with nobody to take it does nothing, silently. Every literal name the game's code
/// calls by name must have a receiver, and every component that takes a typed call's name must take
/// it typed, or the typed caller passes it by.
/// </summary>
public class MessageNameTests
{
    static readonly List<Type> GameComponents = MessageNames.ComponentTypes(typeof(Receivers).Assembly);

    static List<NameUse> GameUses() => MessageNames.ScanFolder(Path.Combine(RepoPaths.Root, "src", "Tamoru.Game"));

    [Fact]
    public void Every_name_the_game_calls_by_name_has_a_receiver()
    {
        var uses = GameUses();
        // The scan sees the calls kept by name on purpose: a touch press, a menu button, an animation event.
        Assert.Contains(uses, u => u.Call == "SendMessage" && u.Name == "OnPress_IE");
        Assert.Contains(uses, u => u.Call == "ByName" && u.Name == "Restart");
        Assert.Contains(uses, u => u.Call == "AnimEvent" && u.Name == "FootStep");

        var missing = MessageNames.Unanswered(uses, GameComponents);
        Assert.True(missing.Count == 0, "no receiver for:\n" + string.Join("\n", missing));
    }

    // Interfaces named after the game's messages, with the names a component could still take by name.
    public static TheoryData<Type> TypedCalls => new()
    {
        typeof(IHittable), typeof(IHittable2), typeof(IDashOver), typeof(IExplodable), typeof(IKilledPlayer),
        typeof(IHeroHazards), typeof(IHeroGates), typeof(IActivatable), typeof(IShieldRaiser), typeof(IFlashable), typeof(IFightStarter),
    };

    [Theory]
    [MemberData(nameof(TypedCalls))]
    public void A_component_with_a_typed_calls_method_takes_it_typed(Type call)
    {
        var byNameOnly = new List<string>();
        foreach (var m in call.GetMethods())
            foreach (var t in GameComponents)
                if (!t.IsAbstract && NameDispatch.Resolve(t, m.Name) != null && !call.IsAssignableFrom(t))
                    byNameOnly.Add($"{t.Name}.{m.Name}");
        Assert.True(byNameOnly.Count == 0, $"not {call.Name}: {string.Join(", ", byNameOnly)}");
    }

    // ---- the check itself, on small sources and these stand-in components ----

    sealed class Ear : Component
    {
        public void Heard() { }
        public void Pair(int a, int b) { }
        IEnumerator Walk(float a, float b) { yield break; }
        void Quiet(ref int n) { }
    }

    sealed class Other : Component
    {
        public void Elsewhere(float x) { }
    }

    static readonly List<Type> StandIns = [typeof(Ear), typeof(Other)];

    public static TheoryData<string, string, string> Sources => new()
    {
        // source, the names the scan finds, those left without a receiver
        { "Obj.SendMessage(\"Heard\");", "Heard", "" },
        { "Obj.SendMessage(\"Elsewhere\", 2f);", "Elsewhere", "" },
        { "Obj.SendMessage(\"Nobody\");", "Nobody", "Nobody" },
        { "o.BroadcastMessage(\"Nobody\", 1);", "Nobody", "Nobody" },
        { "SendMessageUpwards(\"Nobody\");", "Nobody", "Nobody" },
        { "o.SendMessage(\n    \"Nobody\");", "Nobody", "Nobody" },
        // A receiver must take at most one argument, and not by reference.
        { "Obj.SendMessage(\"Pair\", 1);", "Pair", "Pair" },
        { "Obj.SendMessage(\"Quiet\");", "Quiet", "Quiet" },
        // Comments are no calls; strings and char literals holding comment marks or quotes are no comments.
        { "// Obj.SendMessage(\"Nobody\");\n/* SendMessage(\"Nobody\") */ var s = \"// no comment\"; SendMessage(\"Heard\");", "Heard", "" },
        { "var s = \"a // b\"; SendMessage(\"Nobody\");", "Nobody", "Nobody" },
        { "var q = '\"'; SendMessage(\"Nobody\"); // \"", "Nobody", "Nobody" },
        { "var t = $\"{(x ? \"a\" : \"b\")} // {y}\"; SendMessage(\"Nobody\");", "Nobody", "Nobody" },
        { "var v = @\"a \"\" // b\"; SendMessage(\"Nobody\");", "Nobody", "Nobody" },
        // Delayed calls and routines by name go to the calling class (or one derived from it).
        { "class Ear : Component { void A() => Invoke(\"Heard\", 1f); }", "Heard", "" },
        { "class Ear : Component { void A() => InvokeRepeating(\"Elsewhere\", 1f, 1f); }", "Elsewhere", "Elsewhere" },
        { "class Other : Component { void A() => InvokeRepeating(\"Elsewhere\", 1f, 1f); }", "Elsewhere", "" },
        { "class Ear : Component { void A() => other.Invoke(\"Elsewhere\", 1f); }", "Elsewhere", "" },
        { "class Ear : Component { void A() { CancelInvoke(\"Nobody\"); IsInvoking(\"Heard\"); } }", "Nobody Heard", "Nobody" },
        { "class Ear : Component { void A() => StopRoutine(\"Walk\"); }", "Walk", "" },
        { "class Ear : Component { void A() => StopRoutine(\"Nobody\"); }", "Nobody", "Nobody" },
        // A delegate's Invoke is no call by name.
        { "done?.Invoke(\"text\");", "", "" },
        { "if (NameDispatch.Invoke(c, \"Nobody\")) heard = true;", "Nobody", "Nobody" },
        { "var f = NameDispatch.Resolve(typeof(Ear), \"Heard\");", "Heard", "" },
        { "clip.Events.Add(new AnimEvent(0.5f, \"Nobody\"));", "Nobody", "Nobody" },
        { "ByName(Ui.Button(p, \"Quit\", \"Quit\", new Vector2(0, y += 74), Size), m, \"Nobody\");", "Nobody", "Nobody" },
        { "ByName(Ui.Button(p, \"Quit\", \"Quit\", new Vector2(0, y += 74), Size), m, \"Heard\");", "Heard", "" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_check_flags_exactly_the_names_nobody_takes(string source, string found, string unanswered)
    {
        static string[] Words(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var uses = MessageNames.Scan(source, "Sample.cs");
        Assert.Equal(Words(found).Order(), uses.Select(u => u.Name).Order());
        Assert.Equal(Words(unanswered), MessageNames.Unanswered(uses, StandIns).Select(u => u.Name));
    }

    [Fact]
    public void A_flagged_name_says_where_it_is_sent()
    {
        var uses = MessageNames.Scan("class Ear : Component\n{\n    void A() => Obj.SendMessage(\"Nobody\");\n}", "enemies/Ear.cs");
        var use = Assert.Single(MessageNames.Unanswered(uses, StandIns));
        Assert.Equal("enemies/Ear.cs:3 SendMessage(\"Nobody\")", use.ToString());
    }
}
