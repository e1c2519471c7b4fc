using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Enemies;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>Mirrors a figure to face where its owner shoots or throws (stationary enemies with a fixed aim).</summary>
public sealed class EnemyFacing : Component
{
    public FigureRenderer? Figure;
    public Marksman? Shooter;
    public LinhNemBom? Thrower;

    protected override void OnUpdate()
    {
        Figure ??= GetComponent<FigureRenderer>();
        if (Figure == null) return;
        if (Shooter != null) Figure.FlipX = Shooter.dir.X < 0;
        else if (Thrower != null) Figure.FlipX = Thrower.nhinTrai;
    }
}
