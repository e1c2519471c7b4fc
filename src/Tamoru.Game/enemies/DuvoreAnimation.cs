using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>The boss's clip events, on his sprite, passed on to the boss.</summary>
public sealed class DuvoreAnimation : Component
{
    public DuvoreBoss? mainScript;

    public void Xien() => mainScript?.Xien();
    public void ChemFx() => mainScript?.XienFx();
    public void Roi() => mainScript?.RoiXuong();
    public void GoiQuai() => mainScript?.SummonBee();
    public void Summon2() => mainScript?.Summon2();
}
