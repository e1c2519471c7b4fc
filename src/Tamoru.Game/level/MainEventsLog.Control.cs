using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

// Control and the fade-in at level start; the hero's jump voice and footsteps.
public sealed partial class MainEventsLog
{
    /// <summary>Seconds of the black fade at level start; the hero walks in meanwhile.</summary>
    public const float FadeInSeconds = 0.75f;
    const float FadeFollowSlowdown = 2f;
    const float JumpVoicePause = 2.5f;
    const int JumpVoiceChance = 59;

    /// <summary>The following camera; only its follow speed is touched here.</summary>
    public CameraFollowTarget? cameraScript;
    /// <summary>The touch controls, hidden while the player has no control.</summary>
    public SceneObject? PlayCanvas;
    /// <summary>The full-screen black image of the fade.</summary>
    public SceneObject? BlackScene;
    /// <summary>The fade image's animator (looked up on <see cref="BlackScene"/> when unset).</summary>
    public Animator? BlackSceneAnim;
    /// <summary>The hero's voice, and his voice lines for jumps (at least three to avoid repeats).</summary>
    public AudioSource? AudioSource_Jump_ManSound;
    /// <summary>The hero's voice lines for jumps, picked so the last two do not repeat.</summary>
    public AudioClip[] AudioClip_Jump = Array.Empty<AudioClip>();
    /// <summary>Indexes of the last two jump lines played, newest first.</summary>
    public int ra1, ra2;
    /// <summary>Game time (seconds) before which the hero's voice stays quiet; set by every line he says.</summary>
    public float timeToTalk;
    /// <summary>Where the footsteps play.</summary>
    public AudioSource? AudioSource_FootStep;
    /// <summary>Footstep sounds, one at random per step of the run animation.</summary>
    public AudioClip[] AudioClip_FootStep = Array.Empty<AudioClip>();

    Tween? fade;

    /// <summary>Level start: controls hidden, the screen black, fading in; its end gives control back.</summary>
    public void FadeIn()
    {
        if (quickStart) { quickStart = false; SkipFadeIn(); return; }
        RemoveControl();
        if (BlackScene.Exists()) BlackScene!.SetActive(true);
        if (cameraScript != null) cameraScript.FollowSpeed -= FadeFollowSlowdown;
        BlackSceneAnim ??= BlackScene?.GetComponent<Animator>();
        BlackSceneAnim?.SetTrigger("FadeIn");

        fade?.Kill();
        var image = BlackScene?.GetComponent<UiImage>();
        if (image != null) image.Color = image.Color with { A = 1f };
        fade = Tween.Value(this, 1f, 0f, FadeInSeconds, a => { if (image.Exists()) image!.Color = image.Color with { A = a }; })
            .OnComplete(FadeInDone);
    }

    /// <summary>End of the fade: control back, and the hero's respawn point is where he walked to.</summary>
    public void FadeInDone()
    {
        FadeInDonelv1(1);
        if (cameraScript != null) cameraScript.FollowSpeed += FadeFollowSlowdown;
    }

    /// <summary>The tutorial's variant: with 0 it only restores the camera's speed.</summary>
    public void FadeInDonelv1(int i)
    {
        if (i == 0)
        {
            if (cameraScript != null) cameraScript.FollowSpeed += FadeFollowSlowdown;
            return;
        }
        if (BlackScene.Exists()) BlackScene!.SetActive(false);
        disableMove();
        GetControl();
        if (NinjaMovScript != null) NinjaMovScript.ActiveCheckpoint = NinjaMovScript.Obj.Position;
    }

    public void GetControl()
    {
        if (PlayCanvas.Exists()) PlayCanvas!.SetActive(true);
        NinjaMovScript?.TakeHeldActions();
    }

    public void RemoveControl()
    {
        if (PlayCanvas.Exists()) PlayCanvas!.SetActive(false);
    }

    /// <summary>Stops the hero's running (both direction flags off).</summary>
    public void disableMove()
    {
        if (NinjaMovScript == null) return;
        NinjaMovScript.Btn_Left_bool = false;
        NinjaMovScript.Btn_Right_bool = false;
    }

    /// <summary>Every hero jump: now and then a voice line, never two within 2.5 s.</summary>
    public void playerJump()
    {
        float now = Time.Now;
        if (!(now > timeToTalk) || Rng.Range(0, 100) > JumpVoiceChance) return;
        var clip = PickNoRepeat(AudioClip_Jump, ref ra1, ref ra2);
        if (clip != null && AudioSource_Jump_ManSound.Exists())
        {
            AudioSource_Jump_ManSound!.Clip = clip;
            AudioSource_Jump_ManSound.Play();
        }
        timeToTalk = now + JumpVoicePause;
    }

    /// <summary>A footstep of the hero.</summary>
    public void Step()
    {
        if (AudioClip_FootStep.Length == 0 || !AudioSource_FootStep.Exists()) return;
        AudioSource_FootStep!.Clip = AudioClip_FootStep[Rng.Range(0, AudioClip_FootStep.Length)];
        AudioSource_FootStep.Play();
    }

    /// <summary>
    /// A random clip unlike the last two picks (newest in <paramref name="newer"/>). A pool of fewer
    /// than three cannot always avoid both, so it only avoids the newest (and a single clip repeats).
    /// </summary>
    static AudioClip? PickNoRepeat(AudioClip[] pool, ref int newer, ref int older)
    {
        int n = pool.Length;
        if (n == 0) return null;
        int pick;
        if (n >= 3)
        {
            do pick = Rng.Range(0, n); while (pick == newer || pick == older);
        }
        else if (n == 2) pick = newer == 0 ? 1 : 0;
        else pick = 0;
        older = newer;
        newer = pick;
        return pool[pick];
    }
}
