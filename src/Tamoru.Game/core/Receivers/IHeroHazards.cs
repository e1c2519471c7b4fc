namespace Tamoru.Game.Core;

/// <summary>What traps and archers do to the hero.</summary>
public interface IHeroHazards
{
    /// <summary>An electric bolt reached him.</summary>
    void NinjaBiSetGiat();

    /// <summary>An archer's arrow: nothing but dying and god mode protects.</summary>
    void NinjaDies();

    /// <summary>A jaw trap pins him for <paramref name="holdTime"/> seconds.</summary>
    void TrapHold(float holdTime);
}
