/*
 * Builds a banner strip and a full-screen card once, hidden, and reuses them for each simulated
 * ad. The ad calls Present, Move and Remove as its state changes, and the overlay remembers which
 * ad occupies each of the two places. While a full-screen ad is up, each update advances its
 * countdown and redraws the text. The close button only tells the ad to close; the ad then calls
 * Remove, which hides the card. Build must run before any ad is presented.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Services.Ads;

/// <summary>
/// Draws the simulated network's ads over the game: a banner strip and full-screen ads, each
/// plainly labelled as a test ad. A full-screen ad blocks the game below it until closed.
/// </summary>
public sealed class TestAdOverlay : Component, ITestAdScreen
{
    public const string TestLabel = "TEST AD";
    public static readonly Vector2 BannerSize = new(468, 56);

    SceneObject banner = null!, screen = null!;
    UiText heading = null!, countdown = null!;
    UiButton close = null!;
    /// <summary>
    /// A banner and a full-screen ad can be up together, so each has its own field; null means that
    /// place is empty.
    /// </summary>
    SimulatedAd? shownBanner, shownFull;

    public SimulatedAd? FullScreenAd => shownFull;
    public SimulatedAd? BannerAd => shownBanner;

    /// <summary>Builds the overlay's widgets under <paramref name="canvas"/>.</summary>
    public void Build(SceneObject canvas)
    {
        var b = Ui.Image(canvas, "AdBanner", Vector2.Zero, BannerSize, new Color(0.95f, 0.92f, 0.82f), 6f, raycast: true);
        b.BorderWidth = 3f;
        b.BorderColor = new Color(0.2f, 0.2f, 0.2f);
        banner = b.Obj;
        // Offsets run from the strip's centre: -468 / 2 + 58 = -176, so the 96-wide tag starts 10
        // units inside the left edge.
        TestTag(banner, new Vector2(-BannerSize.X / 2 + 58, 0));
        Ui.Text(banner, "AdBannerText", "Tamoru — a simulated banner", new Vector2(50, 0), new Vector2(340, 44), 20,
            color: new Color(0.15f, 0.12f, 0.1f));
        banner.SetActive(false);

        var dim = Ui.Image(canvas, "AdScreen", Vector2.Zero, new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight), new Color(0, 0, 0, 0.88f), raycast: true);
        screen = dim.Obj;
        var card = Ui.Image(screen, "AdCard", new Vector2(0, 10), new Vector2(860, 480), new Color(0.16f, 0.2f, 0.3f), 18f);
        card.BorderWidth = 4f;
        card.BorderColor = new Color(0.95f, 0.8f, 0.3f);
        TestTag(card.Obj, new Vector2(-330, -200));
        heading = Ui.Title(card.Obj, "AdHeading", "", new Vector2(0, -90), new Vector2(760, 80), 48);
        Ui.Text(card.Obj, "AdNote", "A simulated ad: no ad network is involved and nothing is tracked.", new Vector2(0, -10), new Vector2(760, 40), 22);
        countdown = Ui.Text(card.Obj, "AdCountdown", "", new Vector2(0, 70), new Vector2(760, 60), 34);
        // CloseShown looks up the current ad when pressed, so one button serves each ad in turn.
        close = Ui.Button(card.Obj, "AdClose", "Close", new Vector2(0, 170), new Vector2(220, 64), CloseShown, primary: true);
        screen.SetActive(false);
    }

    static void TestTag(SceneObject parent, Vector2 pos)
    {
        var t = Ui.Image(parent, "AdTag", pos, new Vector2(96, 34), new Color(0.85f, 0.15f, 0.12f), 6f);
        Ui.Text(t.Obj, "AdTagText", TestLabel, Vector2.Zero, new Vector2(96, 34), 18, color: Color.White, font: UiStyle.ButtonFont);
    }

    public void Present(SimulatedAd ad)
    {
        if (ad.Kind == AdKind.Banner)
        {
            shownBanner = ad;
            Place(ad.Position);
            banner.SetActive(true);
            return;
        }
        shownFull = ad;
        heading.Text = ad.Kind switch
        {
            AdKind.Rewarded => "Rewarded video",
            AdKind.AppOpen => "App-open ad",
            _ => "Interstitial",
        };
        screen.SetActive(true);
        // Sets the countdown now, so the previous ad's text is not left standing until the next
        // update.
        Refresh();
    }

    /// <summary>
    /// Matches by ad, so removing one that has already been replaced leaves its successor on
    /// screen.
    /// </summary>
    public void Remove(SimulatedAd ad)
    {
        if (ad == shownBanner) { shownBanner = null; banner.SetActive(false); }
        if (ad == shownFull) { shownFull = null; screen.SetActive(false); }
    }

    public void Move(SimulatedAd ad) { if (ad == shownBanner) Place(ad.Position); }

    /// <summary>
    /// Offsets are from the canvas centre with y growing downwards, so the top is -halfH. With a
    /// width of 1280, halfW would be (1280 - 468) / 2 = 406, which puts the strip flush with the
    /// side. Positions not named in a test fall through to x = 0 or to the bottom edge.
    /// </summary>
    void Place(AdPosition p)
    {
        float halfW = (UiCanvas.ReferenceWidth - BannerSize.X) / 2, halfH = (UiCanvas.ReferenceHeight - BannerSize.Y) / 2;
        float x = p is AdPosition.TopLeft or AdPosition.BottomLeft ? -halfW : p is AdPosition.TopRight or AdPosition.BottomRight ? halfW : 0;
        float y = p is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight ? -halfH : p == AdPosition.Center ? 0 : halfH;
        banner.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>Closes the full-screen ad on show (the close button).</summary>
    public void CloseShown() => shownFull?.Close();

    protected override void OnUpdate()
    {
        if (shownFull == null) return;
        // Unscaled time keeps the countdown independent of the game's time scale. Tick ignores ads
        // that are not rewarded.
        shownFull.Tick(Time.UnscaledDeltaTime);
        Refresh();
    }

    void Refresh()
    {
        if (shownFull is not { } ad) return;
        if (ad.Kind != AdKind.Rewarded) { countdown.Text = ""; return; }
        double left = Math.Max(0, ad.RewardSeconds - ad.Watched);
        // Rounds up: with 5 s to watch and 1.2 s watched, 3.8 s are left and the text says 4.
        countdown.Text = ad.Paid ? "Reward earned" : $"Reward in {Math.Ceiling(left):0} s";
        // Closing before the countdown ends raises Closed without Rewarded, hence "Skip" until the
        // ad has paid.
        if (close.Label != null) close.Label.Text = ad.Paid ? "Close" : "Skip";
    }
}
