using Tamoru.Game.Visuals;

namespace Tamoru.Game.Frontend;

/// <summary>One item of a skin shop: its saved key, its name on the shelf, its price in coins and its look.</summary>
public sealed record ShopItem(string Key, string Title, int Price, string Art, string SpecialTag = "");

/// <summary>What the two skin shops sell.</summary>
public static class ShopCatalog
{
    /// <summary>The statue shop: what the hero turns into. The art is the disguise icon's name.</summary>
    public static IReadOnlyList<ShopItem> Disguises { get; } = new ShopItem[]
    {
        new("bienhinh_goccay", "BULPY WOOD", 0, "disguise_goccay"),
        new("bienhinh_bingo", "PUMPKIN", 400, "disguise_bingo"),
        new("bienhinh_archer", "STONE ARCHER", 900, "disguise_archer"),
        new("bienhinh_horse", "MAD HORSE", 1600, "disguise_horse"),
        new("bienhinh_wisdom", "GOLDEN WISDOM", 2500, "disguise_wisdom"),
        new("bienhinh_sarcophagus", "ANCIENT SARCOPHAGUS", 4000, "disguise_sarcophagus"),
        // Given away at the harvest festival rather than sold.
        new("bienhinh_bingo2", "LANTERN", 0, "disguise_bingo2", SpecialTag: "GIFT"),
    };

    /// <summary>The costume shop: the hero's outfits. The art is the outfit's name in <see cref="NinjaOutfits"/>.</summary>
    public static IReadOnlyList<ShopItem> Outfits { get; } = new ShopItem[]
    {
        new("NINJA1", "KORVASHY", 0, NinjaOutfits.Shadow.Name),
        new("NINJA2", "WITCHER", 1200, NinjaOutfits.Witcher.Name),
        new("NINJA3", "SILVER SAMURAJ", 2800, NinjaOutfits.Samurai.Name),
        new("NINJA4", "DUROR", 5000, NinjaOutfits.Duror.Name),
    };

    /// <summary>The look of a saved outfit name; an unknown name (a damaged save) gives the starting outfit.</summary>
    public static NinjaOutfit OutfitFor(string? key) =>
        NinjaOutfits.ByName(Outfits.FirstOrDefault(i => i.Key == key)?.Art);
}
