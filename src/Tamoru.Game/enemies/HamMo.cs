using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The crypt door: the first ordinary star cracks it, the second opens it; a golden star, the sword
/// or an explosion opens it at once. A dash does nothing.
/// </summary>
public sealed class HamMo : Component, IHittable, IHittable2, IExplodable
{
    public const string HitTrigger = "Hit";

    /// <summary>Shows the cracked door (set to the door's look when it cracks).</summary>
    public SceneObject? cuaHam1;
    /// <summary>The door itself.</summary>
    public SceneObject? CuaHam;
    /// <summary>Removed with the door (the passage's blocker).</summary>
    public SceneObject? CuaThong;
    public int hp = 3;
    public Animator? anim;

    protected override void OnStart()
    {
        hp = 3;
        anim = GetComponent<Animator>();
    }

    public void Hit(Vector2 point)
    {
        hp--;
        if (hp == 2)
        {
            if (cuaHam1.Exists()) cuaHam1!.SetActive(true);
            return;
        }
        Open();
    }

    public void Hit2(Vector2 point) => Open();
    public void Exp() => Open();

    void Open()
    {
        if (!CuaHam.Exists()) return;
        CuaHam!.Destroy();
        CuaHam = null;
        foreach (var c in Obj.GetComponents<Collider>()) c.Enabled = false;
        if (CuaThong.Exists()) CuaThong!.Destroy();
        anim?.SetTrigger(HitTrigger);
    }
}
