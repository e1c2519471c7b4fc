using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Player;

/// <summary>The ordinary star: "Hit" to the first thing it meets, the effect of that thing's kind, and it is spent.</summary>
public sealed class FiTieu : FiTieuBase
{
    protected override bool Strike(RaycastHit hit)
    {
        var o = hit.Obj;
        var p = hit.Point;
        var fx = Fx;
        switch (o.Tag)
        {
            case "Wall": Receivers.Hit(o, p); fx?.ToeDat(p); break;
            case "Enemy": Receivers.Hit(o, p); fx?.ToeMau(p); break;
            case "Metal": Receivers.Hit(o, p); fx?.ToeLua(p); break;
            case "Wood": Receivers.Hit(o, p); fx?.ToeGo(p); break;
            case "ThungGo": Receivers.Hit(o, p); fx?.ToeThungGo(o.Position2); break;
            case "Su": Receivers.Hit(o, p); fx?.ToeSu(p); break;
            case "Trap": Receivers.Hit(o, p); fx?.ToeLua(p); break;
            case "Ong": Receivers.Hit(o, p); fx?.ToeMauXanh(p); break;
            default: Miss(hit); break;
        }
        return true;
    }
}
