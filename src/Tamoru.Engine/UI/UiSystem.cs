namespace Tamoru.Engine;

/// <summary>Hooks the UI walk in just before drawing, so sorting matches what the pass hit-tests.</summary>
internal sealed class UiSystem : ISceneSystem
{
    public void Step(float dt) { }
    public void AfterStep() { }
    public void BeforeDraw(float alpha) => UiInput.BeforeDraw();
}
