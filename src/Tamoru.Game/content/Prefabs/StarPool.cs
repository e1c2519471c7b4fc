using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Player;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The stars of a level's pool: a few per direction, made switched off under the pool object.
/// A star lives about a second on screen and the throw cools down in 0.6 s, so four a side are
/// never all in flight.
/// </summary>
public static class StarPool
{
    public const int PerSide = 4;
    /// <summary>World units per second: well ahead of the running hero (8), so he never catches his own star.</summary>
    public const float Speed = 20f;
    public const int DrawOrder = 60;

    /// <summary>Gives an empty pool its stars (golden ones when <paramref name="golden"/>); a pool that has stars keeps them.</summary>
    public static void Fill(FiTieuPool pool, bool golden = false, int perSide = PerSide)
    {
        var scene = pool.Scene;
        if (scene == null) return;
        if (pool.FiL.Length == 0) pool.FiL = Make(scene, pool.Obj, DirFly.Left, golden, perSide);
        if (pool.FiR.Length == 0) pool.FiR = Make(scene, pool.Obj, DirFly.Right, golden, perSide);
        pool.l = pool.r = 0;
    }

    static SceneObject[] Make(Scene scene, SceneObject parent, DirFly dir, bool golden, int n)
    {
        var stars = new SceneObject[Math.Max(0, n)];
        for (int i = 0; i < stars.Length; i++) stars[i] = Star(scene, parent, dir, golden, $"{(golden ? "FiTieuGolden" : "FiTieu")}{dir}{i}");
        return stars;
    }

    /// <summary>One star, switched off until thrown.</summary>
    public static SceneObject Star(Scene scene, SceneObject? parent, DirFly dir, bool golden, string name = "FiTieu")
    {
        var o = scene.Create(name, parent);
        // Off before its components exist, so it starts its life when it is thrown.
        o.SetActive(false);
        FiTieuBase flight = golden ? o.AddComponent<FiTieuGolden>() : o.AddComponent<FiTieu>();
        flight.dirF = dir;
        flight.maxSpeed = Speed;
        var look = o.AddComponent<StarLook>();
        look.Golden = golden;
        look.Order = DrawOrder;
        var trail = o.AddComponent<FlightTrail>();
        trail.Colour = golden ? new Color(1f, 0.82f, 0.3f, 0.6f) : new Color(0.92f, 0.97f, 1f, 0.5f);
        trail.Order = DrawOrder - 1;
        return o;
    }
}
