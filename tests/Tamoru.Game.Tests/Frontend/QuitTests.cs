/*
 * Drives the menu's quit button, its rate board and the privacy link through a MenuRig, then reads
 * the result from MenuHost.Current, Prefs and the scene. A case opens the menu, plays a press
 * followed by a release, and checks whether the game was asked to end or the board came up. Where
 * ending or browsing must be observed, the test swaps the host's Quit or OpenUrl hook for its own.
 * xUnit builds a new instance for each case, so no two cases share a rig.
 */
using Tamoru.Engine;
using Tamoru.Game.Frontend;

namespace Tamoru.Game.Tests.Frontend;

public class QuitTests : IDisposable
{
    readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    Quit Button => rig.Scene.FindFirst<Quit>()!;
    SceneObject Board => rig.Named("QuitRateDim");

    void Press(Quit q) { q.OnPress_IE(); q.OnRelease_IE(); }

    [Fact]
    public void Before_level_five_opens_quit_ends_at_once_without_counting()
    {
        rig.OpenMenu();
        Press(Button);
        Assert.True(MenuHost.Current.QuitRequested);
        // Quitting without the board leaves Rate and Rated at 0, while Tanxuat still becomes 1.
        Assert.Equal((0, 0, 1), (Prefs.GetInt("Rate"), Prefs.GetInt("Rated"), Prefs.GetInt("Tanxuat")));
        Assert.False(Board.ActiveSelf);
    }

    [Fact]
    public void Once_level_five_is_open_every_third_quit_brings_the_board_until_it_is_answered()
    {
        // Key "5" holding 1 is what makes level five count as open; the test above leaves it
        // unset.
        Prefs.SetInt("5", 1);
        int ended = 0;
        // The hook replaces the real ending with a counter, so six quits can run in one test.
        MenuHost.Current.Quit = () => ended++;
        var outcomes = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // Each quit is a menu entry of its own, as after a restart of the game.
            rig.OpenMenu();
            int before = ended;
            Press(Button);
            // The board is looked at first; "?" marks a press that did neither and fails the
            // comparison below.
            outcomes.Add(Board.ActiveSelf ? "board" : ended > before ? "quit" : "?");
        }
        Assert.Equal(new[] { "quit", "quit", "board", "quit", "quit", "board" }, outcomes);
        // The back key puts the board away and the game stays open.
        rig.Press(Key.Escape);
        Assert.False(Board.ActiveSelf);
        // Six presses less two boards make 4 endings, so Escape added none.
        Assert.Equal(4, ended);
    }

    [Theory]
    [InlineData(typeof(RateOk), 1)]
    [InlineData(typeof(RateNo), 1)]
    [InlineData(typeof(RateLater), 0)]
    public void Each_board_answer_ends_the_game_and_ok_and_no_stop_the_asking(Type answer, int rated)
    {
        rig.OpenMenu();
        // The board has not been brought up here, so inactive buttons are searched too; Single
        // throws unless exactly one button has the answer's type.
        var b = (RateBoardButton)rig.Scene.FindAll<RateBoardButton>(includeInactive: true).Single(x => x.GetType() == answer);
        b.OnRelease_IE();
        Assert.False(MenuHost.Current.QuitRequested);   // a release without a press does nothing
        b.OnPress_IE();
        b.OnRelease_IE();
        Assert.True(MenuHost.Current.QuitRequested);
        Assert.Equal(rated, Prefs.GetInt("Rated"));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true, null)]
    [InlineData("http://example.org/", true, null)]
    [InlineData("https://example.org/privacy", false, MenuHost.NoBrowser)]
    [InlineData("", true, MenuHost.NoAddress)]
    [InlineData("file:///etc/passwd", true, MenuHost.NoAddress)]
    [InlineData("javascript:alert(1)", true, MenuHost.NoAddress)]
    [InlineData("xdg-open https://x", true, MenuHost.NoAddress)]
    [InlineData("https://", true, MenuHost.NoAddress)]
    public void Only_web_addresses_from_the_settings_reach_the_browser(string url, bool browser, string? problem)
    {
        var menu = rig.OpenMenu();
        var opened = new List<string>();
        var host = MenuHost.Current;
        host.PrivacyUrl = url;
        host.OpenUrl = u => { opened.Add(u); return browser; };
        menu.Policy();
        // With no browser the address still reaches the hook, whose false answer causes the toast;
        // a refused address leaves the list empty.
        Assert.Equal(problem == null || problem == MenuHost.NoBrowser ? new[] { url } : Array.Empty<string>(), opened);
        Assert.Equal(problem != null, menu.toast!.IsShown);
        if (problem != null) Assert.Equal(problem, menu.toast.Text);
    }
}
