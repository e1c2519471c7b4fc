using Tamoru.Game.Content.Levels;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>Registers the pickups, containers and the hero's damage parts with the level loader (once per process).</summary>
public static class PickupContent
{

    public static void Register()
    {
        PickupLayers.Setup();
        PickupPrefabs.Register();
        PickupContainers.Register();
        PickupMisc.Register();
        LevelScene.AddExtra(PickupHeroSetup.Add);
    }
}
