using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>
/// A numbered level button: its key is the number as text (0 locked, 1 open, 2–4 open with 1–3
/// stars). Press arms an open level; release loads the scene its number names.
/// </summary>
public sealed class LevelSelectButton : Component
{
    public Color ColorON = UiStyle.PressedTint, ColorOFF = Color.White;
    public UiImage? ButtonEnabledSprite;
    public SceneObject? show;
    public AudioSource? click;
    public int level = 1;
    public UiText? LevelText;
    public UiImage? starRenderer;
    /// <summary>The looks for each value: locked, then open with 0 to 3 stars.</summary>
    public Color star_0 = Color.White, star_1 = Color.White, star_2 = Color.White, star_3 = Color.White, lockSprite = new(0.4f, 0.4f, 0.4f);
    public string levelKey = "";
    public int star;
    public bool tg;
    /// <summary>The scene of each number (the map's level names).</summary>
    public Func<int, string> sceneOf = n => n.ToString();

    protected override void OnStart()
    {
        if (LevelText != null) LevelText.Text = level.ToString();
        levelKey = level.ToString();
        if (Prefs.HasKey(levelKey))
        {
            star = Prefs.GetInt(levelKey);
            Show(star);
        }
        else
        {
            star = levelKey == "1" ? 1 : 0;
            Prefs.SetInt(levelKey, star);
            Prefs.Flush();
            Show(star);
        }
    }

    void Show(int value)
    {
        Color? c = value switch { 0 => lockSprite, 1 => star_0, 2 => star_1, 3 => star_2, 4 => star_3, _ => null };
        if (c is { } col && starRenderer != null) starRenderer.Color = col;
    }

    public void OnPress_IE()
    {
        if (ButtonEnabledSprite != null) ButtonEnabledSprite.Tint = ColorON;
        click?.Play();
        if (Prefs.GetInt(levelKey) > 0) tg = true;
    }

    public void OnRelease_IE()
    {
        if (ButtonEnabledSprite != null) ButtonEnabledSprite.Tint = ColorOFF;
        if (!tg) return;
        tg = false;
        string scene = sceneOf(level);
        if (Runtime.Current is not { } rt || !rt.Registry.Contains(scene)) return;
        show?.SetActive(true);
        rt.LoadScene(scene);
    }
}
