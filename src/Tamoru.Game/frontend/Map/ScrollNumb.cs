using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Frontend;

/// <summary>The three scroll icons of the selected level: as many bright as scrolls found, the rest gray.</summary>
public sealed class ScrollNumb : Component
{
    public HudIcon? scroll1, scroll2, scroll3;
    public Color colorGray = new(0.35f, 0.33f, 0.32f, 0.9f), colorBright = Color.White;

    public void ShowStar(int numb)
    {
        Set(scroll1, numb >= 1);
        Set(scroll2, numb >= 2);
        Set(scroll3, numb >= 3);
    }

    void Set(HudIcon? icon, bool bright) { if (icon != null) icon.Color = bright ? colorBright : colorGray; }
}
