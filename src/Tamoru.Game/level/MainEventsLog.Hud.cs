using Tamoru.Engine;

namespace Tamoru.Game.Level;

// The HUD's skill dials and the checkpoint hold bar.
public sealed partial class MainEventsLog
{
    // ---- starting a cool-down display (the hero's controller may write the same three fields itself) ----

    public void DashCoolDownFill(float t) { isDashFill = true; dtime = t; timeDashFill = Time.Now + t; }
    public void FiCoolDownFill(float t) { isFiFill = true; ftime = t; timeFiFill = Time.Now + t; }
    public void FiCoolDownFill2(float t) { isFiFill2 = true; ftime2 = t; timeFiFill2 = Time.Now + t; }
    public void TransCoolDownFill(float t) { isTransFill = true; ttime = t; timeTransFill = Time.Now + t; }
    public void Trans2CoolDownFill(float t) { isTrans2Fill = true; t2time = t; timeTrans2Fill = Time.Now + t; }

    // ---- fills of the five dials ----

    public void UpdateValue1(float cool) => SetFill(DashCoolDown, cool);
    public void UpdateValue2(float cool) => SetFill(FiCoolDown, cool);
    public void UpdateValue22(float cool) => SetFill(FiCoolDown2, cool);
    public void UpdateValue3(float cool) => SetFill(TransCoolDown, cool);
    public void UpdateValue4(float cool) => SetFill(Trans2CoolDown, cool);

    /// <summary>Runs the transformation dial from 1 to 0 over <paramref name="t"/> seconds of game time.</summary>
    public void FiGCoolDownFill(float t) => Tween.Value(this, 1f, 0f, t, v => SendMessage("UpdateValue3", v));

    // ---- checkpoint hold bar ----

    /// <summary>The check button is held: the bar fills over <paramref name="t"/> seconds (only when the wallet covers the price).</summary>
    public void FiGPress(float t)
    {
        if (!enoughToCheck) return;
        ShowHoldBar(true);
        fiGTime = t;
        FiGAdd = 0;
        fiGing = true;
    }

    public void FiGRelease()
    {
        HideHoldBar();
        FiGAdd = 0;
        fiGing = false;
    }

    void HideHoldBar() => ShowHoldBar(false);

    void ShowHoldBar(bool on)
    {
        if (fiGSlideBorder.Exists()) fiGSlideBorder!.SetActive(on);
        if (fiGSlide1.Exists()) fiGSlide1!.Obj.SetActive(on);
        if (fiGSlide2.Exists()) fiGSlide2!.Obj.SetActive(on);
    }

    /// <summary>The transformation swaps the skill buttons for the button that ends it early, and back.</summary>
    public void BienHinh(bool xuoi)
    {
        if (PlaySkillsCanvas.Exists()) PlaySkillsCanvas!.SetActive(!xuoi);
        if (Trans2CoolDown.Exists()) Trans2CoolDown!.Obj.SetActive(xuoi);
    }

    static void SetFill(UiImage? img, float amount)
    {
        if (img.Exists()) img!.FillAmount = amount;
    }
}
