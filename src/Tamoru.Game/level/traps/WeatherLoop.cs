using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Keeps a 90-unit weather strip around the hero by jumping it a whole strip when he nears its end.</summary>
public sealed class WeatherLoop : Component
{
    public const float Period = 90f, BehindLimit = 46f, AheadLimit = 44f;

    public SceneObject? player;

    protected override void OnStart() => player = TrapHero.Find(Scene);

    protected override void OnUpdate()
    {
        if (!player.Exists()) return;
        var p = Obj.Position;
        float hx = player!.Position.X;
        if (p.X < hx - BehindLimit) Obj.Position = p with { X = p.X + Period };
        else if (p.X > hx + AheadLimit) Obj.Position = p with { X = p.X - Period };
    }
}
