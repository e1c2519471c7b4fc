namespace Tamoru.Engine;

/// <summary>Fades and locks a whole subtree: alpha multiplies down, interaction and hit-blocking can be turned off.</summary>
public sealed class UiCanvasGroup : Component
{
    public float Alpha = 1f;
    /// <summary>False: widgets below ignore the pointer (they still draw and block).</summary>
    public bool Interactable = true;
    /// <summary>False: the subtree is invisible to the pointer (clicks go to what lies under it).</summary>
    public bool BlocksRaycasts = true;
}
