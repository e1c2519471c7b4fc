using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// The card that names the level as it starts ("Chapter 1 - Level 3"): it fades in, holds and fades
/// out on its own, in real time (a tutorial stop that freezes the game does not hold it up). It takes
/// no clicks and no keys, so play goes on under it.
/// </summary>
public sealed class LevelStartCard : Component
{
    /// <summary>Seconds: the wait after the level's start, the fade in, the hold and the fade out.</summary>
    public const float Delay = 0.3f, FadeIn = 0.35f, Hold = 2.2f, FadeOut = 0.6f;
    public const float Length = Delay + FadeIn + Hold + FadeOut;

    public UiText? Caption;
    public UiCanvasGroup? Group;
    float shownAt;

    /// <summary>Shows <paramref name="text"/> from now on.</summary>
    public void Show(string text)
    {
        if (Caption.Exists()) Caption!.Text = text;
        shownAt = Time.RealTime;
        Obj.SetActive(true);
        if (Group.Exists()) Group!.Alpha = 0f;
    }

    protected override void OnUpdate()
    {
        float t = Time.RealTime - shownAt;
        if (Group.Exists()) Group!.Alpha = AlphaAt(t);
        if (t >= Length) Obj.SetActive(false);
    }

    /// <summary>The card's opacity <paramref name="t"/> seconds after it was shown: 0, up, 1, down, 0.</summary>
    public static float AlphaAt(float t)
    {
        t -= Delay;
        if (t <= 0f) return 0f;
        if (t < FadeIn) return t / FadeIn;
        t -= FadeIn;
        if (t <= Hold) return 1f;
        t -= Hold;
        return t < FadeOut ? 1f - t / FadeOut : 0f;
    }
}
