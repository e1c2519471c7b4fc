namespace Tamoru.Engine;

/// <summary>Covers the screen behind an open dropdown list: a press there closes the list and goes no further.</summary>
internal sealed class UiDropdownBlocker : Component, IUiPointerHandler
{
    public UiDropdown Owner = null!;

    public bool IsInteractable => true;

    void IUiPointerHandler.OnPointerDown(in UiPointerEvent e)
    {
        if (Owner.Exists()) Owner.Close();
    }
}
