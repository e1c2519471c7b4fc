using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Enemies;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Tests.Enemies;

/// <summary>Snipers and archers: what hides the hero from their line of fire, and the tell before the shot.</summary>
public class MarksmanTests
{
    /// <summary>The marksman stands at x = 20 and aims left; the hero stands 8 units away, well in reach.</summary>
    const float At = 20f, HeroX = 12f;

    static Marksman Place(Scene s, string kind) => kind == nameof(Sniper)
        ? EnemyRig.Place<Sniper>(s, EnemyRangedPrefabs.Sniper, new Vector2(At, 0))
        : EnemyRig.Place<BanTen>(s, EnemyRangedPrefabs.BanTen, new Vector2(At, 0));

    /// <summary>What stands in the line: a map's class placed between them or around the hero, or a wall.</summary>
    static void Obstacle(EnemyRig r, Scene s, string what)
    {
        switch (what)
        {
            case "Checkpoint between":
                CheckpointContent.Register();
                LevelPrefabs.Build("Checkpoint", EnemyRig.Spot(s, "Checkpoint", new Vector2(16, 0)));
                break;
            case "helper zone around the hero":
                CheckpointContent.Register();
                LevelPrefabs.Build("MyHelper", EnemyRig.Spot(s, "MyHelper", new Vector2(HeroX, 0)));
                break;
            case "coin between":
                PickupPrefabs.Register();
                LevelPrefabs.Build("Coin", EnemyRig.Spot(s, "Coin", new Vector2(16, Content.Prefabs.EnemyRig.EyeHeight)));
                break;
            case "wall between":
                r.Box(15.5f, 0, 1, 3);
                break;
            case "map trigger on the terrain layer between":
                var t = s.Create("MapTrigger");
                var box = t.AddComponent<BoxCollider>();
                box.Size = new Vector2(1f, 4f);
                box.Offset = new Vector2(16, 2);
                box.IsTrigger = true;
                break;
        }
    }

    public static TheoryData<string, string, bool> Lines => new()
    {
        // marksman, what is in the line, shot
        { nameof(Sniper), "nothing", true },
        { nameof(Sniper), "Checkpoint between", true },
        { nameof(Sniper), "helper zone around the hero", true },
        { nameof(Sniper), "coin between", true },
        { nameof(Sniper), "wall between", false },
        { nameof(BanTen), "nothing", true },
        { nameof(BanTen), "Checkpoint between", true },
        { nameof(BanTen), "helper zone around the hero", true },
        { nameof(BanTen), "wall between", false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Only_something_solid_hides_the_hero_from_the_line_of_fire(string kind, string between, bool shot)
    {
        Marksman m = null!;
        using var rig = new EnemyRig(new Vector2(HeroX, 0), (r, s) =>
        {
            m = Place(s, kind);
            Obstacle(r, s, between);
        });
        int health = rig.Health.currentHealth;
        rig.Seconds(2f);

        Assert.Equal(shot, rig.Health.currentHealth < health);
        // Unseen, he keeps watching; seen, he has fired and is cooling down.
        Assert.Equal(!shot, m.waiting);
    }

    [Theory]
    [InlineData(nameof(Sniper), 0.45f)]
    [InlineData(nameof(BanTen), 0.6f)]
    public void A_hero_who_leaves_the_line_before_the_shot_is_missed_and_seen_again_after_the_cool_down(string kind, float shotAt)
    {
        Marksman m = null!;
        using var rig = new EnemyRig(new Vector2(HeroX, 0), (r, s) => m = Place(s, kind));
        int health = rig.Health.currentHealth;
        Assert.True(rig.Until(() => !m.waiting, 1f), "never sighted him");
        float seen = Time.Now;

        // Out of the line (behind him) until the shot has gone.
        rig.PutHero(new Vector2(At + 5, 0));
        rig.Seconds(shotAt + 0.2f);
        Assert.Equal(health, rig.Health.currentHealth);
        Assert.False(m.waiting);

        rig.PutHero(new Vector2(HeroX, 0));
        Assert.True(rig.Until(() => m.waiting, m.cooldown + 0.2f), "he never waits again");
        float shotGone = Time.Now - seen;
        Assert.InRange(shotGone, shotAt + m.cooldown - 0.1f, shotAt + m.cooldown + 0.2f);
        Assert.True(rig.Until(() => rig.Health.currentHealth < health, 1.5f), "the second shot never came");
    }

    [Theory]
    [InlineData(nameof(Sniper), "nothing")]
    [InlineData(nameof(Sniper), "Checkpoint between")]
    [InlineData(nameof(BanTen), "Checkpoint between")]
    [InlineData(nameof(Sniper), "helper zone around the hero")]
    [InlineData(nameof(BanTen), "map trigger on the terrain layer between")]
    public void The_aim_line_runs_as_far_as_the_shot_goes(string kind, string between)
    {
        Marksman m = null!;
        using var rig = new EnemyRig(new Vector2(HeroX, 0), (r, s) =>
        {
            m = Place(s, kind);
            Obstacle(r, s, between);
        });
        var anim = m.GetComponent<Animator>()!;
        var line = m.GetComponent<EnemyAimLine>()!;
        Assert.True(rig.Until(() => anim.IsInState(EnemyAnimation.AttackState) && anim.StateTime > 0, 1f), "he never took aim");

        var d = new Art.RecordingDraw();
        line.Draw(d);
        var (near, far) = d.Bounds();
        // From his muzzle (right) to the hero's side facing him (left), where the shot lands.
        float side = HeroX + HeroPrefab.HalfWidth;
        Assert.InRange(near.X, side - 0.1f, side + 0.1f);
        Assert.Equal(side, m.Sight()!.Value.Point.X, 2);
        Assert.True(far.X > At - 1f);
        // The pass culls the line by its box: all of it lies inside.
        Assert.True(line.TryGetBounds(out var box));
        Assert.True(near.X >= box.X && near.Y >= box.Y && far.X <= box.X + box.W && far.Y <= box.Y + box.H, $"drew {near}–{far} outside {box}");
    }
}
