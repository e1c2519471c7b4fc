using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// The cage trap: catches once, drops <see cref="CaiLong"/> (the cage, with a spearman inside) over
/// the hero and is removed 3 s later.
/// </summary>
public sealed class TrapLong : JawTrap
{
    public const float BreakAfterDeath = 0.5f;

    public SceneObject? CaiLong;
    public bool used;

    protected override void Started() => used = false;

    protected override bool CanCatch => !used;

    protected override void Caught() => used = true;

    protected override void Hold()
    {
        if (CaiLong.Exists())
        {
            // The cage drops straight over the hero.
            if (player.Exists()) CaiLong!.Position = CaiLong.Position with { X = player!.Position.X };
            CaiLong!.SetActive(true);
        }
        Obj.Destroy(RemoveDelay);
    }

    protected override void HeroDied() => Invoke(nameof(TrapBreak), BreakAfterDeath);

    public void TrapBreak()
    {
        Break();
        Obj.Destroy(RemoveDelay);
    }
}
