namespace Tamoru.Game.Visuals;

/// <summary>Which way a thing faces, for looks that mirror or roll with it (its behaviour implements this).</summary>
public interface IFacing
{
    bool FacesLeft { get; }
}
