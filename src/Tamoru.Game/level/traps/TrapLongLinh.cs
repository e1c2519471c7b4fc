using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>The spearman in the cage: laughs as it lands, then thrusts at the caged hero on each "Xien" of its clip.</summary>
public sealed class TrapLongLinh : Component
{
    public const float LaughDelay = 0.3f;

    public SceneObject? dauGiao;
    public NinjaMovementScript? playerScript;

    protected override void OnStart()
    {
        playerScript = TrapHero.Script(Scene);
        Invoke(nameof(Hehe), LaughDelay);
    }

    public void Hehe() => TrapHero.Effects(Scene)?.DamBayLong();

    public void Xien()
    {
        var tip = dauGiao.Exists() ? dauGiao!.Position2 : Obj.Position2;
        TrapHero.Effects(Scene)?.ToeMau(tip);
        if (playerScript.Exists()) playerScript!.NinjaBiXien();
    }
}
