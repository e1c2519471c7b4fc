/*
 * Checks how publisher settings and game lists are read from answers and from files. Each test
 * gets its own temporary folder through the static JsonXmlHelper.Folder, and Dispose puts the old
 * folder back before deleting the temporary one. Unreadable content must make a load return false
 * and leave the target object as it was, while an unacceptable file name must throw.
 */
using Tamoru.Game.Services;
using Tamoru.Game.Services.Ads;
using Tamoru.TestSupport;

namespace Tamoru.Game.Tests.Ads;

public class PublisherDataTests : IDisposable
{
    readonly GameRig rig = new();
    readonly string folder = Directory.CreateTempSubdirectory("tamoru-pub-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this still holds the folder set
    /// before the test.
    /// </summary>
    readonly string? oldFolder = JsonXmlHelper.Folder;

    public PublisherDataTests()
    {
        rig.Load("Menu", 34, _ => { });
        JsonXmlHelper.Folder = folder;
    }

    public void Dispose()
    {
        JsonXmlHelper.Folder = oldFolder;
        rig.Dispose();
        // A folder that cannot be deleted because of an I/O error does not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The second case shows that brackets go everywhere in the text: "com.[b]" is read as "com.b".
    /// The third shows that an unknown field is skipped and a missing bigAd reads as an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("[{\"sno\":\"3\",\"adsVisibility\":1,\"bigAd\":\"com.a\"}]", 3, "com.a")]
    [InlineData("{\"sno\":4,\"bigAd\":\"com.[b]\"}", 4, "com.b")]
    [InlineData("[{\"sno\":5,\"unknownField\":true}]", 5, "")]
    public void SettingsAnswers_LoseTheirBrackets_EvenInsideStrings(string body, int sno, string bigAd)
    {
        var s = new VexaBasicGameSettings();
        Assert.True(JsonXmlHelper.LoadFromString(s, VexaSettings.DefaultJsonPrefix + body + "}", isArray: false));
        Assert.Equal((sno, bigAd), (s.basicSettings.sno, s.basicSettings.bigAd));
    }

    [Theory]
    [InlineData("<html>oops</html>")]
    [InlineData("{\"sno\":")]
    [InlineData("")]
    public void AGarbledAnswer_LeavesTheObjectAsItWas(string body)
    {
        var s = new VexaBasicGameSettings();
        // A value the test sets itself, so a load that reset the object before failing would show.
        s.basicSettings.delayInAds = 30;
        Assert.False(JsonXmlHelper.LoadFromString(s, VexaSettings.DefaultJsonPrefix + body + "}", isArray: false));
        Assert.Equal(30, s.basicSettings.delayInAds);
    }

    [Fact]
    public void AGamesList_KeepsItsArray()
    {
        var list = new VexaGamesList();
        // With isArray true the square brackets must survive, or the two games could not be told
        // apart as list items.
        Assert.True(JsonXmlHelper.LoadFromString(list, VexaGames.DefaultJsonPrefix + "[{\"sno\":1,\"packageName\":\"a\"},{\"sno\":2,\"packageName\":\"b\"}]}", isArray: true));
        Assert.Equal(new[] { "a", "b" }, list.gamesdata.Select(g => g.packageName));
    }

    [Fact]
    public void MoreGamesIds_SkipEmptyPieces()
    {
        var ads = Engine.Ui.Canvas(rig.Scene).Obj.AddComponent<VexaInHouseAds>();
        ads.appVersion = "1.0";
        // OnSettings works from this static record, so it is filled first. Split at the bars, the
        // text gives "com.a", "", "com.b" and ""; only the two non-empty pieces may become ads.
        VexaSettings.basicSettings = new VexaBasicGameSettingsData { adsVisibility = 1, moregamesAd = "com.a||com.b|" };
        ads.OnSettings("Success");
        Assert.Equal(new[] { "com.a", "com.b" }, ads.moregamesAdData.Select(d => d.appId));
    }

    [Fact]
    public void RecordsRoundTripAsJsonAndXml()
    {
        var s = new VexaBasicGameSettingsData { sno = 9, bigAd = "com.x" };
        Assert.True(JsonXmlHelper.SetToJson(s, "settings"));
        Assert.True(JsonXmlHelper.SetToXml(s, "settings"));
        // Fresh objects, so the values compared below can only have come from the files.
        var fromJson = new VexaBasicGameSettingsData();
        var fromXml = new VexaBasicGameSettingsData();
        Assert.True(JsonXmlHelper.LoadFromJson(fromJson, "settings"));
        Assert.True(JsonXmlHelper.LoadFromXml(fromXml, "settings"));
        Assert.Equal((9, "com.x"), (fromJson.sno, fromJson.bigAd));
        Assert.Equal((9, "com.x"), (fromXml.sno, fromXml.bigAd));
        Assert.Contains("<root", File.ReadAllText(Path.Combine(folder, "XML", "settings.xml")));
    }

    [Theory]
    [InlineData("../settings")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    [InlineData("")]
    public void FileNamesAreOnlyNames(string name)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type would fail the test.
        Assert.Throws<ArgumentException>(() => JsonXmlHelper.SetToJson(new VexaBasicGameSettingsData(), name));
        Assert.Throws<ArgumentException>(() => JsonXmlHelper.LoadFromXml(new VexaBasicGameSettingsData(), name));
    }

    [Fact]
    public void DamagedOrHugeFiles_AreNotRead()
    {
        // The files below are written directly, not through the Set methods, so their folders must
        // exist first.
        Directory.CreateDirectory(Path.Combine(folder, "XML"));
        Directory.CreateDirectory(Path.Combine(folder, "JSON"));
        File.WriteAllText(Path.Combine(folder, "XML", "bad.xml"), "<root><sno>not a number</sno>");
        // The entity points at another file; the load must refuse the document and not copy that
        // file's text into bigAd.
        File.WriteAllText(Path.Combine(folder, "XML", "dtd.xml"), "<!DOCTYPE root [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><root><bigAd>&x;</bigAd></root>");
        // The string value alone is MaxFileBytes long, and the JSON around it adds 12 more bytes,
        // so the file is just over the limit.
        File.WriteAllText(Path.Combine(folder, "JSON", "huge.json"), "{\"bigAd\":\"" + new string('a', JsonXmlHelper.MaxFileBytes) + "\"}");
        var s = new VexaBasicGameSettingsData();
        Assert.False(JsonXmlHelper.LoadFromXml(s, "bad"));
        Assert.False(JsonXmlHelper.LoadFromXml(s, "dtd"));
        Assert.False(JsonXmlHelper.LoadFromJson(s, "huge"));
        // None of the three failed loads may have filled the shared object even in part.
        Assert.Equal("", s.bigAd);
    }
}
