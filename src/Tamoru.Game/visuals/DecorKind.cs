namespace Tamoru.Game.Visuals;

/// <summary>Scenery props placed in a level.</summary>
public enum DecorKind
{
    /// <summary>A paper lantern hanging from its origin (a hook), swaying and glowing.</summary>
    Lantern,
    StoneLantern,
    BambooClump,
    Rock,
    Grass,
    Torii,
    /// <summary>A nobori banner on a pole, its cloth waving.</summary>
    Banner,
    Pine,
    SnowPile,
    Crate,
    Fence,
    Bush,
}
