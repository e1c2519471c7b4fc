using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>On the sword soldier's animated child: hands the blow of the attack clip to the soldier.</summary>
public sealed class LinhCamKiemAnimation : Component
{
    public LinhCamKiem? mainScript;

    public void Chem() { if (mainScript.Exists()) mainScript!.Chem(); }
}
