using Tamoru.Engine;

namespace Tamoru.Game.Level;

// The story scenes name this component in lower case; the name is kept.
#pragma warning disable CS8981
/// <summary>Watches one state of an animation: when that state has played to its end, the level map opens.</summary>
public sealed class endstory : Component
{
    public Animator? animator;
    /// <summary>The state whose end closes the story.</summary>
    public string stateName = "";

    bool done;

    protected override void OnStart() => animator ??= GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (done || animator == null || !animator.IsInState(stateName)) return;
        var s = animator.Current;
        if (s == null || s.Clip.Loop || animator.NormalizedTime < 1f) return;
        done = true;
        Runtime.Current?.LoadScene(Core.BuildList.Select);
    }
}
#pragma warning restore CS8981
