namespace Tamoru.Game.Core;

/// <summary>"Active": the hero passed a trigger that wakes this object (a boss gate shuts behind him).</summary>
public interface IActivatable
{
    void Active();
}
