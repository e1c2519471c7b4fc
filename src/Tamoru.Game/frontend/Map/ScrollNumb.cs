using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>The three scroll icons of the selected level: as many bright as scrolls found, the rest gray.</summary>
public sealed class ScrollNumb : Component
{
    public ScrollSlot? scroll1, scroll2, scroll3;
    public Color colorGray = new(1f, 1f, 1f, 0.22f), colorBright = Color.White;

    public void ShowStar(int numb)
    {
        Set(scroll1, numb >= 1);
        Set(scroll2, numb >= 2);
        Set(scroll3, numb >= 3);
    }

    void Set(ScrollSlot? icon, bool bright) { if (icon != null) icon.Color = bright ? colorBright : colorGray; }
}
