using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>
/// One chapter page: its scroll total, the scrolls the previous chapter must have gathered before
/// its first level opens, and the slide of the strip to the newest open level.
/// </summary>
public class MainSlideLevels : Component
{
    public UiRect? content;
    public string bigLevelName = "";
    public UiText? scrollTongText;
    public bool required;
    public string requiredKey = "";
    public int requiredValue;
    public LevelButton? firstLevel;
    public SceneObject? requiredText;
    public float[] target = Array.Empty<float>();
    public float fr, fr1;
    public int lvMax = 15;
    public bool tg;
    public int scrollTong;
    public Tween? slide;

    /// <summary>What follows the total: "/45" for a chapter of fifteen levels.</summary>
    protected virtual string TotalSuffix => "/45";

    // Before any level button starts: a page can lock its first level whatever its key says.
    protected override void OnCreate()
    {
        if (required)
        {
            int sum = SumScrolls(requiredKey);
            if (sum < requiredValue)
            {
                firstLevel?.CheckFirstLevel();
                requiredText?.SetActive(true);
            }
            else requiredText?.SetActive(false);
        }
        else requiredText?.SetActive(false);
        scrollTong = SumScrolls(bigLevelName);
        if (scrollTongText != null) scrollTongText.Text = scrollTong + TotalSuffix;
    }

    protected override void OnEnable() => SlideToNewest();

    static int SumScrolls(string chapter)
    {
        if (!Prefs.HasKey(chapter + "1")) return 0;
        int sum = 0;
        for (int n = 15; n >= 1; n--) sum += Prefs.GetInt(chapter + n + "Scroll");
        return sum;
    }

    /// <summary>The newest open level of the chapter (level 1 without looking), or 0 when the chapter has no keys yet.</summary>
    public int NewestLevel()
    {
        if (!Prefs.HasKey(bigLevelName + "1")) return 0;
        int n = Math.Min(15, Math.Max(1, target.Length));
        while (n > 1 && Prefs.GetInt(bigLevelName + n) != 1) n--;
        return n;
    }

    public void SlideToNewest()
    {
        int n = NewestLevel();
        if (n == 0 || content == null || target.Length == 0) return;
        fr1 = content.AnchoredPosition.Y;
        fr = content.AnchoredPosition.X;
        slide?.Kill();
        slide = Tween.Value(this, fr, target[Math.Min(n, target.Length) - 1], 1f, SlideLevel).SetEase(Ease.OutQuad);
    }

    public void SlideLevel(float x)
    {
        if (content != null) content.AnchoredPosition = content.AnchoredPosition with { X = x };
    }
}

/// <summary>A chapter page of ten levels, whose total reads "/30".</summary>
public sealed class MainSlideLevels1 : MainSlideLevels
{
    protected override string TotalSuffix => "/30";
}
