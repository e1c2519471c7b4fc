namespace Tamoru.Game.Services.Ads;

/// <summary>The network's application id and ad-unit ids, one set per platform. They are settings, never built in.</summary>
public sealed class AdUnitIds
{
    public string android_App_Id = "", android_Banner_Id = "", android_Interstitial_Id = "", android_Interstitial_Id_Only_Text = "",
        android_Rewarded_Interstitial_Id = "", android_Rewarded_Id = "", android_OpenAd_Id = "";
    public string ios_App_Id = "", ios_Banner_Id = "", ios_Interstitial_Id = "", ios_Interstitial_Id_Only_Text = "",
        ios_Rewarded_Interstitial_Id = "", ios_Rewarded_Id = "", ios_OpenAd_Id = "";

    /// <summary>The network's public test units, which replace the Android units when test ads are asked for.</summary>
    public static readonly AdUnitIds TestUnits = new()
    {
        android_Banner_Id = "test/banner", android_Interstitial_Id = "test/interstitial",
        android_Interstitial_Id_Only_Text = "test/interstitial-text", android_Rewarded_Interstitial_Id = "test/rewarded-interstitial",
        android_Rewarded_Id = "test/rewarded", android_OpenAd_Id = "test/app-open",
    };

    public void UseTestUnits()
    {
        var t = TestUnits;
        android_Banner_Id = t.android_Banner_Id;
        android_Interstitial_Id = t.android_Interstitial_Id;
        android_Interstitial_Id_Only_Text = t.android_Interstitial_Id_Only_Text;
        android_Rewarded_Interstitial_Id = t.android_Rewarded_Interstitial_Id;
        android_Rewarded_Id = t.android_Rewarded_Id;
        android_OpenAd_Id = t.android_OpenAd_Id;
    }
}
