using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>The lesson panel of a tutorial stop: it shows the guide's text, its button wakes only when the guide may be dismissed, and a dial shows the wait.</summary>
public sealed class GuidePopup : Component
{
    public GuideTrigger? guide;
    public UiButton? button;
    public UiImage? dial;
    public UiText? text;

    protected override void OnStart()
    {
        if (text != null && guide != null && guide.text.Length > 0)
        {
            text.Text = HintKeys.Apply(guide.text);
            var keys = Obj.AddComponent<HintKeyText>();
            keys.raw = guide.text;
            var label = text;
            keys.show = t => label.Text = t;
        }
    }

    protected override void OnUpdate()
    {
        if (guide == null) return;
        if (button != null) button.Interactable = guide.canresume;
        // The lesson closes with the jump key too, once its button wakes.
        if (guide.canresume && !guide.imdone && Obj.ActiveInHierarchy && (Actions.Pressed(GameAction.Jump) || Actions.Pressed(GameAction.Confirm)))
        {
            UiInput.TakeInput();
            guide.Resume();
        }
        if (dial != null)
        {
            float left = guide.timeToResume - Time.RealTime;
            dial.FillAmount = guide.canresume || guide.timeFreeze <= 0 ? 0f : Mathf.Clamp01(left / guide.timeFreeze);
        }
    }
}
