using Tamoru.Game.Core;

namespace Tamoru.Game.Services;

/// <summary>The game's settings as the publisher's server sends them (field names are the JSON members).</summary>
public sealed class VexaBasicGameSettingsData
{
    public int sno;
    public int adsVisibility;
    public string packageName = "", bigAd = "", smallAd = "", featureAd = "", exitAd = "", moregamesAd = "", disableAdsVersions = "";
    public int delayInAds;
    public int adsNetworkPriority;
}

/// <summary>
/// The publisher settings in force and who listens for their arrival. Listeners hear "Success" or
/// the transport's error text.
/// </summary>
public static class VexaSettings
{
    static SettingsState S => GameContext.Current.Part<SettingsState>();

    /// <summary>The settings record in force: empty (ads off) until settings arrive; null when none is known.</summary>
    public static VexaBasicGameSettingsData? basicSettings { get => S.Settings; set => S.Settings = value; }

    public static List<Action<string>> GameSettingsFetchNotifies => S.Listeners;

    /// <summary>Tells every listener; a listener may remove itself while being told.</summary>
    public static void Notify(string msg)
    {
        foreach (var l in S.Listeners.ToArray()) l(msg);
    }

    public sealed class SettingsState
    {
        public VexaBasicGameSettingsData? Settings = new();
        public readonly List<Action<string>> Listeners = new();
    }
}
