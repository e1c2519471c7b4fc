using Tamoru.Engine;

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
            case "Wall": o.SendMessage("Hit", p); fx?.ToeDat(p); break;
            case "Enemy": o.SendMessage("Hit", p); fx?.ToeMau(p); break;
            case "Metal": o.SendMessage("Hit", p); fx?.ToeLua(p); break;
            case "Wood": o.SendMessage("Hit", p); fx?.ToeGo(p); break;
            case "ThungGo": o.SendMessage("Hit", p); fx?.ToeThungGo(o.Position2); break;
            case "Su": o.SendMessage("Hit", p); fx?.ToeSu(p); break;
            case "Trap": o.SendMessage("Hit", p); fx?.ToeLua(p); break;
            case "Ong": o.SendMessage("Hit", p); fx?.ToeMauXanh(p); break;
            default: Miss(hit); break;
        }
        return true;
    }
}
