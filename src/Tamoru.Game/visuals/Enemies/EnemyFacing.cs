using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Mirrors a figure to face where its owner shoots or throws (stationary enemies with a fixed aim).</summary>
public sealed class EnemyFacing : Component
{
    public FigureRenderer? Figure;
    public IFacing? Owner;

    protected override void OnUpdate()
    {
        Figure ??= GetComponent<FigureRenderer>();
        if (Figure == null) return;
        if (Owner != null) Figure.FlipX = Owner.FacesLeft;
    }
}
