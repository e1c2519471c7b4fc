/*
 * Tracks how many of the hero's colliders are in the trigger and heals him from two places. The
 * first collider to enter heals at once, then OnUpdate gives the further points by timer while
 * isInside holds. The last one to leave stops the healing and clears the timer.
 */
using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Enemies;

/// <summary>
/// A healing orb: standing in it heals one point at once and then one point every
/// <see cref="waitTime"/> seconds, up to full health; its particles swell while the hero is inside.
/// </summary>
public sealed class Orb : Component
{
    public const float InsideRadius = 1f, OutsideRadius = 0.6f;
    public const float InsideSize = 0.15f, InsideSize2 = 2f, OutsideSize = 0.02f, OutsideSize2 = 0.8f;

    public ParticleSystem? parts, parts2;
    public float waitTime = 0.1f;
    public bool isInside;
    public float timer;
    public SceneObject? player;
    public PlayerHealth? playerHealth;

    int heroTouches;

    protected override void OnStart()
    {
        player = Scene?.FindWithTag("Player");
        playerHealth = player?.GetComponent<PlayerHealth>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Other objects are rejected before the count changes. With two hero colliders, the second
        // entry takes the count from 1 to 2 and returns without another heal.
        if (!other.Obj.CompareTag("Player") || heroTouches++ > 0) return;
        Look(InsideRadius, InsideSize, InsideSize2);
        isInside = true;
        Heal();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Obj.CompareTag("Player") || heroTouches == 0 || --heroTouches > 0) return;
        Look(OutsideRadius, OutsideSize, OutsideSize2);
        isInside = false;
        timer = 0;
    }

    protected override void OnUpdate()
    {
        if (!isInside) return;
        // Tested before the frame's time is added, so at most one point is given per frame. With
        // frames of 0.03 s the timer must reach 0.12, making the real interval 0.12 s rather than
        // 0.1.
        if (timer > waitTime)
        {
            timer = 0;
            Heal();
        }
        timer += Time.DeltaTime;
    }

    void Look(float radius, float size, float size2)
    {
        if (parts.Exists()) { parts!.ShapeRadius = radius; parts.SizeStart = size; }
        if (parts2.Exists()) parts2!.SizeStart = size2;
    }

    void Heal()
    {
        // At full health the timer keeps running but nothing is added, so healing resumes if he is
        // hurt inside.
        if (!playerHealth.Exists() || playerHealth!.currentHealth >= PlayerHealth.FullHealth) return;
        playerHealth.currentHealth += 1;
        if (playerHealth.healthSlider != null) playerHealth.healthSlider.Value = playerHealth.currentHealth;
    }
}
