using System.Collections.Concurrent;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Game.Services.Ads;

/// <summary>One of the publisher's own ads: its picture once downloaded, and the game it advertises.</summary>
public sealed class InHouseAdsData
{
    public Texture? sprite;
    public string appId = "";
}

/// <summary>
/// The publisher's own ads: once the settings arrive, the pictures of the big ad (both ways
/// round), the small ad and the more-games icons are downloaded and decoded. A picture that does not
/// come leaves its ad empty, and the overlay then refuses to show it.
/// </summary>
public sealed class VexaInHouseAds : Component
{
    public static readonly string[] Folders = { "bigadlandscape", "bigadportrait", "icons", "moregames" };

    public static VexaInHouseAds? instance { get => GameContext.Current.Part<Slot>().Ads; private set => GameContext.Current.Part<Slot>().Ads = value; }

    public bool disableAds;
    public InHouseAdsData bigAdData = new(), smallAdData = new(), bigAdDataPortrait = new();
    public List<InHouseAdsData> moregamesAdData = new();
    /// <summary>The picture server's base address, ending in '/' (a setting).</summary>
    public string imglink = "";
    public string appVersion = AppVersion.Text;
    public TimeSpan timeout = TimeSpan.FromSeconds(15);

    readonly ConcurrentQueue<Action> mainThread = new();
    BoardHttp? http;
    int pending;

    /// <summary>Pictures asked for and not yet answered.</summary>
    public int Pending => pending;

    protected override void OnCreate() => instance = this;

    protected override void OnEnable() { if (!VexaSettings.GameSettingsFetchNotifies.Contains(OnSettings)) VexaSettings.GameSettingsFetchNotifies.Add(OnSettings); }

    protected override void OnDisable() => VexaSettings.GameSettingsFetchNotifies.Remove(OnSettings);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        http?.Dispose();
    }

    protected override void OnUpdate()
    {
        while (mainThread.TryDequeue(out var a)) a();
    }

    public void OnSettings(string msg)
    {
        if (VexaSettings.basicSettings is not { } s) { Log.Debug("Setting is null"); return; }
        disableAds = false;
        if (s.adsVisibility != 0 && appVersion != s.disableAdsVersions) StartInHouse(s);
        else disableAds = true;
    }

    void StartInHouse(VexaBasicGameSettingsData s)
    {
        Log.Debug("Starting In House setup");
        bigAdData.appId = s.bigAd;
        smallAdData.appId = s.smallAd;
        bigAdDataPortrait.appId = s.bigAd;
        LoadImage(bigAdData, "bigadlandscape", s.bigAd, null);
        LoadImage(bigAdDataPortrait, "bigadportrait", s.bigAd, null);
        LoadImage(smallAdData, "icons", s.smallAd, null);
        moregamesAdData.Clear();
        foreach (var id in s.moregamesAd.Split('|'))
        {
            if (id.Length == 0) continue;
            var d = new InHouseAdsData { appId = id };
            moregamesAdData.Add(d);
            LoadImage(d, "moregames", id, null);
        }
    }

    /// <summary>Downloads IMGLINK/FOLDER/ID.jpg into <paramref name="data"/>; <paramref name="methodCall"/> runs either way.</summary>
    public void LoadImage(InHouseAdsData data, string folder, string id, Action? methodCall)
    {
        // Ids come from the server: only plain names make an address.
        if (imglink.Length == 0 || !Folders.Contains(folder) || !IsPlainId(id))
        {
            Fail(data, id, methodCall, $"no picture address for '{id}'");
            return;
        }
        http ??= new BoardHttp(timeout);
        Interlocked.Increment(ref pending);
        http.GetBytesAsync(imglink + folder + "/" + Uri.EscapeDataString(id) + ".jpg").ContinueWith(t =>
        {
            var (ok, bytes, error) = t.Result;
            Texture? tex = null;
            string why = error;
            if (ok) tex = JpegReader.Load("inhouse/" + folder + "/" + id, bytes, out why);
            mainThread.Enqueue(() =>
            {
                Interlocked.Decrement(ref pending);
                if (tex != null) { data.sprite = tex; methodCall?.Invoke(); }
                else Fail(data, id, methodCall, why);
            });
        }, TaskScheduler.Default);
    }

    void Fail(InHouseAdsData data, string id, Action? methodCall, string why)
    {
        Log.Info($"in-house picture {id}: {why}");
        if (methodCall == null) return;
        VexaBridge.ToastMessage("Image not found for \n" + id);
        data.sprite = null;
        methodCall();
    }

    public static bool IsPlainId(string id) =>
        id.Length is > 0 and <= 128 && !id.Contains("..") && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    public sealed class Slot { public VexaInHouseAds? Ads; }
}
