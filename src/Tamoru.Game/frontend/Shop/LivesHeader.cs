using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The menu header's lives: three hearts, the stock ("TEXT_CURRENT_LIVES") and the time to the next
/// life ("TEXT_TIMER"), kept by the <see cref="LivesManager"/> on the header.
/// </summary>
public sealed class LivesHeader : Component
{
    public const string HeaderName = "LivesHeader";
    public LivesManager? lives;
    public HudIcon?[] hearts = new HudIcon?[3];
    static readonly Color Lit = new(0.95f, 0.25f, 0.3f), Out = new(0.35f, 0.3f, 0.33f, 0.7f);

    /// <summary>The header at the top left of <paramref name="canvas"/>; shown at once (it is not a panel).</summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var box = Ui.Image(canvas, HeaderName, Vector2.Zero, new Vector2(300, 64), UiStyle.Inset, 12f);
        box.BorderWidth = 1.5f;
        box.BorderColor = UiStyle.PanelBorder;
        box.Rect.SetAnchor(UiAnchor.TopLeft);
        // Beside the coin and diamond balances, not over them.
        box.Rect.AnchoredPosition = new Vector2(330, 14);
        var root = box.Obj;
        var header = root.AddComponent<LivesHeader>();
        var life = root.AddComponent<Life>();
        var objs = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var h = Ui.Node(root, "Life" + (i + 1), new Vector2(-118 + i * 38, 0), new Vector2(40, 40)).Obj;
            var icon = h.AddComponent<HudIcon>();
            icon.Icon = "heart";
            icon.Color = Lit;
            header.hearts[i] = icon;
            objs[i] = h;
        }
        life.Life1 = objs[0]; life.Life2 = objs[1]; life.Life3 = objs[2];
        var count = Ui.Text(root, LivesManager.CurrentLivesTextName, "5", new Vector2(6, 0), new Vector2(50, 50), 32, color: UiStyle.Text);
        count.Shadow = true;
        Ui.Text(root, LivesManager.TimerTextName, LMConfig.TEXT_FULL_LIVES, new Vector2(92, 0), new Vector2(110, 50), 26, UiAlign.MiddleLeft, UiStyle.Accent);
        var manager = root.AddComponent<LivesManager>();
        // The timer is rewritten every second, after the menu's translation pass: it speaks for itself.
        manager.localize = text =>
        {
            int lang = Prefs.GetInt("Language", 0);
            if (text.EndsWith(" " + LMConfig.TEXT_HOURS_LEFT, StringComparison.Ordinal))
                return text[..^LMConfig.TEXT_HOURS_LEFT.Length] + (lang switch { 1 => "ч", 2 => "Std.", _ => LMConfig.TEXT_HOURS_LEFT });
            return Localization.MenuTable.Table.Find(text) is { Match: Localization.LocMatch.Equals } row ? row.TextFor(lang) ?? text : text;
        };
        header.lives = manager;
        return root;
    }

    protected override void OnUpdate()
    {
        if (lives == null) return;
        // The hearts stand for the stock: all lit when full or unlimited, dimming as lives are spent.
        int max = lives.getMaxNumberOfLives();
        int lit = lives.isUnlimitedLives() ? 3 : (int)Math.Ceiling(3.0 * Math.Clamp(lives.currentLives, 0, max) / Math.Max(1, max));
        for (int i = 0; i < hearts.Length; i++)
            if (hearts[i] is { } h) { h.Color = i < lit ? Lit : Out; h.Tint = Color.White; }
    }
}
