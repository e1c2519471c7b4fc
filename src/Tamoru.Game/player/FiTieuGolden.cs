using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Player;

/// <summary>
/// The golden star: a strong hit ("Hit2") on everything it passes, flying on through enemies, metal,
/// wood, porcelain, traps and bees; only a wall or an untagged thing stops it.
/// </summary>
public sealed class FiTieuGolden : FiTieuBase
{
    protected override bool Strike(RaycastHit hit)
    {
        var o = hit.Obj;
        var p = hit.Point;
        var fx = Fx;
        switch (o.Tag)
        {
            case "Wall": Receivers.Hit2(o, p); fx?.ToeDat(p); return true;
            case "Enemy": Receivers.Hit2(o, p); fx?.ToeMau(p); return false;
            case "Metal": Receivers.Hit2(o, p); fx?.ToeLua(p); return false;
            case "Wood": Receivers.Hit2(o, p); fx?.ToeGo(p); return false;
            case "Su": Receivers.Hit2(o, p); fx?.ToeSu(p); return false;
            case "Trap": Receivers.Hit2(o, p); fx?.ToeLua(p); return false;
            case "Ong": Receivers.Hit2(o, p); fx?.ToeMauXanh(p); return false;
            default: Miss(hit); return true;
        }
    }
}
