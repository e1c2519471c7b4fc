/*
 * Show and Hide each stop the running tween, flip the shown flag at once, and then either jump to
 * the end state or start a new tween that drives scale and alpha through Apply. Hiding always ends
 * in Finish, which deactivates the object. The flag holds the requested state, so IsShown is
 * already false while the hide animation plays.
 */
using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// Shows and hides its object. Showing pops it in (scale from <see cref="ShowFromScale"/> to 1 with an
/// overshoot, fading in); hiding shrinks and fades it, then deactivates it. Both run in real time, so
/// pause menus animate while the game's time scale is 0. Input is off while it hides.
/// </summary>
public sealed class UiPanel : Component
{
    public float ShowSeconds = UiStyle.ShowSeconds;
    public float HideSeconds = UiStyle.HideSeconds;
    public float ShowFromScale = UiStyle.ShowFromScale;
    public float HideToScale = 0.85f;
    public bool Animate = true;

    public event Action? OnShown;
    public event Action? OnHidden;

    Tween? running;
    /// <summary>
    /// Starts true, so a panel that begins active counts as shown; one that begins inactive still
    /// opens, because Show also checks ActiveSelf.
    /// </summary>
    bool shown = true;

    public bool IsShown => shown && Obj.ActiveSelf;
    public bool IsAnimating => running is { IsRunning: true };

    UiCanvasGroup Group => GetComponent<UiCanvasGroup>() ?? Obj.AddComponent<UiCanvasGroup>();

    public void Toggle() { if (IsShown) Hide(); else Show(); }

    public void Show() => Show(Animate);

    public void Show(bool animate)
    {
        if (shown && Obj.ActiveSelf && !IsAnimating) return;
        Stop();
        shown = true;
        var g = Group;
        g.BlocksRaycasts = true;
        Obj.SetActive(true);
        if (!animate || ShowSeconds <= 0 || Runtime.Current == null) { Apply(1f, 1f); OnShown?.Invoke(); return; }
        float from = ShowFromScale;
        Apply(from, 0f);
        running = Tween.Value(this, 0, 1, ShowSeconds, t =>
        {
            // Unclamped so the scale can pass 1 and settle back; alpha runs faster and is full at
            // t = 0.625 (1 / 1.6).
            Apply(Mathf.LerpUnclamped(from, 1f, Easing.Apply(Ease.OutBack, t)), Easing.Apply(Ease.OutQuad, Mathf.Clamp01(t * 1.6f)));
        }).SetRealTime().OnComplete(() => { running = null; Apply(1f, 1f); OnShown?.Invoke(); });
    }

    public void Hide() => Hide(Animate);

    public void Hide(bool animate)
    {
        // A hide still in progress passes this test, so Hide(false) can cut it short and finish at
        // once.
        if (!shown && !IsAnimating) return;
        Stop();
        shown = false;
        if (!animate || HideSeconds <= 0 || !Obj.ActiveInHierarchy || Runtime.Current == null) { Finish(); return; }
        var g = Group;
        g.BlocksRaycasts = false;
        // Starts from the current scale and alpha, so interrupting a show does not jump: caught at
        // alpha 0.6, the panel is at 0.3 halfway through.
        var s0 = Obj.LocalScale;
        float a0 = g.Alpha, to = HideToScale;
        running = Tween.Value(this, 0, 1, HideSeconds, t =>
        {
            float e = Easing.Apply(Ease.InQuad, t);
            Apply(Mathf.LerpUnclamped(s0.X, to, e), a0 * (1 - t));
        }).SetRealTime().OnComplete(() => { running = null; Finish(); });
    }

    void Finish()
    {
        // Resets the look and input blocking before deactivating, so the panel appears normal if
        // something else activates the object.
        Apply(1f, 1f);
        Group.BlocksRaycasts = true;
        Obj.SetActive(false);
        OnHidden?.Invoke();
    }

    void Stop()
    {
        running?.Kill();
        running = null;
    }

    void Apply(float scale, float alpha)
    {
        // Only Z survives; X and Y are overwritten, so a panel's resting scale is 1.
        var z = Obj.LocalScale.Z;
        Obj.LocalScale = new Vector3(scale, scale, z);
        Group.Alpha = alpha;
    }
}
