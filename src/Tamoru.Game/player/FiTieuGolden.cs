using Tamoru.Engine;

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
            case "Wall": o.SendMessage("Hit2", p); fx?.ToeDat(p); return true;
            case "Enemy": o.SendMessage("Hit2", p); fx?.ToeMau(p); return false;
            case "Metal": o.SendMessage("Hit2", p); fx?.ToeLua(p); return false;
            case "Wood": o.SendMessage("Hit2", p); fx?.ToeGo(p); return false;
            case "Su": o.SendMessage("Hit2", p); fx?.ToeSu(p); return false;
            case "Trap": o.SendMessage("Hit2", p); fx?.ToeLua(p); return false;
            case "Ong": o.SendMessage("Hit2", p); fx?.ToeMauXanh(p); return false;
            default: Miss(hit); return true;
        }
    }
}
