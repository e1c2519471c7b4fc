/*
 * Fills the level loader's table for the ordinary enemies, their projectiles and helpers, so a map
 * object's class name leads to the method that builds it. The builders live in three classes, for
 * soldiers, ranged enemies and flyers; this class only joins names to them. A new enemy needs a
 * line here as well as a builder. The Duvore boss registers itself separately in BossPrefabs.
 */
using Tamoru.Game.Enemies;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>Registers every enemy, projectile and the orb and launcher with the level loader, by class name.</summary>
public static class EnemyContent
{
    public static void Register()
    {
        // Sets up the enemy layers before the first builder is registered, so no map can ask for
        // an enemy through this table ahead of them.
        EnemyLayers.Setup();
        LevelPrefabs.Register(nameof(LinhCamKiem), EnemySoldierPrefabs.LinhCamKiem);
        LevelPrefabs.Register(nameof(LinhDash), EnemySoldierPrefabs.LinhDash);
        LevelPrefabs.Register(nameof(LinhGacKG), EnemySoldierPrefabs.LinhGacKG);
        LevelPrefabs.Register(nameof(LinhGacKK), EnemySoldierPrefabs.LinhGacKK);
        LevelPrefabs.Register(nameof(LinhGai), EnemySoldierPrefabs.LinhGai);
        LevelPrefabs.Register(nameof(DragonWalk), EnemySoldierPrefabs.DragonWalk);
        LevelPrefabs.Register(nameof(DragonDie), EnemySoldierPrefabs.DragonDie);
        LevelPrefabs.Register(nameof(LinhGacSung), EnemySoldierPrefabs.LinhGacSung);
        LevelPrefabs.Register(nameof(WaveHit), EnemySoldierPrefabs.WaveHit);
        LevelPrefabs.Register(nameof(Sniper), EnemyRangedPrefabs.Sniper);
        LevelPrefabs.Register(nameof(BanTen), EnemyRangedPrefabs.BanTen);
        LevelPrefabs.Register(nameof(LinhNemBom), EnemyRangedPrefabs.LinhNemBom);
        LevelPrefabs.Register(nameof(Boom), EnemyRangedPrefabs.Boom);
        LevelPrefabs.Register(nameof(LuuDan), EnemyRangedPrefabs.LuuDan);
        LevelPrefabs.Register(nameof(OngDan), EnemyRangedPrefabs.OngDan);
        // The key is the class name exactly as written, here in lower case, while the builder is
        // spelled Fireball; a map has to use the key's spelling.
        LevelPrefabs.Register(nameof(fireball), EnemyRangedPrefabs.Fireball);
        LevelPrefabs.Register(nameof(Orb), EnemyRangedPrefabs.Orb);
        LevelPrefabs.Register(nameof(jumpboss), EnemyRangedPrefabs.JumpBoss);
        LevelPrefabs.Register(nameof(Enemy_FlyA), EnemyFlyerPrefabs.FlyA);
        LevelPrefabs.Register(nameof(Enemy_FlyingA), EnemyFlyerPrefabs.FlyingA);
        LevelPrefabs.Register(nameof(Enemy_FlyBoss), EnemyFlyerPrefabs.FlyBoss);
        LevelPrefabs.Register(nameof(HPFlyDrogon), EnemyFlyerPrefabs.HPFlyDrogon);
        // Key and method differ for several flyers too: the map says EnemyOnGround, and OnGround
        // builds it.
        LevelPrefabs.Register(nameof(EnemyOnGround), EnemyFlyerPrefabs.OnGround);
        LevelPrefabs.Register(nameof(HamMo), EnemyFlyerPrefabs.HamMo);
        LevelPrefabs.Register(nameof(Chimera), EnemyFlyerPrefabs.Chimera);
        LevelPrefabs.Register(nameof(BossDragon), EnemyFlyerPrefabs.BossDragon);
    }
}
