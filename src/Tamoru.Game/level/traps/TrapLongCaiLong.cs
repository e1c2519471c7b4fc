using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>The falling cage: its first landing clanks.</summary>
public sealed class TrapLongCaiLong : Component
{
    public bool sended;

    protected override void OnContactBegin(Contact c)
    {
        if (sended) return;
        sended = true;
        TrapHero.Effects(Scene)?.LongRoi();
    }
}
