using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The quit button: once numbered level "5" is open, every so many quits bring up a small rating
/// board instead of ending the game, until the player answers it with ok or no.
/// </summary>
public sealed class Quit : RateBoardButton
{
    /// <summary>The rating board, and where it sits on screen when it comes up.</summary>
    public SceneObject? bang;
    public Vector2 Vec3;
    public int rate, rated, tx;

    protected override void OnStart()
    {
        if (!Prefs.HasKey("Rate"))
        {
            rate = 0; rated = 0; tx = 1;
            Prefs.SetInt("Rate", 0);
            Prefs.SetInt("Rated", 0);
            Prefs.SetInt("Tanxuat", 1);
            return;
        }
        rate = Prefs.GetInt("Rate");
        rated = Prefs.GetInt("Rated");
        tx = Prefs.GetInt("Tanxuat");
    }

    protected override void Released()
    {
        if (rated == 0 && Prefs.HasKey("5") && Prefs.GetInt("5") > 0)
        {
            if (tx < rate)
            {
                rate = 0;
                Prefs.SetInt("Rate", 0);
                Prefs.Flush();
                ShowBoard();
                return;
            }
            rate++;
            Prefs.SetInt("Rate", rate);
            Prefs.Flush();
        }
        MenuHost.Current.EndGame();
    }

    void ShowBoard()
    {
        if (bang == null) return;
        bang.SetActive(true);
        if (bang.GetComponent<UiRect>() is { } r) r.AnchoredPosition = Vec3;
    }
}

/// <summary>A sprite button that acts once released: the quit button and its rating board's answers.</summary>
public abstract class RateBoardButton : Component
{
    public Color ColorON = UiStyle.PressedTint, ColorOFF = Color.White;
    public UiImage? ButtonEnabledSprite;
    public AudioSource? click;
    public bool tg;

    public void OnPress_IE()
    {
        tg = true;
        if (ButtonEnabledSprite != null) ButtonEnabledSprite.Tint = ColorON;
        click?.Play();
    }

    public void OnRelease_IE()
    {
        if (ButtonEnabledSprite != null) ButtonEnabledSprite.Tint = ColorOFF;
        if (tg) Released();
    }

    protected abstract void Released();
}

/// <summary>Rates the game: never asks again, opens the store's rating page, ends the game.</summary>
public sealed class RateOk : RateBoardButton
{
    protected override void Released()
    {
        Log.Info("Ok,quit");
        Prefs.SetInt("Rated", 1);
        Prefs.Flush();
        var host = MenuHost.Current;
        if (host.Open(host.RateUrl) is { } problem) Log.Warn(problem);
        host.EndGame();
    }
}

/// <summary>Never asks again and ends the game.</summary>
public sealed class RateNo : RateBoardButton
{
    protected override void Released()
    {
        Log.Info("No,quit");
        Prefs.SetInt("Rated", 1);
        Prefs.Flush();
        MenuHost.Current.EndGame();
    }
}

/// <summary>Only ends the game; the board comes back on a later quit.</summary>
public sealed class RateLater : RateBoardButton
{
    protected override void Released()
    {
        Log.Info("Later,quit");
        MenuHost.Current.EndGame();
    }
}
