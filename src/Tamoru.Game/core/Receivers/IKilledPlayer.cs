namespace Tamoru.Game.Core;

/// <summary>"KilledPlayer": the hero ran onto this hazard and was hurt by it.</summary>
public interface IKilledPlayer
{
    void KilledPlayer();
}
