/*
 * Runs the game's ad and settings components in a rig's runtime against a BoardServer, then sends
 * requests to that server without the game. Publisher puts the components on a canvas and hooks
 * the heard list to the settings fetch; Pump then steps frames until an answer or a picture has
 * arrived. The scene must be loaded before Publisher runs, and frames must be stepped for the game
 * to take in what the network brings. The form and picture tests use a plain HttpClient and leave
 * the rig idle.
 */
using System.Net;
using Tamoru.Engine;
using Tamoru.Game.Services;
using Tamoru.Game.Services.Ads;

namespace Tamoru.Services.Tests;

/// <summary>The publisher's settings, games list and pictures, between the game and the real service on loopback.</summary>
public sealed class PublisherTests : IDisposable
{
    readonly GameRig rig = new();
    /// <summary>
    /// Messages from the settings fetch in order of arrival. A first item means that an answer or a
    /// failure has come, so the tests wait on the count and then read the text.
    /// </summary>
    readonly List<string> heard = new();

    /// <summary>
    /// The canvas is built in rig.Scene, which is null until a scene is loaded. The empty build
    /// action leaves the scene's content to Publisher.
    /// </summary>
    public PublisherTests() => rig.Load("Menu", 34, _ => { });

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Checks the condition before the deadline, so one that already holds costs no frame. The
    /// deadline is real time, because the server answers in real time while each frame adds 1/60 s
    /// of game time however long it took.
    /// </summary>
    void Pump(Func<bool> done, string what, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, $"never: {what}");
            rig.Frames(1);
            // Gives the network real time to work between frames; without it the loop would race
            // through game time while a request is still open.
            Thread.Sleep(4);
        }
    }

    // The layer as a window run builds it, aimed at a server.
    (GoogleAdMobController ads, VexaInHouseAds inHouse) Publisher(string address, string package = "com.tamoru.game")
    {
        var canvas = Ui.Canvas(rig.Scene).Obj;
        var ads = canvas.AddComponent<GoogleAdMobController>();
        ads.Setup(new FakeNetwork(), new AdUnitIds(), testAds: true, "", "");
        var inHouse = canvas.AddComponent<VexaInHouseAds>();
        inHouse.imglink = address + "img/";
        var settings = canvas.AddComponent<VexaSettings>();
        settings.gameSettingsLink = address;
        settings.packageName = package;
        // Kept well under Pump's 30 seconds, so that a fetch that times out can still report
        // before the test gives up.
        settings.timeout = TimeSpan.FromSeconds(3);
        VexaSettings.GameSettingsFetchNotifies.Add(heard.Add);
        return (ads, inHouse);
    }

    [Fact]
    public async Task The_served_settings_start_the_ads_and_bring_every_picture()
    {
        await using var s = await BoardServer.StartAsync();
        var (ads, inHouse) = Publisher(s.Url + "/");
        Pump(() => heard.Count > 0, "the settings");
        Assert.Equal("Success", heard[0]);
        var got = VexaSettings.basicSettings!;
        Assert.Equal((1, 30, "com.tamoru.bamboo"), (got.adsVisibility, got.delayInAds, got.bigAd));
        Assert.False(ads.disableAds);
        Assert.Equal(eEventResult.requested, ads.resultInt);
        // Both conditions are needed: a Pending of zero could also hold before the first download
        // is queued, and one loaded sprite says nothing of the rest.
        Pump(() => inHouse.Pending == 0 && inHouse.bigAdData.sprite != null, "the pictures");
        Assert.Equal((1000, 560), (inHouse.bigAdData.sprite!.Width, inHouse.bigAdData.sprite.Height));
        Assert.Equal((420, 640), (inHouse.bigAdDataPortrait.sprite!.Width, inHouse.bigAdDataPortrait.sprite.Height));
        Assert.NotNull(inHouse.smallAdData.sprite);
        Assert.Equal(new[] { "com.tamoru.bamboo", "com.tamoru.kite", "com.tamoru.lantern" }, inHouse.moregamesAdData.Select(d => d.appId));
        Assert.All(inHouse.moregamesAdData, d => Assert.NotNull(d.sprite));
    }

    /// <summary>
    /// The fetch itself still reports "Success" for a package the server does not know. The
    /// difference shows in the settings, where adsVisibility is 0, and in the controller, which
    /// ends with ads disabled.
    /// </summary>
    [Fact]
    public async Task An_unknown_game_is_Not_Found_and_keeps_the_defaults_with_ads_off()
    {
        await using var s = await BoardServer.StartAsync();
        var (ads, _) = Publisher(s.Url + "/", "com.someone.else");
        Pump(() => heard.Count > 0, "the answer");
        Assert.Equal("Success", heard[0]);
        Assert.Equal(0, VexaSettings.basicSettings!.adsVisibility);
        Assert.True(ads.disableAds);
    }

    [Fact]
    public void A_dead_server_leaves_ads_off_and_says_why()
    {
        var (ads, inHouse) = Publisher("http://127.0.0.1:9/");
        Pump(() => heard.Count > 0, "the failure");
        Assert.NotEqual("Success", heard[0]);
        // Either outcome counts as off: the controller was disabled, or it has not requested
        // anything yet.
        Assert.True(ads.disableAds || ads.resultInt == eEventResult.none);
        Assert.Null(inHouse.bigAdData.sprite);
        // One more second of game time after the failure. Nothing is asserted afterwards, so only
        // an exception out of a frame can fail the test here.
        rig.Frames(60);
    }

    /// <summary>
    /// The table allowed depends on the path: basicsettings passes at getgamesettings.php and is
    /// refused at getmoregames.php. The package names are percent-encoded, so "..%2F..%2Fetc"
    /// reaches the server's form parser as "../../etc".
    /// </summary>
    [Theory]
    [InlineData("db/getgamesettings.php", "tablename=basicsettings&packageName=..%2F..%2Fetc", HttpStatusCode.BadRequest)]
    [InlineData("db/getgamesettings.php", "tablename=basicsettings&packageName=x'%3B+DROP+TABLE+entries%3B--", HttpStatusCode.BadRequest)]
    [InlineData("db/getgamesettings.php", "tablename=users&packageName=com.tamoru.game", HttpStatusCode.BadRequest)]
    [InlineData("db/getgamesettings.php", "tablename=basicsettings&packageName=com.tamoru.game", HttpStatusCode.OK)]
    [InlineData("db/getmoregames.php", "tablename=gamesdata", HttpStatusCode.OK)]
    [InlineData("db/getmoregames.php", "tablename=basicsettings", HttpStatusCode.BadRequest)]
    public async Task Form_posts_are_checked(string path, string form, HttpStatusCode expected)
    {
        await using var s = await BoardServer.StartAsync();
        using var http = new HttpClient();
        // The form is already encoded and goes out as raw text; encoding it again would turn %2F
        // into %252F and test another value.
        var r = await http.PostAsync($"{s.Url}/{path}", new StringContent(form, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"));
        Assert.Equal(expected, r.StatusCode);
    }

    /// <summary>
    /// Each refused path breaks one part: the id, the folder or the extension. The climbing path
    /// uses %2F because a plain "../" would be collapsed by the client's Uri before sending.
    /// </summary>
    [Theory]
    [InlineData("img/bigadlandscape/com.tamoru.kite.jpg", HttpStatusCode.OK)]
    [InlineData("img/icons/com.tamoru.game.jpg", HttpStatusCode.OK)]
    [InlineData("img/bigadlandscape/com.unknown.jpg", HttpStatusCode.NotFound)]
    [InlineData("img/secrets/com.tamoru.kite.jpg", HttpStatusCode.NotFound)]
    [InlineData("img/icons/..%2F..%2Fappsettings.json", HttpStatusCode.NotFound)]
    [InlineData("img/icons/com.tamoru.kite.png", HttpStatusCode.NotFound)]
    public async Task Pictures_are_served_by_folder_and_id_only(string path, HttpStatusCode expected)
    {
        await using var s = await BoardServer.StartAsync();
        using var http = new HttpClient();
        var r = await http.GetAsync($"{s.Url}/{path}");
        Assert.Equal(expected, r.StatusCode);
        if (expected != HttpStatusCode.OK) return;
        Assert.Equal("image/jpeg", r.Content.Headers.ContentType?.MediaType);
        // The media type is only a header, so the body is decoded too; the decoder's error becomes
        // the assertion message.
        Assert.True(JpegReader.TryDecode(await r.Content.ReadAsByteArrayAsync(), out int w, out int h, out _, out string error), error);
        Assert.True(w >= 128 && h >= 128);
    }

    /// <summary>
    /// Initialize and LoadAppOpen drop their callbacks, so nothing that waits for them goes on. The
    /// other three hand out simulated handles, each from a network object made for that call.
    /// </summary>
    sealed class FakeNetwork : IAdNetwork
    {
        public void Initialize(IReadOnlyList<string> testDevices, Action<IReadOnlyList<AdapterStatus>> done) { }
        public IAdHandle CreateBanner(string unitId, AdPosition position) => new SimulatedAdNetwork().CreateBanner(unitId, position);
        public IAdHandle CreateInterstitial(string unitId) => new SimulatedAdNetwork().CreateInterstitial(unitId);
        public IAdHandle CreateRewarded(string unitId) => new SimulatedAdNetwork().CreateRewarded(unitId);
        public void LoadAppOpen(string unitId, int orientation, string keyword, Action<IAdHandle?, string?> done) { }
    }
}
