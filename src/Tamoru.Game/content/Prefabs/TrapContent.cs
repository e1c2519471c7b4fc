/*
 * Ties trap class names to the TrapPrefabs methods that build them, so the level loader can turn a
 * name in a map into an object. Register does it all in one pass: the enemy layers first, then one
 * entry per class.
 */
using Tamoru.Game.Enemies;
using Tamoru.Game.Level;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>Registers every trap, hazard and moving scenery piece with the level loader, by class name.</summary>
public static class TrapContent
{
    public static void Register()
    {
        // Done before the builders are registered, so the layers are set up by the time one of
        // them runs.
        EnemyLayers.Setup();
        // The key is the class name itself, here "TrapBayGau"; renaming a class changes its key,
        // and maps using the old name no longer match.
        LevelPrefabs.Register(nameof(TrapBayGau), TrapPrefabs.TrapBayGau);
        LevelPrefabs.Register(nameof(TrapLong), TrapPrefabs.TrapLong);
        LevelPrefabs.Register(nameof(TrapMay), TrapPrefabs.TrapMay);
        LevelPrefabs.Register(nameof(TrapSet), TrapPrefabs.TrapSet);
        LevelPrefabs.Register(nameof(KillZone), TrapPrefabs.KillZone);
        LevelPrefabs.Register(nameof(Gravity), TrapPrefabs.Gravity);
        LevelPrefabs.Register(nameof(DatTut), TrapPrefabs.DatTut);
        LevelPrefabs.Register(nameof(CotPhunDoc), TrapPrefabs.CotPhunDoc);
        LevelPrefabs.Register(nameof(CotPhunDocSole), TrapPrefabs.CotPhunDocSole);
        LevelPrefabs.Register(nameof(Trap1), TrapPrefabs.Trap1);
        LevelPrefabs.Register(nameof(Trap2), TrapPrefabs.Trap2);
        // Has its own entry beside Trap2, so a map can place it separately.
        LevelPrefabs.Register(nameof(Trap2Childrent), TrapPrefabs.Trap2Childrent);
        LevelPrefabs.Register(nameof(Trap3), TrapPrefabs.Trap3);
        LevelPrefabs.Register(nameof(Trap6), TrapPrefabs.Trap6);
        LevelPrefabs.Register(nameof(Trap7), TrapPrefabs.Trap7);
        LevelPrefabs.Register(nameof(Twist), TrapPrefabs.Twist);
        LevelPrefabs.Register(nameof(RotanteZ), TrapPrefabs.RotanteZ);
        LevelPrefabs.Register(nameof(Rotate), TrapPrefabs.Rotate);
        LevelPrefabs.Register(nameof(RotateObject), TrapPrefabs.RotateObject);
        LevelPrefabs.Register(nameof(RotateTornado), TrapPrefabs.RotateTornado);
        LevelPrefabs.Register(nameof(WeatherLoop), TrapPrefabs.WeatherLoop);
        LevelPrefabs.Register(nameof(Snow), TrapPrefabs.Snow);
    }
}
