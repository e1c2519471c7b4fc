using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>On the spear guard's animated child: hands the thrust to the guard.</summary>
public sealed class LinhGacKGAnimator : Component
{
    public LinhGacKG? mainScript;

    public void Xien() { if (mainScript.Exists()) mainScript!.Xien(); }
}
