namespace Tamoru.Game.Visuals;

/// <summary>"Flash": a short white blink on a figure that was hurt; sent to an enemy and all its parts.</summary>
public interface IFlashable
{
    void Flash();
}
