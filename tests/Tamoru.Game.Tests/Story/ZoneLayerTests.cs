using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Enemies;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Rig = Tamoru.Game.Tests.Enemies.EnemyRig;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Tests.Story;

/// <summary>Remembers what touched its object, by trigger or by contact.</summary>
sealed class TouchLog : Component
{
    public readonly List<SceneObject> By = new();
    protected override void OnTriggerEnter(Collider other) => By.Add(other.Obj);
    protected override void OnContactBegin(Contact c) => By.Add(c.OtherObject);
}

/// <summary>Every level zone a map can place: off the rays that look for ground and walls, yet still there for the hero.</summary>
public class ZoneLayerTests : IDisposable
{
    const float At = 10f;

    // A guide freezes the game on touch.
    public void Dispose() => Time.TimeScale = 1f;

    public static TheoryData<string> Zones => new()
    {
        nameof(Checkpoint), nameof(CheckPointBoss), nameof(CongChao), nameof(ConPortal), nameof(CongBoss), nameof(TriggerActive),
        nameof(GuideTrigger), nameof(HuongDan), nameof(MyHelper), nameof(Finish), nameof(Orb),
    };

    static bool PartOf(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_zone_lets_the_rays_for_ground_and_walls_through_and_still_meets_the_hero_disguised_or_not(string zone)
    {
        foreach (bool disguised in new[] { false, true })
        {
            SceneObject built = null!;
            TouchLog log = null!;
            using var rig = new Rig(new Vector2(At - 20, 0), (r, s) =>
            {
                CheckpointContent.Register();
                EnemyContent.Register();
                built = LevelPrefabs.Build(zone, Rig.Spot(s, zone, new Vector2(At, 0)))!;
                log = built.AddComponent<TouchLog>();
            });
            rig.Frames(2);

            // Across the zone at knee and head height: only a wall of its own (the boss gate's bars) may stop these.
            foreach (float y in new[] { 0.5f, 1.5f })
                foreach (int mask in new[] { EnemyLayers.SightMask, EnemyLayers.LevelMask, EnemyLayers.DefaultMask, SkillLayers.DashMask })
                    Assert.All(Physics2D.RaycastAll(new Vector2(At - 5, y), Vector2.UnitX, 10f, mask).Where(h => PartOf(h.Obj, built)),
                        h => Assert.True(h.Obj.CompareTag("Wall") && !h.Collider.IsTrigger, $"{h.Obj.Name} stops the ray of mask {mask:X}"));

            if (disguised)
            {
                rig.Hero.bienhinhxuoi();
                // Held for longer than the test lasts.
                rig.Hero.tgtrans = Time.Now + 10f;
            }
            rig.PutHero(new Vector2(At, 0));
            rig.Frames(3);
            Assert.Equal(disguised ? SkillLayers.Transformed : SkillLayers.Hero, rig.Hero.Obj.Layer);
            Assert.True(log.By.Contains(rig.Hero.Obj), disguised ? "the disguised hero went unnoticed" : "the hero went unnoticed");
            Time.TimeScale = 1f;
        }
    }
}
