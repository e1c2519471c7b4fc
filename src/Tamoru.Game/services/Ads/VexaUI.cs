/*
 * Draws the overlay's toasts and its two big-ad panels, one for each screen shape. Build must run
 * first, since the other methods use the objects it makes. Showing the big ad refills both panels
 * from VexaInHouseAds through SetMoreGames, turns on the one that fits the layout, then notes
 * whether the banner was visible and hides it. The close buttons bring the banner back only if
 * that note was set. OnUpdate does nothing but count down the toast.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Services.Ads;

/// <summary>A panel of the big ad: the picture, the game it shows, and its download button.</summary>
public sealed class MoreGamesContent
{
    /// <summary>
    /// The panel's root object; switching it on or off shows or hides the whole ad.
    /// </summary>
    public SceneObject rect = null!;
    public UiImage img = null!;
    /// <summary>
    /// Read when a button is clicked, not when the handler is attached.
    /// </summary>
    public string appid = "";
    public UiButton btnDownload = null!;
}

/// <summary>
/// The publisher's overlay: toasts, the big in-house ad (portrait or landscape) and the more-games
/// page. It hides the banner while something covers it and brings it back afterwards.
/// </summary>
public sealed class VexaUI : Component
{
    public const float ToastSeconds = 2f;

    public static VexaUI? instance
    {
        get => GameContext.Current.Part<Slot>().Ui;
        private set => GameContext.Current.Part<Slot>().Ui = value;
    }

    public UiText textToastMsg = null!;
    public SceneObject objToastMsg = null!;
    /// <summary>
    /// Set when the banner was visible just before it was hidden, and cleared once it is brought
    /// back.
    /// </summary>
    public bool loadBannerOnClose;
    public readonly List<SceneObject> currentListRect = new();
    public bool isInitializeMGContent;
    public MoreGamesContent bigAdContentP = new(), bigAdContentL = new();
    /// <summary>
    /// Real seconds the toast still has; zero or less means no countdown is running.
    /// </summary>
    float toastLeft;

    protected override void OnCreate() => instance = this;

    /// <summary>
    /// Leaves the slot alone if another overlay has already taken it.
    /// </summary>
    protected override void OnDestroy() { if (instance == this) instance = null; }

    /// <summary>Builds the toast and the big-ad panels under <paramref name="canvas"/>.</summary>
    public void Build(SceneObject canvas)
    {
        var toast = Ui.Panel(canvas, "ToastMsg", new Vector2(0, -250), new Vector2(720, 70), shown: false);
        toast.Animate = false;
        objToastMsg = toast.Obj;
        textToastMsg = Ui.Text(objToastMsg, "ToastText", "", Vector2.Zero, new Vector2(680, 60), 26);
        textToastMsg.BestFit = true;
        bigAdContentL = BigAd(canvas, "BigAdLandscape", new Vector2(1000, 560));
        bigAdContentP = BigAd(canvas, "BigAdPortrait", new Vector2(420, 640));
    }

    /// <summary>
    /// Builds one hidden panel. The download button gets no handler here; SetLinkAndImage attaches
    /// it together with the picture's.
    /// </summary>
    MoreGamesContent BigAd(SceneObject canvas, string name, Vector2 size)
    {
        var c = new MoreGamesContent();
        // The margin makes room for the buttons: a 1000 by 560 picture gets a 1040 by 680 panel.
        // The buttons, centred at 300, span 272 to 328, between the picture's edge at 250 and the
        // panel's at 340.
        var panel = Ui.Panel(canvas, name, Vector2.Zero, size + new Vector2(40, 120), shown: false);
        panel.Animate = false;
        c.rect = panel.Obj;
        c.img = Ui.Image(c.rect, name + "Picture", new Vector2(0, -30), size, Color.White, raycast: true);
        c.img.PreserveAspect = true;
        // The picture is a button as well, and SetLinkAndImage finds it again through
        // GetComponent.
        c.img.Obj.AddComponent<UiButton>().Target = c.img;
        c.btnDownload = Ui.Button(c.rect, name + "Download", "Download", new Vector2(-120, size.Y / 2 + 20), new Vector2(220, 56), primary: true);
        Ui.Button(c.rect, name + "Close", "Close", new Vector2(120, size.Y / 2 + 20), new Vector2(180, 56), ButtonCloseBigAd);
        return c;
    }

    public void ShowToastMsg(string msg)
    {
        textToastMsg.Text = msg;
        objToastMsg.SetActive(true);
        // A new toast replaces the text and restarts the full time, so messages do not queue.
        toastLeft = ToastSeconds;
    }

    public void DisableToastMessage() => objToastMsg.SetActive(false);

    public bool ToastShown => objToastMsg.ActiveSelf;

    // Toasts run on real time: they also go away while the game is paused.
    protected override void OnUpdate()
    {
        // Skips the idle case, so the toast is switched off once, in the frame where the time runs
        // out.
        if (toastLeft <= 0) return;
        toastLeft -= Time.UnscaledDeltaTime;
        if (toastLeft <= 0) DisableToastMessage();
    }

    /// <summary>
    /// Goes by the layout's reference size, not by the window's current shape; a square counts as
    /// landscape.
    /// </summary>
    public static bool IsPortrait() => UiCanvas.ReferenceHeight > UiCanvas.ReferenceWidth;

    /// <summary>
    /// Refills both panels and leaves them hidden. Without a VexaInHouseAds they get an empty ad,
    /// which clears an earlier picture and id.
    /// </summary>
    public void SetMoreGames()
    {
        isInitializeMGContent = true;
        var ads = VexaInHouseAds.instance;
        SetLinkAndImage(bigAdContentL, ads?.bigAdData ?? new InHouseAdsData(), false);
        SetLinkAndImage(bigAdContentP, ads?.bigAdDataPortrait ?? new InHouseAdsData(), false);
    }

    public void SetLinkAndImage(MoreGamesContent toContent, InHouseAdsData data, bool enableRect)
    {
        toContent.rect.SetActive(enableRect);
        toContent.img.Texture = data.sprite;
        toContent.appid = data.appId;
        Action open = () => WebPage.Open(VexaBridge.urlPlayStore + toContent.appid);
        foreach (var b in new[] { toContent.img.Obj.GetComponent<UiButton>(), toContent.btnDownload })
        {
            if (b == null) continue;
            // The panels are refilled at each showing, so without this the handlers would pile up
            // and a third showing would open the store page three times per click.
            b.ClearClickHandlers();
            b.OnClick += open;
        }
    }

    public void ShowMoreGames()
    {
        Log.Info("Screen Orientation " + (IsPortrait() ? "Portrait" : "Landscape"));
        SetMoreGames();
        WebPage.Open(VexaGames.urlPlayStoreAccount);
    }

    public void ShowExitAd() => SetMoreGames();

    public void ShowBigAd()
    {
        // Runs before the checks below, so a picture that arrived since the last showing is used,
        // and a panel still open is hidden even if the method then returns early.
        SetMoreGames();
        var ads = VexaInHouseAds.instance;
        bool portrait = IsPortrait();
        if (ads == null) return;
        if (!portrait && ads.bigAdData.sprite == null) { Log.Debug("Big Add Not loaded at Landscape"); return; }
        if (portrait && ads.bigAdDataPortrait.sprite == null) { Log.Debug("Big Add Not loaded at Portrait"); return; }
        bigAdContentP.rect.SetActive(portrait);
        bigAdContentL.rect.SetActive(!portrait);
        // Comes after the early returns, so the banner stays when no ad is shown.
        HideBannerForOverlapping();
    }

    public bool IsBigAdActive() => bigAdContentP.rect.ActiveInHierarchy || bigAdContentL.rect.ActiveInHierarchy;

    public void HideBannerForOverlapping()
    {
        // Must be read before HideBanner, or it would no longer tell whether the banner had been
        // showing.
        loadBannerOnClose = VexaBridge.IsBannerVisible();
        VexaBridge.HideBanner();
    }

    public void ShowBannerIfWasShowing()
    {
        if (!loadBannerOnClose) return;
        // Cleared so that a second close does not ask for the banner again.
        loadBannerOnClose = false;
        VexaBridge.ShowBanner();
    }

    public void ButtonCloseBigAd()
    {
        ShowBannerIfWasShowing();
        // Both panels are switched off, so either close button works without knowing which one is
        // open.
        bigAdContentP.rect.SetActive(false);
        bigAdContentL.rect.SetActive(false);
    }

    public void ButtonCloseMoreGames() => ShowBannerIfWasShowing();

    public void ButtonCloseExitPic() => ShowBannerIfWasShowing();

    public sealed class Slot { public VexaUI? Ui; }
}
