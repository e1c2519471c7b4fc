/*
 * Checks that the static registries (LevelScene, LevelPrefabs, BuildList) work on the current
 * runtime's GameContext and that its content is set up once, on demand. The contexts are compared
 * both through those statics, after MakeCurrent, and directly through their ContentPart. Which
 * runtime is current decides what each static call reads or changes, so the order of calls
 * matters.
 */
using Tamoru.Engine;
using Tamoru.Game.Content;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Core;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Tests.Core;

/// <summary>Each runtime gets the game's content in a context of its own.</summary>
public class GameContextTests
{
    [Fact]
    public void WhatATestChangesInItsContext_StaysOutOfAnotherRuntimes()
    {
        using var a = new GameRig();
        using var b = new GameRig();
        // Read from b's own context before anything changes, as the number to compare with later.
        int standardExtras = b.Context.Part<ContentPart>().LevelExtras.Count;

        a.MakeCurrent();
        LevelScene.Extras.Clear();
        LevelPrefabs.Register("Probe", spot => spot.Scene.Create("Probe"));
        BuildList.SceneBuilders.Remove(BuildList.Sandbox);

        // From here the same static calls must answer from b: its extras are all there, "Probe" is
        // unknown and the sandbox is still listed.
        b.MakeCurrent();
        Assert.NotSame(a.Context, GameContext.Current);
        Assert.Equal(standardExtras, LevelScene.Extras.Count);
        Assert.False(LevelPrefabs.Has("Probe"));
        Assert.True(BuildList.SceneBuilders.ContainsKey(BuildList.Sandbox));
        // The changes were not lost or undone by the switch; a's context still holds them.
        Assert.True(a.Context.Part<ContentPart>().Prefabs.Has("Probe"));
        Assert.Empty(a.Context.Part<ContentPart>().LevelExtras);
    }

    [Fact]
    public void TheContentIsInstalledOnce_WithoutRepeats_AndOnFirstUseInABareRuntime()
    {
        var rt = new Runtime();
        // Must come before GameContext.Current is read, because that read creates the context and
        // stores it in the runtime's Game.
        Assert.Null(rt.Game);
        var ctx = GameContext.Current;
        Assert.Same(ctx, rt.Game);
        Assert.Same(ctx, GameContext.Current);
        // The first use of a content registry installs the content into the same context.
        Assert.True(LevelPrefabs.Has("NinjaMovementScript"));
        Assert.Same(ctx, GameContext.Current);
        var content = ctx.Part<ContentPart>();
        Assert.True(content.Installed);
        Assert.Equal(content.LevelExtras.Distinct().Count(), content.LevelExtras.Count);
        int extras = content.LevelExtras.Count;
        // A second lookup must not install again, which would lengthen the list of extras.
        Assert.True(LevelPrefabs.Has("NinjaMovementScript"));
        Assert.Equal(extras, content.LevelExtras.Count);
        Assert.NotNull(BuildList.LevelBuilder);
    }

    [Fact]
    public void Parts_AreMadeOnce_PerContext()
    {
        var a = new GameContext();
        var b = new GameContext();
        // HasPart only looks, while Part makes the part on first request. Had HasPart made one,
        // this check and the last would fail.
        Assert.False(a.HasPart<ContentPart>());
        Assert.Same(a.Part<ContentPart>(), a.Part<ContentPart>());
        Assert.True(a.HasPart<ContentPart>());
        Assert.NotSame(a.Part<ContentPart>(), b.Part<ContentPart>());
        Assert.False(a.HasPart<List<int>>());
    }
}
