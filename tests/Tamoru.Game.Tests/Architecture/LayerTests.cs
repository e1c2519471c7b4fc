using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Architecture;

/// <summary>
/// The layers of the game assembly: visuals (the art kit and every look) sit on the engine alone;
/// core (the build list, the per-runtime context, the typed receivers) on visuals; behaviour (player,
/// enemies, level, frontend, services) may use both; content (builders, prefabs, levels, maps,
/// sound data) sits on top and may use everything.
/// </summary>
public class LayerTests
{
    const string Game = "Tamoru.Game.";
    static readonly string[] Behaviour = { "Player", "Enemies", "Level", "Frontend", "Services" };

    /// <summary>
    /// Known uses across a layer, by the exact type used. The sound bank is still a process-wide
    /// store in content; until the runtime owns it, behaviour asks it for clips.
    /// </summary>
    static readonly HashSet<string> Allowed = new() { "Tamoru.Game.Content.Sound.SoundBank" };

    static readonly Lazy<List<(Type from, Type used, string where)>> Uses = new(() =>
        typeof(Palette).Assembly.GetTypes()
            .SelectMany(t => TypeReferences.Of(t).Select(u => (t, u.used, u.where)))
            .ToList());

    static bool In(Type t, string layer) => t.Namespace is { } ns && (ns == Game + layer || ns.StartsWith(Game + layer + ".", StringComparison.Ordinal));

    [Theory]
    [InlineData("Visuals", "Player")]
    [InlineData("Visuals", "Enemies")]
    [InlineData("Visuals", "Level")]
    [InlineData("Visuals", "Frontend")]
    [InlineData("Visuals", "Services")]
    [InlineData("Visuals", "Content")]
    [InlineData("Visuals", "Core")]
    [InlineData("Core", "Player")]
    [InlineData("Core", "Enemies")]
    [InlineData("Core", "Level")]
    [InlineData("Core", "Frontend")]
    [InlineData("Core", "Services")]
    [InlineData("Core", "Content")]
    [InlineData("Player", "Content")]
    [InlineData("Enemies", "Content")]
    [InlineData("Level", "Content")]
    [InlineData("Frontend", "Content")]
    [InlineData("Services", "Content")]
    public void A_layer_does_not_use_the_layers_above_it(string layer, string above)
    {
        Assert.Contains(Uses.Value, u => In(u.from, layer));
        var wrong = Uses.Value
            .Where(u => In(u.from, layer) && In(u.used, above) && !Allowed.Contains(u.used.FullName!))
            .Select(u => $"{Outer(u.from).FullName} uses {u.used.FullName} ({u.where})")
            .Distinct().Order().ToList();
        Assert.True(wrong.Count == 0, $"{layer} must not use {above}:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_allowed_exception_is_still_used()
    {
        foreach (var name in Allowed)
            Assert.Contains(Uses.Value, u => u.used.FullName == name && Behaviour.Any(b => In(u.from, b)));
    }

    // Where the compiler puts lambdas and iterators: a nested type of the type that wrote them.
    static Type Outer(Type t) => t.DeclaringType is { } d ? Outer(d) : t;
    static bool Within(Type t, Type outer) => t == outer || t.DeclaringType is { } d && Within(d, outer);

    // ---- the reader itself ----

    sealed class ReadsInBodyOnly
    {
        public static object? Find(SceneObject o) => o.GetComponent<Animator>();
        public static Func<SceneObject, bool> Lambda => o => o.GetComponent<CameraView>() != null;
        public static IEnumerable<int> Iterator() { yield return new List<RectF>().Count; }
    }

    [Theory]
    [InlineData(typeof(Animator))]
    [InlineData(typeof(CameraView))]
    [InlineData(typeof(RectF))]
    public void The_reader_sees_types_named_only_inside_method_bodies(Type used)
    {
        var fixture = typeof(ReadsInBodyOnly);
        var types = fixture.Assembly.GetTypes().Where(t => Within(t, fixture));
        Assert.Contains(types.SelectMany(TypeReferences.Of), u => u.used == used);
    }
}
