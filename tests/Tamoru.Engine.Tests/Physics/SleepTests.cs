using System.Globalization;
using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

/// <summary>
/// Resting bodies sleep, and sleeping must never show: whatever disturbs a sleeper, the world runs
/// to the last bit as it would have with nobody asleep. Each case settles a small scene until the
/// crate sleeps, disturbs it, and compares every body's track with the same run where sleeping is off.
/// The crates keep upright like the game's walkers: a box free to tip jitters by a hair for ever and never sleeps.
/// </summary>
public class SleepTests : PhysicsTest
{
    const int Settle = 150, After = 120;

    /// <summary>
    /// The scene: ground, a crate (under a group object) resting on it and a second one farther along, a still kinematic shelf
    /// with a third crate on it, and a kinematic lift far off.
    /// </summary>
    sealed class Setup
    {
        public required SceneObject Ground, Crate, Top, Shelf, Lift;
    }

    public static TheoryData<string> Disturbances => new()
    {
        "the ground moves away",
        "the ground's collider is disabled",
        "the ground sinks a little",
        "a ball falls on it",
        "a crate appears beside it",
        "it is pushed",
        "its velocity is set",
        "it is teleported",
        "the object it hangs under moves",
        "its gravity scale flips",
        "the scene's gravity turns sideways",
        "its mass changes",
        "its collider grows",
        "the ground is destroyed",
        "the other crate is thrown at it",
        "the crates stop colliding with the ground",
        "the lift comes over to lift it",
        "a wall appears across it",
        "a trigger appears over it",
        "a trigger appears over it after a crowd of moves",
        "the shelf starts down",
        "the shelf is teleported down step by step",
    };

    static void Disturb(string what, Setup s, SleepTests t)
    {
        var crate = BodyOf(s.Crate);
        switch (what)
        {
            case "the ground moves away": s.Ground.Position2 += new Vector2(30, 0); break;
            case "the ground's collider is disabled": s.Ground.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "the ground sinks a little": s.Ground.Position2 += new Vector2(0, -0.05f); break;
            case "a ball falls on it":
            {
                var ball = new SceneObject("ball") { Position2 = s.Top.Position2 + new Vector2(0.2f, 3) };
                ball.AddComponent(new Body());
                ball.AddComponent(new CircleCollider { Radius = 0.3f });
                s.Crate.Scene!.Add(ball);
                break;
            }
            case "a crate appears beside it":
            {
                // Overlapping the crate's edge: the solver pushes them apart in the very next step.
                var o = new SceneObject("guest") { Position2 = s.Crate.Position2 + new Vector2(0.9f, 0.1f) };
                o.AddComponent(new Body());
                o.AddComponent(new BoxCollider { Size = Vector2.One });
                s.Crate.Scene!.Add(o);
                break;
            }
            case "it is pushed": crate.AddImpulse(new Vector2(3, 1)); break;
            case "its velocity is set": crate.Velocity = new Vector2(-2, 0); break;
            case "it is teleported": s.Crate.Position2 += new Vector2(0, 2); break;
            case "the object it hangs under moves": s.Crate.Parent!.Position2 += new Vector2(0.5f, 1); break;
            case "its gravity scale flips": crate.GravityScale = -1f; break;
            case "the scene's gravity turns sideways": s.Crate.Scene!.Gravity = new Vector2(-9.81f, -1f); break;
            case "its mass changes": crate.Mass = 30f; break;
            case "its collider grows": s.Crate.GetComponent<BoxCollider>()!.Size = new Vector2(1.5f, 1.5f); break;
            case "the ground is destroyed": s.Ground.Destroy(); break;
            case "the other crate is thrown at it": BodyOf(s.Top).Velocity = new Vector2(-6, 2); break;
            case "the crates stop colliding with the ground": PhysicsLayers.SetCollision(3, 0, false); break;
            case "the lift comes over to lift it":
                s.Lift.GetComponent<Driver>()!.Step = d => d.Obj.Position2 = Vector2.Lerp(d.Obj.Position2, new Vector2(0, 0.6f), 0.2f);
                break;
            case "a wall appears across it": t.Block("wall", s.Crate.Position2 + new Vector2(0.6f, 0.5f), new Vector2(0.5f, 3)); break;
            case "a trigger appears over it after a crowd of moves":
                for (int i = 0; i < 2000; i++) BodyOf(s.Lift).Position = new Vector2(40 + i * 0.001f, 0);
                goto case "a trigger appears over it";
            case "a trigger appears over it":
                t.Block("zone", s.Crate.Position2, new Vector2(2, 2)).GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
            case "the shelf starts down": BodyOf(s.Shelf).Velocity = new Vector2(0, -1); break;
            case "the shelf is teleported down step by step":
                s.Shelf.AddComponent<Driver>().Step = d => d.Obj.Position2 += new Vector2(0, -0.03f);
                break;
            default: throw new ArgumentException(what);
        }
    }

    internal new SceneObject Block(string name, Vector2 center, Vector2 size, int layer = 0) => base.Block(name, center, size, layer);

    Setup Build()
    {
        var ground = Block("ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var crate = Upright(Crate("crate", new Vector2(0, 0.5f), layer: 3));
        // Under a group, as placed objects can be: the body writes its transform through the parent's.
        crate.SetParent(S.Create("group"), true);
        var top = Upright(Crate("other", new Vector2(3, 0.5f), layer: 3));
        var shelf = Crate("shelf", new Vector2(6, 1), new Vector2(2, 0.2f), BodyType.Kinematic);
        Upright(Crate("passenger", new Vector2(6, 1.6f)));
        var lift = Crate("lift", new Vector2(40, 0), new Vector2(3, 0.3f), BodyType.Kinematic);
        lift.AddComponent<Driver>();
        return new Setup { Ground = ground, Crate = crate, Top = top, Shelf = shelf, Lift = lift };
    }

    static SceneObject Upright(SceneObject o)
    {
        BodyOf(o).FreezeRotation = true;
        return o;
    }

    /// <summary>Every dynamic body's place, angle and velocity after each step, to the bit, and the callbacks heard.</summary>
    List<string> Track(string disturbance, bool sleeping, out int asleepBefore)
    {
        Rt.LoadSceneNow(sleeping ? "Empty" : "Other");
        PhysicsLayers.ResetMatrix();
        World.SleepingAllowed = sleeping;
        var s = Build();
        var track = new List<string>();
        asleepBefore = 0;
        for (int i = 0; i < Settle + After; i++)
        {
            if (i == Settle)
            {
                asleepBefore = World.SleepingCount;
                Disturb(disturbance, s, this);
            }
            // Far off, the lift keeps moving: it must not keep the crates awake.
            if (i < Settle) s.Lift.Position2 = new Vector2(40 + MathF.Sin(i * 0.1f), 0);
            Rt.Frame(Step);
            foreach (var b in S.Roots.Select(o => o.GetComponent<Body>()).OfType<Body>().Where(b => b.BodyType == BodyType.Dynamic))
                track.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{i} {b.Obj.Name} {b.Position.X:R} {b.Position.Y:R} {b.Rotation:R} {b.Velocity.X:R} {b.Velocity.Y:R} {b.AngularVelocity:R}"));
            track.AddRange(TakeJournal().Select(e => $"{i} {e}"));
        }
        return track;
    }

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void ASleeperMovesExactlyAsIfNobodyHadSlept(string disturbance)
    {
        var awake = Track(disturbance, sleeping: false, out int none);
        var slept = Track(disturbance, sleeping: true, out int asleep);
        Assert.Equal(0, none);
        Assert.Equal(4, asleep);           // the crates and the shelf slept before the disturbance, the lift did not
        Assert.Equal(awake, slept);
    }

    [Fact]
    public void ABodyAtRestSleeps_AndOneStillSettlingDoesNot()
    {
        Block("ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var resting = BodyOf(Upright(Crate("resting", new Vector2(0, 0.5f))));
        var falling = BodyOf(Upright(Crate("falling", new Vector2(5, 30))));
        var tipping = BodyOf(Crate("tipping", new Vector2(-5, 0.5f)));
        Steps(60);
        Assert.True(resting.Asleep);
        Assert.False(falling.Asleep);
        Assert.True(falling.Velocity.Y < 0f);
        StepsUntil(() => falling.Asleep);
        Assert.Equal(0f, falling.Velocity.Y);
        Assert.InRange(falling.Position.Y, 0.48f, 0.52f);
        Assert.False(tipping.Asleep);
    }
}
