using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The homing bee (tagged "Ong"): wakes when the hero comes within <see cref="AwakeDistance"/>
/// (checked every half second), then flies straight at him and stings on touch. It is not used up
/// by stinging; any damage kills it. A dead bee plays its fall for <see cref="RemoveDelay"/> seconds
/// without its colliders: a corpse neither stings nor stops stars and blades.
/// </summary>
public sealed class OngDan : Component, IHittable, IHittable2, IDashOver, IExplodable
{
    public const float CheckEvery = 0.5f, RemoveDelay = 2f;

    public float speed = 3f;
    public float AwakeDistance = 10f;
    public bool EnemyAwake;
    public bool EnemyDead;
    public Animator? AnimatorController;
    public AudioSource? EnemyDiesAudio;
    public NinjaMovementScript? PlayerScript;

    int heroTouches;

    protected override void OnStart()
    {
        PlayerScript = Scene?.FindWithTag("Player")?.GetComponent<NinjaMovementScript>();
        AnimatorController ??= Obj.GetComponentInChildren<Animator>(includeInactive: true);
        InvokeRepeating(nameof(CheckPlayerDistance), CheckEvery, CheckEvery);
    }

    public void CheckPlayerDistance()
    {
        if (!PlayerScript.Exists()) return;
        EnemyAwake = Vector3.Distance(Obj.Position, PlayerScript!.Obj.Position) <= AwakeDistance;
    }

    protected override void OnPhysicsStep()
    {
        if (EnemyAwake && !EnemyDead && PlayerScript.Exists())
        {
            var here = Obj.Position;
            var to = PlayerScript!.Obj.Position - here;
            float len = to.Length(), step = speed * Time.DeltaTime;
            Obj.Position = len <= step || len == 0 ? PlayerScript.Obj.Position : here + to / len * step;
        }
        if (AnimatorController.Exists()) AnimatorController!.SetBool(EnemyAnimation.Attack, EnemyAwake);
    }

    // The hero has several colliders: a sting is one entry of the hero, not one per collider.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Obj.CompareTag("Player")) return;
        if (heroTouches++ > 0) return;
        if (!EnemyDead && PlayerScript.Exists()) PlayerScript!.NinjaBiMuoiDot();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Obj.CompareTag("Player") && heroTouches > 0) heroTouches--;
    }

    public void Hit(Vector2 point) => OngDatChet();
    public void Hit2(Vector2 point) => OngDatChet();
    public void DashOver() { if (!EnemyDead) Effects?.ToeMauXanh(Obj.Position2); OngDatChet(); }
    public void Exp() { if (!EnemyDead) Effects?.ToeMauXanh(Obj.Position2); OngDatChet(); }

    EffectController? Effects => Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();

    public void OngDatChet()
    {
        if (EnemyDead) return;
        if (EnemyDiesAudio.Exists()) EnemyDiesAudio!.Play();
        EnemyDead = true;
        // The hero reacts to the "Ong" tag of whatever trigger he enters, so the corpse must leave the physics.
        Corpse.Settle(Obj);
        if (PlayerScript.Exists()) PlayerScript!.NinjaKilledEnemy(Obj.Position);
        if (AnimatorController.Exists()) AnimatorController!.SetBool(EnemyAnimation.Dead, true);
        Obj.Destroy(RemoveDelay);
    }
}
