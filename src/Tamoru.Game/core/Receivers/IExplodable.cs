namespace Tamoru.Game.Core;

/// <summary>"Exp": this object is inside a blast.</summary>
public interface IExplodable
{
    void Exp();
}
