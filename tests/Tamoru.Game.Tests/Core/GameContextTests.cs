using Tamoru.Engine;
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
        int standardExtras = b.Context.LevelExtras.Count;

        a.MakeCurrent();
        LevelScene.Extras.Clear();
        LevelPrefabs.Register("Probe", spot => spot.Scene.Create("Probe"));
        BuildList.SceneBuilders.Remove(BuildList.Sandbox);

        b.MakeCurrent();
        Assert.NotSame(a.Context, GameContext.Current);
        Assert.Equal(standardExtras, LevelScene.Extras.Count);
        Assert.False(LevelPrefabs.Has("Probe"));
        Assert.True(BuildList.SceneBuilders.ContainsKey(BuildList.Sandbox));
        Assert.True(a.Context.Prefabs.Has("Probe"));
        Assert.Empty(a.Context.LevelExtras);
    }

    [Fact]
    public void TheContentIsInstalledOnce_WithoutRepeats_AndOnFirstUseInABareRuntime()
    {
        var rt = new Runtime();
        Assert.Null(rt.Game);
        var ctx = GameContext.Current;
        Assert.Same(ctx, rt.Game);
        Assert.Same(ctx, GameContext.Current);
        Assert.Equal(ctx.LevelExtras.Distinct().Count(), ctx.LevelExtras.Count);
        Assert.True(LevelPrefabs.Has("NinjaMovementScript"));
        Assert.NotNull(BuildList.LevelBuilder);
    }
}
