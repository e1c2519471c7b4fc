using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// The level's one dispatcher of hit, pickup and event effects, on the object tagged "Effect". Every
/// kind has one emitter that is moved to the point and restarted, so frequent hits create nothing.
/// </summary>
public sealed class EffectController : Component
{
    public const string TagName = "Effect";
    /// <summary>After a critical hit the blood burst of the same blow stays silent this long.</summary>
    public const float CritMuteSeconds = 0.1f;
    /// <summary>Muzzle smoke sits this far in front of the barrel.</summary>
    public const float MuzzleOffset = 7f;
    static readonly Vector2 Left = new(-1, 0);

    // ---- emitters, one per kind ----
    public ParticleSystem? MauFiteu, MauXanh, DatDa, TienVang, DMparticle, TiaLua, ManhGo, ManhSu, KhoiTuyet;
    public ParticleSystem? LightParticle, HoiSinhParticle, AnMauParticle, ManhThungGo, BoomNoParticle, BulletSmoke;

    // ---- sounds ----
    public AudioClip[] MauFiteuClips = [], CritClips = [], MauXanhClips = [], DatDaClips = [], TiaLuaClips = [];
    public AudioClip[] ManhGoClips = [], ManhSuClips = [], KhoiTuyetClips = [], TienVangClips = [];
    public AudioClip? HoiSinhClip, AnMauClip, BVClip, DMClip, scrollClip, boomNoClip, boomXiClip;
    public AudioClip? enterCpClip, damBayGauClip, LinhLongClip, LongRoiClip;

    /// <summary>The controller's own source (taken at start); the others are scene references.</summary>
    public AudioSource? AudioS;
    public AudioSource? audioSRieng, AudioSThungGo, AudioSDM, AudioSCP, AudioSTrapGau;

    public VongBaoVe? vongBaoVe;
    /// <summary>Blood-burst sounds are muted until this game time.</summary>
    public float timeToPlaySound;

    protected override void OnStart()
    {
        AudioS = GetComponent<AudioSource>();
        timeToPlaySound = Time.Now;
    }

    // ================= bursts with pool sounds =================

    public void ToeMau(Vector2 p) { Burst(MauFiteu, p); PlayBlood(MauFiteuClips); }
    public void ToeMauXanh(Vector2 p) { Burst(MauXanh, p); PlayBlood(MauXanhClips); }
    public void ToeLua(Vector2 p) { Burst(TiaLua, p); PlayAny(AudioS, TiaLuaClips); }
    public void ToeDat(Vector2 p) { Burst(DatDa, p); PlayAny(AudioS, DatDaClips); }
    public void ToeGo(Vector2 p) { Burst(ManhGo, p); PlayAny(AudioS, ManhGoClips); }
    public void ToeSu(Vector2 p) { Burst(ManhSu, p); PlayAny(AudioS, ManhSuClips); }
    public void ToeTuyet(Vector2 p) { Burst(KhoiTuyet, p); PlayAny(AudioS, KhoiTuyetClips); }
    public void AnTien(Vector2 p) { Burst(TienVang, p); PlayAny(AudioS, TienVangClips); }

    // ================= bursts with their own sounds =================

    public void ToeThungGo(Vector2 p)
    {
        Burst(ManhThungGo, p);
        if (AudioSThungGo.Exists()) AudioSThungGo!.Play();
    }

    public void HoiSinh(Vector2 p) { Burst(HoiSinhParticle, p); PlayIfSet(audioSRieng, HoiSinhClip); }
    public void AnDM(Vector2 p) { Burst(DMparticle, p); PlayIfSet(AudioSDM, DMClip); }
    public void AnScroll(Vector2 p) { Burst(LightParticle, p); PlayIfSet(AudioSDM, scrollClip); }
    public void AnMau(Vector2 p) { Burst(AnMauParticle, p); PlayIfSet(audioSRieng, AnMauClip); }
    public void BoomNo(Vector2 p) { Burst(BoomNoParticle, p); PlayIfSet(audioSRieng, boomNoClip); }

    /// <summary>The light of a self-placed checkpoint (children included).</summary>
    public void SumonBat(Vector2 p) => Burst(LightParticle, p);

    /// <summary>Muzzle smoke in front of a gun pointing left or right.</summary>
    public void FireInTheGun(Vector2 pos, Vector2 dir)
    {
        bool left = Vector2.DistanceSquared(dir, Left) < 1e-10f;
        Burst(BulletSmoke, new Vector2(pos.X + (left ? -MuzzleOffset : MuzzleOffset), pos.Y));
    }

    // ================= sounds only =================

    public void Crit()
    {
        PlayAny(AudioS, CritClips);
        timeToPlaySound = Time.Now + CritMuteSeconds;
    }

    public void EnterCP() => Play(AudioSCP, enterCpClip);
    public void DamBayGau() => PlayIfSet(AudioSTrapGau, damBayGauClip);
    public void DamBayLong() => PlayIfSet(AudioSDM, LinhLongClip);
    public void LongRoi() => PlayIfSet(AudioSTrapGau, LongRoiClip);
    public void BoomXi() => PlayIfSet(audioSRieng, boomXiClip);

    /// <summary>Shield pickup: the ring for <paramref name="t"/> seconds, then its sound.</summary>
    public void BV(float t)
    {
        if (vongBaoVe.Exists()) vongBaoVe!.BV(t);
        PlayIfSet(audioSRieng, BVClip);
    }

    /// <summary>The hero died: the shield ring ends at once.</summary>
    public void PlayerDie()
    {
        if (vongBaoVe.Exists()) vongBaoVe!.timeBV = Time.Now;
    }

    // ================= helpers =================

    static void Burst(ParticleSystem? ps, Vector2 p)
    {
        if (!ps.Exists()) return;
        ps!.Obj.Position = new Vector3(p.X, p.Y, 0);
        ps.Play();
    }

    void PlayBlood(AudioClip[] pool)
    {
        if (Time.Now < timeToPlaySound) return;
        PlayAny(AudioS, pool);
    }

    static void PlayAny(AudioSource? source, AudioClip[] pool)
    {
        if (pool.Length == 0) return;
        Play(source, pool[Rng.Range(0, pool.Length)]);
    }

    static void PlayIfSet(AudioSource? source, AudioClip? clip)
    {
        if (clip != null) Play(source, clip);
    }

    /// <summary>Sets the clip and starts it, cutting off what the source was playing.</summary>
    static void Play(AudioSource? source, AudioClip? clip)
    {
        if (!source.Exists()) return;
        source!.Clip = clip;
        if (clip == null) { source.Stop(); return; }
        source.Play();
    }
}
