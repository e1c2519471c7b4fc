using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>
/// The words before the boss fight, line by line on a panel at the bottom of the screen. The
/// story's "Action" trigger starts the talk clip, whose events show the next line ("NextLine") and
/// end with "Chien" (the <see cref="ChatStory"/> beside it starts the fight). Return or Space shows
/// the next line at once. The hero stands still while they talk.
/// </summary>
public sealed class BossDialogue : Component
{
    public const float LineSeconds = 3.2f;
    public const string TalkState = "talk", NextLineEvent = nameof(NextLine);

    /// <summary>Who speaks and what; the texts are the English sources the translation looks up.</summary>
    public static readonly (string who, string text)[] Lines =
    {
        ("DUROR", "Oh...Hello old friend."),
        ("TAMORU", "What have you done to my wife?"),
        ("DUROR", "Great powers are meant to be merged together. We could have built our empire."),
        ("DUROR", "A vision.\nThat is what you could not see, Tamoru."),
        ("TAMORU", "You are rotten to the core, devil. It is my fault I did not kill you before. But I am going to change that."),
        ("DUROR", "HAHAHA\nLook how hard it was for you to get here, Tamoru. You are rusty."),
        ("TAMORU", "Moron...you don't even know\nwhat you are unleashing..."),
        ("DUROR", "I will be the ONE who commands the great power!"),
    };

    public static float Length => Lines.Length * LineSeconds;

    public Animator? anim;
    public SceneObject? Panel;
    public UiText? Speaker, Words;
    public int index = -1;
    NinjaMovementScript? hero;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        if (Panel.Exists()) Panel!.SetActive(false);
    }

    public bool Talking => index >= 0 && index < Lines.Length;

    public void NextLine()
    {
        if (index >= Lines.Length - 1) return;
        if (index < 0) Begin();
        index++;
        if (Speaker != null) Speaker.Text = Lines[index].who;
        if (Words != null) Words.Text = Lines[index].text;
    }

    void Begin()
    {
        if (Panel.Exists()) Panel!.SetActive(true);
        hero = Scene?.FindWithTag("Player")?.GetComponent<NinjaMovementScript>();
        if (hero.Exists())
        {
            hero!.Btn_Left_bool = hero.Btn_Right_bool = false;
            hero.Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (!Talking || !anim.Exists()) return;
        if (!Input.GetKeyDown(Key.Return) && !Input.GetKeyDown(Key.Space)) return;
        // Jump the talk clip to the next line's event (or its end).
        float next = (index + 1) * LineSeconds;
        if (index + 1 >= Lines.Length) { anim!.Play(TalkState, 1f); Chien(); GetComponent<ChatStory>()?.Chien(); return; }
        anim!.Play(TalkState, (next + 0.1f) / Length);
        NextLine();
    }

    /// <summary>The talk is over: the panel goes, the hero moves again.</summary>
    public void Chien()
    {
        if (index >= Lines.Length) return;
        index = Lines.Length;
        if (Panel.Exists()) Panel!.SetActive(false);
        if (hero.Exists()) hero!.Enabled = true;
    }
}
