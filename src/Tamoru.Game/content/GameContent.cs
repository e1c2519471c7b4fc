using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Core;

namespace Tamoru.Game.Content;

/// <summary>What the game's content keeps per runtime: map classes, level builders, the last load error.</summary>
public sealed class ContentPart
{
    public PrefabRegistry Prefabs { get; } = new();
    /// <summary>Builders run after a map's objects exist (see <see cref="LevelScene.Extras"/>).</summary>
    public List<Action<Scene, LevelInfo>> LevelExtras { get; } = new();
    /// <summary>The last map that could not be loaded, with the reason (null after a good load).</summary>
    public string? LastLoadError { get; set; }
    /// <summary>True once the standard content is registered.</summary>
    public bool Installed { get; set; }
}

/// <summary>
/// Hooks the game's content (level loader, map classes, scene builders, collision layers) into a
/// runtime. Hosts install it when they make a runtime; the content's own registries install it on
/// first use in a bare runtime.
/// </summary>
public static class GameContent
{
    /// <summary>Gives the current runtime a fresh context with the standard content and returns it.</summary>
    public static GameContext Install()
    {
        var ctx = new GameContext();
        Runtime.Ambient.Game = ctx;
        Register(ctx);
        return ctx;
    }

    /// <summary>The content part of the current runtime, with the standard content registered.</summary>
    public static ContentPart Current
    {
        get
        {
            var ctx = GameContext.Current;
            var part = ctx.Part<ContentPart>();
            if (!part.Installed) Register(ctx);
            return part;
        }
    }

    static void Register(GameContext ctx)
    {
        // The content registers through the static facades, which read the current runtime's context.
        ctx.Part<ContentPart>().Installed = true;
        BuildList.LevelBuilder = LevelLoader.BuildOrShowError;
        PlayerContent.Register();
        LevelContent.Register();
        EnemyContent.Register();
        BossPrefabs.Register();
        TrapContent.Register();
        PickupContent.Register();
        SkillContent.Register();
        CheckpointContent.Register();
        StoryContent.Register();
        Frontend.MenuScenes.Register();
        Frontend.Controls.LayoutEditorScene.ControlsBuilder = scene => HeroControls.Build(scene, null, followSetting: false);
    }
}
