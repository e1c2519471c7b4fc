using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Services;

namespace Tamoru.Game.Level;

// Death bookkeeping, the revive offer, game over, the finish and leaving the scene. The hero's own
// death, his return to the checkpoint and his rebirth are the controller's; this is what the
// manager does at each of those moments.
public sealed partial class MainEventsLog
{
    /// <summary>Coins a revive costs, and the lives it gives back.</summary>
    public const int RevivePrice = 3000, ReviveLives = 2;
    /// <summary>Seconds from the loss of the last life to the revive offer, or to the game-over board.</summary>
    public const float OfferDelay = 0.7f, GameOverDelay = 1f;
    /// <summary>Seconds from a gate, or a portal, to the black screen, and from the black screen to the finish board.</summary>
    public const float FinishDelay = 3f, PortalFinishDelay = 6f, BoardDelay = 1f;
    /// <summary>The scene the level's menu buttons go back to.</summary>
    public const string MenuScene = "Select";

    /// <summary>A life goes, the cry fits the kind of death, and the wallet and the death count are saved.</summary>
    public void PlayerDied(string s)
    {
        bool hadOne = Life > 0;
        Life = Counts.Add(Life, -1);
        if (hadOne) SetText(Life_bar, LifePrefix + Life);
        dieing = true;

        Stop(AudioSource_DashOk);
        Stop(AudioSource_Checkpoint);
        Stop(AudioSource_Jump_ManSound);
        Stop(AudioSource_baygau2);

        var cries = s switch
        {
            "KillZone" => AudioClip_DeathKillZone,
            "Doc" => AudioClip_DeathDoc,
            "Chay" => AudioClip_DeathChay,
            _ => AudioClip_Death,
        };
        PlayRandom(AudioSource_Death, cries);

        chet = Counts.Add(chet, 1);
        AttemptDeaths = Counts.Add(AttemptDeaths, 1);
        WriteWallet();
        Prefs.SetInt("Chet", chet);
        Prefs.Flush();

        // A transformation cool-down still running is drawn again from the next frame on.
        isDashFill = isFiFill = isTrans2Fill = isFiFill2 = false;
        SetFill(DashCoolDown, 0);
        SetFill(FiCoolDown, 0);
        SetFill(FiCoolDown2, 0);
        SetFill(TransCoolDown, 0);
        SetFill(Trans2CoolDown, 0);

        Show(PlaySkillsCanvas);
        if (Trans2CoolDown.Exists()) Trans2CoolDown!.Obj.SetActive(false);
        if (fiGSlideBorder.Exists()) fiGSlideBorder!.SetActive(false);
        if (fiGSlide1.Exists()) fiGSlide1!.Obj.SetActive(false);
        if (fiGSlide2.Exists()) fiGSlide2!.Obj.SetActive(false);
        FiGAdd = 0;
        fiGing = false;
    }

    /// <summary>The hero is back at his checkpoint.</summary>
    public void ComeBackCP()
    {
        WriteWallet();
        Prefs.Flush();
        dieing = false;
        PlayCheckpointVoice();
    }

    /// <summary>No lives left: a revive offer, unless one was already bought with coins.</summary>
    public void HetMang()
    {
        if (!hoisinhchua)
        {
            Invoke(nameof(chuahoisinh), OfferDelay);
            PlayEvent(AudioClip_3mang);
        }
        else
        {
            Invoke(nameof(hoisinhroi), GameOverDelay);
            PlayEvent(AudioClip_gameOver);
        }
    }

    /// <summary>Kills and deaths since the level started, for the boards (properties: no part of the saved or dumped state).</summary>
    public int Kills { get; private set; }
    public int AttemptDeaths { get; private set; }

    /// <summary>The hero killed an enemy.</summary>
    public void EnemyKilled() => Kills = Counts.Add(Kills, 1);

    public void chuahoisinh()
    {
        EnsureBoards();
        FillBoardLines();
        Hide(GameOverCamvas, animate: false);
        Show(HoiSinhCanvas);
        if (DeathCountText(lang, chet) is { } text) SetText(mangchet, text);
    }

    /// <summary>The revive offer's line, or null for a language without one (the text is left as it is).</summary>
    public static string? DeathCountText(int language, int deaths) => language switch
    {
        0 => "You have died " + deaths + " times",
        1 => "Вы умерли " + deaths + " раз/а",
        2 => "Du bist " + deaths + " mal gestorben",
        _ => null,
    };

    public void hoisinhroi()
    {
        EnsureBoards();
        FillBoardLines();
        Show(GameOverCamvas);
        Hide(HoiSinhCanvas, animate: false);
    }

    public void live3000()
    {
        PlayClick();
        if (!Counts.TrySpend(ref coin, RevivePrice))
        {
            EnsureBoards();
            SetText(missingLine, Text.LevelWords.MissingGold(lang, RevivePrice - coin));
            SetText(walletLine, Text.LevelWords.ReviveCost(lang, RevivePrice, coin));
            Show(NoMoneyCanvas);
            return;
        }
        Prefs.SetInt("Coin", coin);
        Prefs.Flush();
        SetText(CoinText, coin.ToString());
        hoisinhchua = true;
        hoisinh();
    }

    public void liveVideo() => VexaBridge.ShowRewardedVideo(CompleteMethod);

    /// <summary>The video paid out; the offer stays available for the next time the lives run out.</summary>
    public void CompleteMethod() => hoisinh();

    public void XemXongVideo()
    {
        hoisinhchua = true;
        hoisinh();
    }

    public void nothanks()
    {
        PlayClick();
        EnsureBoards();
        FillBoardLines();
        Show(GameOverCamvas);
        Hide(HoiSinhCanvas, animate: false);
    }

    public void BackToRebornBoard()
    {
        PlayClick();
        Hide(NoMoneyCanvas);
        Hide(NoVideosCanvas);
    }

    public void hoisinh()
    {
        Hide(GameOverCamvas, animate: false);
        Hide(HoiSinhCanvas);
        Life = ReviveLives;
        SetText(Life_bar, LifePrefix + Life);
        if (NinjaMovScript.Exists()) NinjaMovScript!.iReborn();
    }

    // ================= finish =================

    /// <summary>The hero went through a gate (0 post or gate, 1 the walk-off gate, 2 a portal).</summary>
    public void Finish(int i)
    {
        kieucong = i;
        finishSeconds = NinjaMovScript.Exists() ? NinjaMovScript!.LevelTime : -1f;
        StopTheClock();
        SaveResuil();
        Invoke(nameof(FinishBusiness), i == 2 ? PortalFinishDelay : FinishDelay);
    }

    /// <summary>Unlocks the next level, keeps the best scroll count and saves the wallet.</summary>
    public void SaveResuil()
    {
        if (!string.IsNullOrEmpty(nextLevel)) Prefs.SetInt(nextLevel, 1);
        if (newScroll > oldScroll && !string.IsNullOrEmpty(scrollKey))
        {
            Prefs.SetInt(scrollKey, newScroll);
            Prefs.Flush();
        }
        WriteWallet();
        Prefs.Flush();
    }

    /// <summary>The wallet into the store (flushed by the caller); a count set out of range from outside is saved in range.</summary>
    void WriteWallet()
    {
        Prefs.SetInt("Coin", Counts.Valid(coin));
        Prefs.SetInt("DM", Counts.Valid(dM));
    }

    public void FinishBusiness()
    {
        Show(BlackScene);
        BlackSceneAnim?.SetTrigger("Hit");
        Invoke(nameof(FinishBoard), BoardDelay);
    }

    public void FinishBoard()
    {
        EnsureBoards();
        FillBoardLines();
        Show(FinishCavas);
        FinishCavas?.GetComponent<Animator>()?.SetTrigger(kieucong == 0 ? "Hit" : "Hit1");
    }

    // ================= leaving =================

    public void Restart() => Leave(() => LoadCurrent());

    public void RestartNoAd2()
    {
        VexaBridge.ShowInterstitialAd();
        Leave(() => LoadCurrent());
    }

    public void BackToMain() => Leave(() => Runtime.Current?.LoadScene(MenuScene));
    public void BackToMainNoAds() => BackToMain();
    public void BackToMainNoAds2() => BackToMain();

    public void NextLevel()
    {
        VexaBridge.ShowInterstitialAd();
        Leave(() =>
        {
            var rt = Runtime.Current;
            if (rt == null) return;
            // The chapter's last level may lead to one not built yet: the map is the way on.
            if (string.IsNullOrEmpty(nextLevel) || !rt.Registry.Contains(nextLevel))
            {
                Log.Info($"{this}: the next level '{nextLevel}' is not in the game yet; back to {MenuScene}");
                rt.LoadScene(MenuScene);
                return;
            }
            rt.LoadScene(nextLevel);
        });
    }

    void Leave(Action load)
    {
        Time.TimeScale = 1;
        PlayClick();
        if (LoadingPanel.Exists()) LoadingPanel!.SetActive(true);
        load();
    }

    void LoadCurrent()
    {
        var scene = Scene;
        if (scene == null) return;
        if (scene.BuildIndex >= 0) Runtime.Current?.LoadScene(scene.BuildIndex);
        else Runtime.Current?.LoadScene(scene.Name);
    }

    static void Stop(AudioSource? s)
    {
        if (s.Exists()) s!.Stop();
    }

    void PlayEvent(AudioClip? clip)
    {
        if (!AudioSource_Event.Exists() || clip == null) return;
        AudioSource_Event!.Clip = clip;
        AudioSource_Event.Play();
    }

    // ================= boards =================
    // A level built without its own boards gets plain ones, so the revive, game over and finish
    // can always be seen and left.

    const int BoardSortOrder = 105;
    static readonly Vector2 BoardSize = new(520, 400), ReviveBoardSize = new(520, 440), FinishBoardSize = new(560, 540), BoardButton = new(300, 56);
    const float ScrollIconSize = 52f, ScrollIconGap = 64f;

    // The lines the plain boards fill when they show (a scene's own boards have none).
    UiText? reviveAttempt, reviveCost, missingLine, walletLine, overKills, overEarned, finishSummary, finishAttempt;
    Visuals.HudIcon[]? finishScrolls;

    /// <summary>A centred line of the attempt's figures on a plain board.</summary>
    static UiText BoardLine(SceneObject panel, string name, float y, Color? color = null)
    {
        // The regular face: the languages' pass leaves its size as it is, the bold one would lose 7 points.
        var t = Ui.Text(panel, name, "", new Vector2(0, y), new Vector2(480, 30), 22, UiAlign.MiddleCenter, color ?? UiStyle.Text);
        t.WordWrap = false;
        return t;
    }

    /// <summary>Writes what this attempt did onto the plain boards, as it stands now.</summary>
    void FillBoardLines()
    {
        string attempt = AttemptLine(Kills, AttemptDeaths, lang);
        SetText(reviveAttempt, attempt);
        SetText(reviveCost, Text.LevelWords.ReviveCost(lang, RevivePrice, coin));
        SetText(overKills, attempt);
        SetText(overEarned, FinishSummary(-1f, coin - coinAtStart, dM - dmAtStart, lang));
        SetText(finishSummary, FinishSummary(finishSeconds, coin - coinAtStart, dM - dmAtStart, lang));
        SetText(finishAttempt, attempt);
        if (finishScrolls != null)
            for (int i = 0; i < finishScrolls.Length; i++) finishScrolls[i].Faded = i >= newScroll;
    }

    /// <summary>"Kills 3   Deaths 1".</summary>
    public static string AttemptLine(int kills, int deaths, int lang) =>
        Text.LevelWords.Kills(lang, kills) + "   " + Text.LevelWords.Deaths(lang, deaths);
    static readonly Color BoardDim = new(0, 0, 0, 0.6f);

    void EnsureBoards()
    {
        var scene = Scene;
        if (scene == null || (HoiSinhCanvas.Exists() && GameOverCamvas.Exists() && NoMoneyCanvas.Exists() && FinishCavas.Exists())) return;
        var canvas = Ui.Canvas(scene, "LevelEndCanvas", BoardSortOrder).Obj;

        if (!HoiSinhCanvas.Exists())
        {
            var (layer, panel) = Board(canvas, "HoiSinhCanvas", "Revive?", ReviveBoardSize);
            mangchet = Ui.Text(panel, "mangchet", "", new Vector2(0, -110), new Vector2(440, 34), 24);
            reviveAttempt = BoardLine(panel, "Attempt", -76);
            reviveCost = BoardLine(panel, "Cost", -44, UiStyle.Accent);
            Ui.Button(panel, "Live3000", Text.LevelWords.Gold(lang, RevivePrice.ToString()), new Vector2(0, 10), BoardButton, live3000, primary: true);
            Ui.Button(panel, "LiveVideo", "Watch a video", new Vector2(0, 76), BoardButton, liveVideo);
            Ui.Button(panel, "NoThanks", "No thanks", new Vector2(0, 142), BoardButton, nothanks);
            HoiSinhCanvas = layer;
        }
        if (!NoMoneyCanvas.Exists())
        {
            // As large as the revive offer it opens over, which must not show round its edges.
            var (layer, panel) = Board(canvas, "NoMoneyCanvas", "Not enough gold", ReviveBoardSize);
            // It opens over the revive offer, which must not show through.
            if (panel.GetComponent<UiImage>() is { } img) img.Color = img.Color with { A = 1f };
            missingLine = BoardLine(panel, "Missing", -40, UiStyle.Accent);
            walletLine = BoardLine(panel, "Wallet", -4);
            Ui.Button(panel, "Back", "Back", new Vector2(0, 120), BoardButton, BackToRebornBoard, primary: true);
            NoMoneyCanvas = layer;
        }
        if (!GameOverCamvas.Exists())
        {
            var (layer, panel) = Board(canvas, "GameOverCamvas", "Game Over");
            overKills = BoardLine(panel, "Attempt", -74);
            overEarned = BoardLine(panel, "Earned", -42);
            Ui.Button(panel, "Restart", "Restart", new Vector2(0, 30), BoardButton, RestartNoAd2, primary: true);
            Ui.Button(panel, "Home", "Main menu", new Vector2(0, 100), BoardButton, BackToMainNoAds);
            GameOverCamvas = layer;
        }
        if (!FinishCavas.Exists())
        {
            var (layer, panel) = Board(canvas, "FinishCavas", "Level Complete", FinishBoardSize);
            finishScrolls = new Visuals.HudIcon[3];
            for (int i = 0; i < 3; i++)
            {
                var node = Ui.Node(panel, "Scroll" + (i + 1), new Vector2((i - 1) * ScrollIconGap, -148), new Vector2(ScrollIconSize, ScrollIconSize));
                finishScrolls[i] = node.Obj.AddComponent<Visuals.HudIcon>();
                finishScrolls[i].Icon = "scroll";
            }
            finishSummary = BoardLine(panel, "Summary", -102);
            finishAttempt = BoardLine(panel, "Attempt", -70);
            AddRecordLines(panel, -34);
            Ui.Button(panel, "Next", "Next Level", new Vector2(0, 72), BoardButton, NextLevel, primary: true);
            Ui.Button(panel, "Restart", "Restart", new Vector2(0, 138), BoardButton, RestartNoAd2);
            Ui.Button(panel, "Home", "Main menu", new Vector2(0, 204), BoardButton, BackToMainNoAds2);
            FinishCavas = layer;
        }
        // The boards come after the scene's own pass, so they get theirs as they are made.
        Text.LevelTextPass.Apply(scene, canvas, lang);
    }

    float finishSeconds = -1f;

    /// <summary>The finish board's line under the scrolls: the time (when known) and what the attempt earned.</summary>
    public static string FinishSummary(float seconds, int coins, int gems, int lang = 0)
    {
        var parts = new List<string>(3);
        if (seconds >= 0)
        {
            int cs = (int)MathF.Floor(seconds * 100f);
            parts.Add(Text.LevelWords.Time(lang, $"{cs / 6000}:{cs / 100 % 60:00}.{cs % 100:00}"));
        }
        parts.Add(Text.LevelWords.Gold(lang, $"{coins:+0;-0;0}"));
        parts.Add(Text.LevelWords.Diamonds(lang, gems, $"{gems:+0;-0;0}"));
        return string.Join("   ", parts);
    }

    static (SceneObject layer, SceneObject panel) Board(SceneObject canvas, string name, string title, Vector2? size = null)
    {
        var boardSize = size ?? BoardSize;
        var dim = Ui.Image(canvas, name, Vector2.Zero, Vector2.Zero, BoardDim, raycast: true);
        dim.Rect.Stretch();
        dim.Obj.AddComponent<UiCanvasGroup>();
        dim.Obj.AddComponent<UiPanel>();
        dim.Obj.SetActive(false);
        var panel = Ui.Panel(dim.Obj, "Panel", Vector2.Zero, boardSize).Obj;
        Ui.Title(panel, "Title", title, new Vector2(0, -boardSize.Y / 2 + 60), new Vector2(460, 64));
        return (dim.Obj, panel);
    }
}
