namespace Tamoru.Engine;

/// <summary>
/// A widget the keyboard and the pad can reach: arrows and the d-pad move the focus between the
/// focusable widgets a click could reach, and Confirm presses the focused one.
/// </summary>
public interface IUiFocusable
{
    bool IsInteractable { get; }
    /// <summary>Confirm on the focused widget.</summary>
    void Submit();
    /// <summary>A move the widget keeps for itself (a slider takes left and right); false lets the focus move.</summary>
    bool Adjust(NavDirection d) => false;
    /// <summary>Takes the focus first when a panel shows (the panel's main button).</summary>
    bool IsPrimary => false;
}
