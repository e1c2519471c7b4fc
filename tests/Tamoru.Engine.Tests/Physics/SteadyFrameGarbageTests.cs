using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

/// <summary>
/// A busy little world allocates nothing frame after frame once warm: bodies bouncing (contacts
/// that begin and end again), a body crossing a trigger back and forth, queries of every kind
/// every step, forces, contact points read in a foreach, a child switched off and on, delayed calls
/// and a broadcast. The solver's own continuous-collision arrays are counted apart (see
/// <see cref="PhysicsWorld.SolverBytes"/>): they are the solver's, not ours.
/// </summary>
public class SteadyFrameGarbageTests : PhysicsTest
{
    const int Warmup = 200, Window = 600;

    /// <summary>Asks the world everything a soldier, a star and the hero ask, every step.</summary>
    sealed class Busy : Component
    {
        readonly List<RaycastHit> hits = new();
        readonly List<Collider> near = new();
        public int Hits, Touches, Begins, Ends, Enters, Exits, Blinks, Calls, Heard;
        public SceneObject? Blinker;
        int step;
        // Worked out once: unoptimised (Debug) code allocates for a span of layers.
        static readonly int Ground = PhysicsLayers.Mask(0);

        protected internal override void OnPhysicsStep()
        {
            step++;
            var p = Obj.Position2;
            Hits += Physics2D.RaycastAll(p, Vector2.UnitX, hits, 30f);
            Hits += Physics2D.OverlapCircleAll(p, 3f, near);
            Hits += Physics2D.OverlapBoxAll(p, new Vector2(6, 2), near, 15f);
            if (Physics2D.Raycast(p, -Vector2.UnitY, 10f, Ground) is { } down) Hits += down.Distance > 0 ? 1 : 0;
            if (Physics2D.Linecast(p, p + new Vector2(5, -5)) != null) Hits++;
            if (Physics2D.OverlapPoint(new Vector2(0, -1)) != null) Hits++;
            if (Physics2D.OverlapCircle(p, 1f) != null) Hits++;
            if (Physics2D.OverlapBox(p, Vector2.One) != null) Hits++;
            // Back and forth over the trigger, a second each way.
            var body = Obj.GetComponent<Body>()!;
            body.Velocity = new Vector2(step % 100 < 50 ? 4f : -4f, body.Velocity.Y);
            body.AddForce(new Vector2(0, -1f));
            if (step % 25 == 0 && Blinker != null) { Blinker.SetActive(!Blinker.ActiveSelf); Blinks++; }
            if (step % 10 == 0) Invoke(nameof(Ping), 0.05f);
            if (step % 40 == 0) Obj.BroadcastMessage(nameof(Hear));
        }

        void Ping() => Calls++;
        void Hear() => Heard++;

        protected internal override void OnContactBegin(Contact c) => Begins++;
        protected internal override void OnContactEnd(Contact c) => Ends++;
        protected internal override void OnContactStay(Contact c)
        {
            foreach (var point in c.Points) if (point.Normal != Vector2.Zero) Touches++;
        }
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>Counts the contacts of a bouncing ball.</summary>
    sealed class Bounces : Component
    {
        public int Begins, Ends;
        protected internal override void OnContactBegin(Contact c) => Begins++;
        protected internal override void OnContactEnd(Contact c) => Ends++;
    }

    void Solid(string name, Vector2 center, Vector2 size)
    {
        var o = new SceneObject(name) { Position2 = center };
        o.AddComponent(new BoxCollider { Size = size });
        S.Add(o);
    }

    [Fact]
    public void AWarmWorld_AllocatesNothingOverSixHundredFrames_OutsideTheSolver()
    {
        // Plain objects: the other tests' contact log keeps a journal, which is garbage by design.
        Solid("ground", new Vector2(0, -1), new Vector2(40, 1));
        Solid("wall", new Vector2(12, 2), new Vector2(1, 6));
        var zone = new SceneObject("zone") { Position2 = new Vector2(0, 0.5f) };
        zone.AddComponent(new BoxCollider { Size = new Vector2(1, 3), IsTrigger = true });
        S.Add(zone);

        var runner = new SceneObject("runner") { Position2 = new Vector2(-3, 0.1f) };
        runner.AddComponent(new Body { BodyType = BodyType.Dynamic, FreezeRotation = true });
        runner.AddComponent(new BoxCollider { Size = Vector2.One });
        S.Add(runner);
        var busy = runner.AddComponent<Busy>();
        var blinker = new SceneObject("blinker");
        blinker.AddComponent<Bounces>();
        blinker.SetParent(runner, keepWorld: false);
        busy.Blinker = blinker;

        var balls = new List<Bounces>();
        for (int i = 0; i < 4; i++)
        {
            var ball = new SceneObject($"ball{i}") { Position2 = new Vector2(-8 + 4 * i, 2 + i) };
            ball.AddComponent(new Body { BodyType = BodyType.Dynamic });
            ball.AddComponent(new CircleCollider { Radius = 0.4f, Bounciness = 1f });
            balls.Add(ball.AddComponent<Bounces>());
            S.Add(ball);
        }

        Steps(Warmup);
        var world = World;
        int begins = busy.Begins + balls.Sum(b => b.Begins), enters = busy.Enters, exits = busy.Exits, blinks = busy.Blinks, calls = busy.Calls, heard = busy.Heard;
        // Two windows in a row: garbage made every frame shows in both, while a buffer that grows
        // once (a rare run of the machine, say) costs only one of them.
        long OursOverAWindow()
        {
            long solver = world.SolverBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Steps(Window);
            return GC.GetAllocatedBytesForCurrentThread() - before - (world.SolverBytes - solver);
        }
        long first = OursOverAWindow(), second = OursOverAWindow();
        long ours = Math.Min(first, second);

        // The world was busy all along: the check means something.
        Assert.True(balls.Sum(b => b.Begins) + busy.Begins - begins > 10, "the balls kept bouncing");
        Assert.True(balls.Sum(b => b.Ends) > 10);
        Assert.True(busy.Enters > enters && busy.Exits > exits, $"the runner crossed the zone: {busy.Enters} in, {busy.Exits} out");
        Assert.True(busy.Blinks - blinks > 20 && busy.Calls - calls > 50 && busy.Heard - heard > 10);
        Assert.True(busy.Touches > 100 && busy.Hits > 1000);
        Assert.True(ours == 0, $"{first} and {second} bytes over two windows of {Window} steps");
    }
}
