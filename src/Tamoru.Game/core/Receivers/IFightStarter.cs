namespace Tamoru.Game.Core;

/// <summary>"ChienLuon": the dialogue before a fight is over and the boss starts fighting.</summary>
public interface IFightStarter
{
    void ChienLuon();
}
