using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Turns a figure to look at the hero (flying things that have no facing of their own).</summary>
public sealed class FaceHero : Component
{
    public FigureRenderer? Figure;
    SceneObject? hero;

    protected override void OnUpdate()
    {
        Figure ??= GetComponent<FigureRenderer>();
        if (!hero.Exists()) hero = Scene?.FindWithTag("Player");
        if (Figure == null || !hero.Exists()) return;
        Figure.FlipX = hero!.Position.X < Obj.Position.X;
    }
}
