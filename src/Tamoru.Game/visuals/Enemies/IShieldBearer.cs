namespace Tamoru.Game.Visuals;

/// <summary>A soldier behind a shield: raised, or lowered while he runs.</summary>
public interface IShieldBearer
{
    bool ShieldUp { get; }
}
