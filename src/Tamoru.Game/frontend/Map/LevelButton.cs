using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Frontend;

/// <summary>
/// One level on the map, named after its scene. The first tap selects it (glow, scrolls, play
/// button), the second plays it. A locked level only sounds its refusal; a level that has no map
/// yet shows as "coming soon" and stays locked.
/// </summary>
public sealed class LevelButton : Component
{
    public const string SoonTag = "SOON", ComingSoon = "Coming soon";

    public PlayButton? playButton, BoardButton;
    public SceneObject? quangSang, iconLock;
    public mainlv? mainScript;
    /// <summary>The "coming soon" tag, shown on levels that are not in the build.</summary>
    public SceneObject? soonTag;
    public UiText? bestText, scrollText;
    public SceneObject? scrollIcon;
    public UiImage? medal;
    public string lvname = "", s = "";
    public bool canPlay;
    public int lvValue, lvScroll;
    public int clickNum = 1;
    public bool Checked;
    public mainlv? mailS;
    /// <summary>True when the level's map exists, so its scene can be loaded.</summary>
    public bool inBuild = true;

    protected override void OnEnable() => DeSellect();

    protected override void OnStart()
    {
        lvname = Obj.Name;
        s = lvname + "Scroll";
        if (!Prefs.HasKey(lvname))
        {
            if (lvname == "Truc1") Prefs.SetInt(lvname, 1);
            else { Prefs.SetInt(lvname, 0); Prefs.SetInt(s, 0); }
            Prefs.Flush();
        }
        lvValue = Prefs.GetInt(lvname);
        lvScroll = Prefs.GetInt(s);
        canPlay = !Checked && lvValue == 1 && inBuild;
        iconLock?.SetActive(!canPlay);
        if (GetComponent<UiButton>()?.Label is { } number) number.Color = canPlay ? UiStyle.Text : UiStyle.TextDim;
        soonTag?.SetActive(!inBuild);
        mailS = mainScript;
        ShowRecord();
    }

    void ShowRecord()
    {
        if (scrollText != null) scrollText.Text = canPlay ? $"{Math.Clamp(lvScroll, 0, 3)}/3" : "";
        scrollIcon?.SetActive(canPlay);
        int ms = canPlay ? BestTimes.Get(lvname) : 0;
        if (bestText != null) bestText.Text = ms > 0 ? RunTimes.Format(ms) : "";
        if (medal != null) MedalBadge.Set(medal, ms > 0 ? MedalBook.Current.For(lvname).For(ms) : Medal.None);
    }

    public void Sellect()
    {
        if (mailS is { gm: true } && inBuild)
        {
            if (clickNum != 1) { mailS.ClickPlayButton(); playButton?.PlayLevelSellected(); return; }
            playButton?.Obj.SetActive(true);
            playButton?.LevelSellected(this);
            Glow();
            mailS.ClickLevelSellect();
            return;
        }
        if (!canPlay)
        {
            mailS?.ClickLevelSellectFalse();
            playButton?.LevelNotUnlock();
            playButton?.Obj.SetActive(false);
            BoardButton?.Obj.SetActive(false);
            if (!inBuild) mailS?.Toast(ComingSoon);
            return;
        }
        if (clickNum != 1) { mailS?.ClickPlayButton(); playButton?.PlayLevelSellected(); return; }
        playButton?.Obj.SetActive(true);
        // The leaderboard button shows only once its panel exists.
        if (BoardButton?.Loadding != null) BoardButton.Obj.SetActive(true);
        playButton?.LevelSellected(this);
        BoardButton?.LevelSellected(this);
        Glow();
        mailS?.ClickLevelSellect();
    }

    void Glow()
    {
        quangSang?.SetActive(true);
        clickNum = 2;
    }

    public void DeSellect()
    {
        quangSang?.SetActive(false);
        clickNum = 1;
    }

    public void CheckFirstLevel()
    {
        Checked = true;
        canPlay = false;
        iconLock?.SetActive(true);
        if (scrollText != null) scrollText.Text = "";
        scrollIcon?.SetActive(false);
        if (GetComponent<UiButton>()?.Label is { } number) number.Color = UiStyle.TextDim;
    }
}
