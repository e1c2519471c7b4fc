using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>On the bomb thrower's animated child: the toss of the clip throws the bomb.</summary>
public sealed class LinhNemBomAnimator : Component
{
    public LinhNemBom? mainScript;

    public void Nem() { if (mainScript.Exists()) mainScript!.NemBom(); }
}
