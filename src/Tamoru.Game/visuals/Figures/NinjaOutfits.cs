using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>What sits on the hero's head; each outfit's outline differs there, where the eye looks first.</summary>
public enum NinjaHeadgear { Hood, WitchHat, Kabuto, OniHorns }

/// <summary>One look of the hero: the colour of his scarf and eyes and the shape on his head.</summary>
public sealed record NinjaOutfit(string Name, Color Scarf, Color Eye, NinjaHeadgear Headgear, Color Trim, bool ShoulderPlates = false);

/// <summary>The hero's outfits by name; "shadow" is the one every hero starts in.</summary>
public static class NinjaOutfits
{
    public static readonly NinjaOutfit Shadow = new("shadow", ArtColor.Hex("#e0262b"), ArtColor.Hex("#fff4c8"), NinjaHeadgear.Hood, ArtColor.Hex("#e0262b"));
    public static readonly NinjaOutfit Witcher = new("witcher", ArtColor.Hex("#8a3fe0"), ArtColor.Hex("#8dff6a"), NinjaHeadgear.WitchHat, ArtColor.Hex("#c6ff5a"));
    public static readonly NinjaOutfit Samurai = new("samurai", ArtColor.Hex("#2f7be0"), ArtColor.Hex("#dff4ff"), NinjaHeadgear.Kabuto, ArtColor.Hex("#c4ccd4"), ShoulderPlates: true);
    public static readonly NinjaOutfit Duror = new("duror", ArtColor.Hex("#ff8a1f"), ArtColor.Hex("#ff3b2f"), NinjaHeadgear.OniHorns, ArtColor.Hex("#f3e6c4"));

    public static IReadOnlyList<NinjaOutfit> All { get; } = new[] { Shadow, Witcher, Samurai, Duror };

    /// <summary>The outfit of that name; unknown names give the starting one.</summary>
    public static NinjaOutfit ByName(string? name) => All.FirstOrDefault(o => o.Name == name) ?? Shadow;
}
