using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Player;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>Registers the hero's prefabs and level extras with the level loader (once per process).</summary>
public static class PlayerContent
{

    public static void Register()
    {
        LevelPrefabs.Register(HeroPrefab.ClassName, HeroPrefab.Build);
        LevelPrefabs.Register(MovingPlatformPrefab.ClassName, MovingPlatformPrefab.Build);
        SetUpTouchLayer();
        LevelScene.AddExtra(HeroLevelSetup.Add);
    }

    /// <summary>World touch controls are only hit by touch casts; nothing collides with them.</summary>
    public static void SetUpTouchLayer()
    {
        for (int l = 0; l < PhysicsLayers.Count; l++) PhysicsLayers.SetCollision(CameraTouchControl.TouchLayer, l, false);
    }
}
