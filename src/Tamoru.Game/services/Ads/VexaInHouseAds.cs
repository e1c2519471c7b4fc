using Tamoru.Game.Core;

namespace Tamoru.Game.Services.Ads;

/// <summary>One of the publisher's own ads: its picture once downloaded, and the game it advertises.</summary>
public sealed class InHouseAdsData
{
    public Engine.Texture? sprite;
    public string appId = "";
}

/// <summary>The publisher's own ads of the current runtime: the big ad both ways round, the small ad, the more-games icons.</summary>
public sealed class VexaInHouseAds
{
    public static VexaInHouseAds instance => GameContext.Current.Part<VexaInHouseAds>();

    public bool disableAds;
    public InHouseAdsData bigAdData = new(), smallAdData = new(), bigAdDataPortrait = new();
    public List<InHouseAdsData> moregamesAdData = new();
    /// <summary>The publisher's store account page (a setting).</summary>
    public string urlPlayStoreAccount = "";
}
