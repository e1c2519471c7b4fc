/*
 * Pays coins for sharing or subscribing by watching the window focus. A request stores a callback
 * and a pending type in the context's State, and OnUpdate turns the change from unfocused to
 * focused into OnFocusGained, which settles that type and clears it. Time since nativeOutTime and
 * the count of earlier short returns decide between a reward and a "try again" toast. The share
 * sheet itself is only flagged by ShareNative and opened by a later OnUpdate. Flags saved in Prefs
 * remember which rewards were already given.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Services.Ads;

/// <summary>
/// Sharing the game and subscribing to the publisher's channel, for coins. Nothing proves that the
/// player shared or subscribed, so the reward is decided when the game gets the focus back, from
/// how long the player was away and how often he tried. On the desktop the share sheet copies the
/// text to the clipboard.
/// </summary>
public sealed class VexaShare : Component
{
    /// <summary>
    /// The limit is inclusive: with nativeOutTime at 10, a return at 13 is long enough and one at
    /// 12.5 is not.
    /// </summary>
    public const float AwaySeconds = 3f;
    public const int GroupReward = 25, NativeReward = 200, SubscribeReward = 1000;
    public const string AlreadyRewarded = "Already Rewarded for sharing", MustShare = "Must Share With Group, Try Again",
        MustSubscribe = "Must subscribe to channel, Try Again", Subscribed = "You just rewarded 1,000 coins for subscribing our channel",
        Copied = "Share text copied to the clipboard", NotCopied = "Sharing is not available here";

    public static VexaShare? instance => S.Share;
    /// <summary>
    /// The static properties below read and write the current GameContext's State, so pending
    /// requests belong to the context and not to this component.
    /// </summary>
    static State S => GameContext.Current.Part<State>();

    public static string freeCreditType { get => S.FreeCreditType; set => S.FreeCreditType = value; }
    public static float nativeOutTime { get => S.NativeOutTime; set => S.NativeOutTime = value; }
    public static int subscriptionCount { get => S.SubscriptionCount; set => S.SubscriptionCount = value; }
    public static Action? callBack { get => S.CallBack; set => S.CallBack = value; }
    /// <summary>The publisher's channel page (a setting).</summary>
    public static string youTubeSubUrl { get => S.YouTubeSubUrl; set => S.YouTubeSubUrl = value; }

    public int whatsAppNCount, whatsAppGCount;
    public string subject = "Tamoru";
    public string Link = "";
    /// <summary>
    /// Starting as true keeps the first focused frame from counting as a return to the game.
    /// </summary>
    bool wasFocused = true, shareDue;
    string? shareNote;

    /// <summary>The last text the share sheet offered (for the player's toast and tests).</summary>
    public string? LastShared { get; private set; }

    protected override void OnCreate() => S.Share = this;

    /// <summary>
    /// The slot is cleared only if it still holds this component, so a newer one that has taken it
    /// over stays registered.
    /// </summary>
    protected override void OnDestroy() { if (S.Share == this) S.Share = null; }

    public static string ShareText() => "Hey! I'm playing this This awesome Game! Try this out \n" + VexaBridge.urlPlayStore + VexaBridge.applicationId;

    public void ShareNative() => shareDue = true;

    /// <summary>
    /// Does nothing when no VexaShare is registered.
    /// </summary>
    public static void OnShareNative() => instance?.ShareNative();

    public void WhatsAppShare(string shareType, Action? callback)
    {
        // There is one callback slot, so a new request replaces the callback of one still waiting.
        callBack = callback;
        // The copy's own toast follows next frame and keeps this line.
        if (IsWhatAppShared(shareType)) { VexaBridge.ToastMessage(AlreadyRewarded); shareNote = AlreadyRewarded; }
        else freeCreditType = "WhatsAppShare" + shareType;
        ShareNative();
    }

    public void OnYoutubeSubscribeBy(Action? cb)
    {
        callBack = cb;
        // The away time runs from here, so it is set before the page opens and can take the focus.
        nativeOutTime = Time.Now;
        freeCreditType = "YouTubeBy";
        WebPage.Open(youTubeSubUrl);
    }

    /// <summary>
    /// Only the exact text "true" counts, so a kind that was never saved reads as not shared.
    /// </summary>
    public static bool IsWhatAppShared(string shareType) => Prefs.GetString("IsWhatAppShare" + shareType, "") == "true";

    public static void SetIsWhatAppShare(string shareType, bool val) => Prefs.SetString("IsWhatAppShare" + shareType, val ? "true" : "false");

    public static bool IsSubscribeChannel() => Prefs.GetString("IsSubscribeChannel", "") == "true";

    public static void SetIsSubscribeChannelTo(bool val) => Prefs.SetString("IsSubscribeChannel", val ? "true" : "false");

    public static void SetSubscriptionOnOverCount() => SetIsSubscribeChannelTo(true);

    protected override void OnUpdate()
    {
        OpenShareSheet();
        // Without a runtime the game counts as focused, so no return is detected.
        bool focused = Runtime.Current?.Focused ?? true;
        if (focused && !wasFocused) OnFocusGained();
        wasFocused = focused;
    }

    // The share sheet opens after the frame that asked for it, never in the middle of a click.
    void OpenShareSheet()
    {
        if (!shareDue) return;
        // Lowered first, so one request opens the sheet once; several requests before the next
        // update also give one sheet.
        shareDue = false;
        LastShared = ShareText();
        string said = Clipboard.SetText(LastShared) ? Copied : NotCopied;
        // The waiting note and the clipboard result go out as one message, because a second toast
        // would replace the text of the first.
        VexaBridge.ToastMessage(shareNote != null ? shareNote + "\n" + said : said);
        shareNote = null;
    }

    public void OnFocusGained()
    {
        float now = Time.Now;
        switch (freeCreditType)
        {
            // Each kind passes its own counter by reference, so short returns from one kind of
            // share do not count towards the other.
            case "WhatsAppShareG": ShareReturn(now, "G", GroupReward, ref whatsAppGCount); break;
            case "WhatsAppShareN": ShareReturn(now, "N", NativeReward, ref whatsAppNCount); break;
            case "YouTube":
            case "YouTubeBy":
                if (now >= nativeOutTime + AwaySeconds)
                {
                    nativeOutTime = now;
                    VexaBridge.ToastMessage(Subscribed);
                    Reward(SubscribeReward);
                    SetIsSubscribeChannelTo(true);
                    // Flushed before the callback, so the subscribed flag is already written out
                    // if the callback throws.
                    Prefs.Flush();
                    callBack?.Invoke();
                }
                else
                {
                    // Reached after a short stay: the first one only shows the toast and counts,
                    // and a later one finds the count above zero and pays.
                    if (subscriptionCount > 0)
                    {
                        SetSubscriptionOnOverCount();
                        subscriptionCount = 0;
                        VexaBridge.ToastMessage(Subscribed);
                        Reward(SubscribeReward);
                        Prefs.Flush();
                        callBack?.Invoke();
                    }
                    else VexaBridge.ToastMessage(MustSubscribe);
                    subscriptionCount++;
                }
                break;
        }
        // With the type cleared, the next focus change matches no case and the same request is not
        // paid again.
        freeCreditType = "";
    }

    /// <summary>
    /// Pays at once when the time is up. Otherwise failures decides: at 0 the player only gets the
    /// toast and it becomes 1, so the next short return pays. It is not reset here, so later short
    /// returns pay too.
    /// </summary>
    void ShareReturn(float now, string kind, int reward, ref int failures)
    {
        if (now >= nativeOutTime + AwaySeconds)
        {
            nativeOutTime = now;
            GrantShare(kind, reward);
            return;
        }
        if (failures < 1) VexaBridge.ToastMessage(MustShare);
        else GrantShare(kind, reward);
        failures++;
    }

    void GrantShare(string kind, int reward)
    {
        SetIsWhatAppShare(kind, true);
        Reward(reward);
        // An earned reward must survive a crash before the next save.
        Prefs.Flush();
        callBack?.Invoke();
        VexaBridge.ToastMessage($"Successfully Rewarded {reward} Coins");
    }

    /// <summary>
    /// The sum is made in long and capped, so a full wallet cannot wrap to a negative amount:
    /// 2,147,483,600 + 1,000 becomes 2,147,483,647.
    /// </summary>
    static void Reward(int amount) =>
        GameData.SetCurrency(eCurrencyType.gold, (int)Math.Min(int.MaxValue, (long)GameData.GetCurrency(eCurrencyType.gold) + amount));

    public sealed class State
    {
        public VexaShare? Share;
        public string FreeCreditType = "", YouTubeSubUrl = "";
        public float NativeOutTime;
        public int SubscriptionCount;
        public Action? CallBack;
    }
}
