/*
 * Checks the coins paid for sharing and for subscribing to the channel. The reward is settled when
 * the player comes back to the game, so a test starts the action and then calls Away, which drops
 * the focus, lets time pass and returns it. Balance reads the coins from the save, while copied
 * and callbacks record the side effects. Clipboard.Backend and WebPage.Launcher are static, so the
 * constructor swaps them and Dispose puts them back.
 */
using Tamoru.Engine;
using Tamoru.Game.Services.Ads;
using Tamoru.TestSupport;

namespace Tamoru.Game.Tests.Ads;

public class VexaShareTests : IDisposable
{
    readonly GameRig rig = new(new RigOptions { SaveFile = true });
    readonly VexaShare share;
    readonly VexaUI ui;
    readonly List<string> copied = new();
    readonly Func<string, bool>? clipboard = Clipboard.Backend;
    readonly Func<Uri, bool> launcher = Tamoru.Game.Services.WebPage.Launcher;
    int callbacks;

    public VexaShareTests()
    {
        rig.Load("Menu", 34, s => { });
        var canvas = Ui.Canvas(rig.Scene).Obj;
        ui = canvas.AddComponent<VexaUI>();
        ui.Build(canvas);
        share = canvas.AddComponent<VexaShare>();
        VexaShare.youTubeSubUrl = "https://example.org/channel";
        Clipboard.Backend = t => { copied.Add(t); return true; };
        Tamoru.Game.Services.WebPage.Launcher = _ => true;
        rig.Seconds(5);
    }

    public void Dispose()
    {
        Clipboard.Backend = clipboard;
        Tamoru.Game.Services.WebPage.Launcher = launcher;
        rig.Dispose();
    }

    void Away(float seconds)
    {
        rig.Rt.SetFocus(false);
        rig.Seconds(seconds);
        rig.Rt.SetFocus(true);
        // One frame lets the game handle the return before the test looks at the result.
        rig.Frames(1);
    }

    /// <summary>
    /// Reads 0 while no balance has been saved.
    /// </summary>
    int Balance => rig.Saved.GetInt(GameData.Key, 0);

    /// <summary>
    /// Each kind has its own reward, 25 for "G" and 200 for "N", paid on the first return only. A
    /// second share still copies the text, but the balance and the callback count stay as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData("G", 25)]
    [InlineData("N", 200)]
    public void AShare_PaysOnce_ThenSaysItWasRewarded_YetStillShares(string kind, int reward)
    {
        share.WhatsAppShare(kind, () => callbacks++);
        rig.Frames(1);
        Assert.Single(copied);
        Assert.Contains("Try this out", copied[0]);
        Away(4);
        Assert.Equal((reward, 1), (Balance, callbacks));
        Assert.Equal($"Successfully Rewarded {reward} Coins", ui.textToastMsg.Text);

        share.WhatsAppShare(kind, () => callbacks++);
        rig.Frames(1);
        // The notice about the earlier reward and the one about the copied text share a single
        // toast.
        Assert.Equal(VexaShare.AlreadyRewarded + "\n" + VexaShare.Copied, ui.textToastMsg.Text);
        Assert.Equal(2, copied.Count);
        Away(4);
        Assert.Equal((reward, 1), (Balance, callbacks));
    }

    [Fact]
    public void TwoQuickReturnsAfterSubscribing_FailOnce_ThenPay()
    {
        share.OnYoutubeSubscribeBy(() => callbacks++);
        // One second away is too short for a first try, so nothing is paid. The second try pays
        // after an equally short visit, because one failure has already been given.
        Away(1);
        Assert.Equal(VexaShare.MustSubscribe, ui.textToastMsg.Text);
        Assert.Equal(0, Balance);
        share.OnYoutubeSubscribeBy(() => callbacks++);
        Away(1);
        Assert.Equal((1000, 1), (Balance, callbacks));
        // The flag is stored as the text "true", so it has to be read as a string.
        Assert.Equal("true", rig.Saved.GetString("IsSubscribeChannel", ""));
    }

    [Fact]
    public void ALongEnoughVisitToTheChannel_PaysAtOnce()
    {
        share.OnYoutubeSubscribeBy(() => callbacks++);
        Away(3.5f);
        Assert.Equal((1000, 1, VexaShare.Subscribed), (Balance, callbacks, ui.textToastMsg.Text));
    }

    [Fact]
    public void LosingFocus_ChangesNothing_AndNothingPendingPaysNothing()
    {
        share.OnYoutubeSubscribeBy(() => callbacks++);
        rig.Rt.SetFocus(false);
        rig.Seconds(10);
        // Ten seconds without focus settle nothing: the request is still pending until the focus
        // returns.
        Assert.Equal(("YouTubeBy", 0, 0), (VexaShare.freeCreditType, Balance, callbacks));
        rig.Rt.SetFocus(true);
        rig.Frames(1);
        // By now the reward has been paid and nothing is pending, so another long absence must not
        // pay again.
        Away(10);
        Assert.Equal((1000, 1), (Balance, callbacks));
    }

    [Fact]
    public void WithoutAClipboard_ThePlayerIsTold()
    {
        // A null backend stands for a machine without a clipboard.
        Clipboard.Backend = null;
        share.ShareNative();
        rig.Frames(1);
        Assert.Equal(VexaShare.NotCopied, ui.textToastMsg.Text);
    }
}
