namespace Tamoru.Game.Core;

/// <summary>"DashOver": the hero's dash swept over this object.</summary>
public interface IDashOver
{
    void DashOver();
}
