using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Player;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The hero's skills in every level: the collision rules of the disguise and the blade, the star
/// pool tagged "Pool" with its stars, and the hero's skill parts. A map property "goldenStars"
/// (bool) fills the pool with golden stars instead of ordinary ones.
/// </summary>
public static class SkillContent
{
    public const string GoldenStarsProperty = "goldenStars";


    public static void Register()
    {
        SkillLayers.Setup();
        LevelScene.AddExtra(Build);
    }

    public static void Build(Scene scene, LevelInfo info)
    {
        if (scene.FindFirst<NinjaMovementScript>(includeInactive: true) is { } hero) SkillRig.Add(hero);
        StarPool.Fill(Pool(scene), info.Properties.GetBool(GoldenStarsProperty));
    }

    /// <summary>The level's star pool; made when no other builder made it first.</summary>
    public static FiTieuPool Pool(Scene scene)
    {
        var o = scene.FindWithTag("Pool");
        if (o == null)
        {
            o = scene.Create(HeroLevelSetup.PoolName);
            o.Tag = "Pool";
        }
        return o.GetComponent<FiTieuPool>() ?? o.AddComponent<FiTieuPool>();
    }
}
