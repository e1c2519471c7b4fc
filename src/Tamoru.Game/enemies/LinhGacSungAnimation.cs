using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>On the gunner's animated child: hands the shot and the reload to the gunner.</summary>
public sealed class LinhGacSungAnimation : Component
{
    public LinhGacSung? mainScript;

    public void Ban() { if (mainScript.Exists()) mainScript!.Ban(); }

    public void nap() { if (mainScript.Exists()) mainScript!.Nap(); }
}
