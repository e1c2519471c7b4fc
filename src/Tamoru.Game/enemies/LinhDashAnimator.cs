using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>On the dash soldier's animated child: hands the blow to the soldier.</summary>
public sealed class LinhDashAnimator : Component
{
    public LinhDash? mainScript;

    public void Chem() { if (mainScript.Exists()) mainScript!.Chem(); }
}
