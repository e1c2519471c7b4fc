using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>Shows an object a moment after this one becomes active (a panel's late parts), hides it with it.</summary>
public sealed class LazyLoad : Component
{
    public SceneObject? GO;
    public float TimeDelay = 0.3f;

    protected override void OnCreate() => GO?.SetActive(false);

    protected override void OnEnable() => Invoke(nameof(LazyEnable), TimeDelay);

    protected override void OnDisable()
    {
        CancelInvoke(nameof(LazyEnable));
        GO?.SetActive(false);
    }

    public void LazyEnable() => GO?.SetActive(true);
}
