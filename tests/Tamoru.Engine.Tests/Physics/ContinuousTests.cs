/*
 * Runs a set of scenes with World.SparingSearches off and then on, and fails if anything recorded
 * differs. The theory takes each name from Scenes and calls Track twice; Track loads a scene, sets
 * the switch, has Build fill it by name, and steps it frame by frame. What comes back is a list of
 * text lines holding body state and contact callbacks, so the comparison is a plain list equality.
 */
using System.Globalization;
using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

/// <summary>
/// Contacts whose impact search would find nothing are spared it, and that must never show: each
/// scene runs twice, sparing and not, and every dynamic body's track must match to the bit. The
/// scenes mix bodies resting and walking on the ground (spared) with hits the search must catch.
/// </summary>
public class ContinuousTests : PhysicsTest
{
    /// <summary>
    /// 150 frames of 0.02 s, which is 3 seconds of simulated time.
    /// </summary>
    const int Steps60 = 150;

    /// <summary>
    /// These strings are the keys of the switch in Build, so a name changed here must change there
    /// too, or Build throws.
    /// </summary>
    public static TheoryData<string> Scenes => new()
    {
        "a patrol walks along the ground and up a slope",
        "a fast crate slides into a thin wall",
        "crates drop onto a stack",
        "a ball falls onto a ledge of edges and rolls off",
        "a crate rides a lift past a ceiling while another waits on the ground",
        "a bullet-fast ball falls on a thin plate next to a resting crate",
    };

    void Build(string scene)
    {
        // The top face lies at y = 0 and spans x from -20 to 20, so a unit crate centred at y =
        // 0.5 starts exactly in touch with it.
        Block("ground", new Vector2(0, -0.5f), new Vector2(40, 1));
        switch (scene)
        {
            case "a patrol walks along the ground and up a slope":
            {
                var slope = new SceneObject("slope");
                // The ramp starts at x = 4 and climbs 2 units over 6. The walker is moved 0.06 a
                // step, up to 9 units in the run, which is enough to get it onto the ramp.
                slope.AddComponent(new PolygonCollider { Points = new[] { new Vector2(4, 0), new Vector2(10, 0), new Vector2(10, 2) } });
                S.Add(slope);
                var walker = Crate("walker", new Vector2(0, 0.5f));
                BodyOf(walker).FreezeRotation = true;
                // Moved by its transform each step, as the game's patrols are, with gravity pulling it down.
                walker.AddComponent<Driver>().Step = d => { d.Body.Velocity = Vector2.Zero; d.Obj.Position2 += new Vector2(0.06f, 0); };
                break;
            }
            case "a fast crate slides into a thin wall":
            {
                // At 60 units/s the crate covers 1.2 units in a step, more than its own 0.5 width
                // plus the wall's 0.05, so without a search it could be in front of the wall at
                // one step and wholly behind it at the next.
                Block("wall", new Vector2(6, 1), new Vector2(0.05f, 2));
                var crate = Crate("crate", new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f));
                BodyOf(crate).Velocity = new Vector2(60, 0);
                Crate("sitter", new Vector2(-3, 0.5f));
                break;
            }
            case "crates drop onto a stack":
                // Centres at 0.5, 1.5, 2.5 and 3.5 put the crates face to face, each shifted 0.1
                // to the right of the one below.
                for (int i = 0; i < 4; i++) Crate($"stack{i}", new Vector2(0.1f * i, 0.5f + i));
                for (int i = 0; i < 3; i++) Crate($"drop{i}", new Vector2(0.3f * i - 0.3f, 8 + 2 * i));
                break;
            case "a ball falls onto a ledge of edges and rolls off":
            {
                var ledge = new SceneObject("ledge");
                ledge.AddComponent(new EdgeCollider { Points = new[] { new Vector2(-3, 3), new Vector2(0, 2.5f), new Vector2(3, 2.6f) } });
                S.Add(ledge);
                var ball = new SceneObject("ball") { Position2 = new Vector2(-2, 8) };
                ball.AddComponent(new Body());
                ball.AddComponent(new CircleCollider { Radius = 0.3f });
                S.Add(ball);
                Crate("below", new Vector2(4, 0.5f));
                break;
            }
            case "a crate rides a lift past a ceiling while another waits on the ground":
            {
                // The lift's top is at 0.35, exactly where the rider's underside starts. Rising at
                // 2 units/s, the rider's top goes from 1.35 to the ceiling's underside at 5.9 in
                // about 2.3 s; by then its right edge is near x = 2.8, past the ceiling's left end
                // at x = 2, so the two meet within the run.
                var lift = Crate("lift", new Vector2(0, 0.2f), new Vector2(3, 0.3f), BodyType.Kinematic);
                lift.AddComponent<Driver>().Step = d => d.Body.Velocity = new Vector2(1, 2);
                Crate("rider", new Vector2(0, 0.85f));
                Block("ceiling", new Vector2(4, 6), new Vector2(4, 0.2f));
                Crate("waiting", new Vector2(-8, 0.5f));
                break;
            }
            case "a bullet-fast ball falls on a thin plate next to a resting crate":
            {
                Block("plate", new Vector2(0, 3), new Vector2(4, 0.05f));
                Crate("resting", new Vector2(1, 3.55f));
                var ball = new SceneObject("ball") { Position2 = new Vector2(-1, 30) };
                // 80 units/s is 1.6 units a step, against a plate 0.05 thick and a ball 0.4
                // across, so the ball can skip the plate between two steps.
                ball.AddComponent(new Body { Velocity = new Vector2(0, -80) });
                ball.AddComponent(new CircleCollider { Radius = 0.2f });
                S.Add(ball);
                break;
            }
            default: throw new ArgumentException(scene);
        }
    }

    List<string> Track(string scene, bool sparing, out long spared)
    {
        // World is looked up from S at each use, so the scene is loaded first, then the switch is
        // set, and only then does Build add objects.
        Rt.LoadSceneNow(sparing ? "Empty" : "Other");
        PhysicsLayers.ResetMatrix();
        World.SparingSearches = sparing;
        Build(scene);
        var track = new List<string>();
        for (int i = 0; i < Steps60; i++)
        {
            Rt.Frame(Step);
            // OfType drops the nulls that roots without a Body give. The R format round-trips a
            // float, so a difference in the last bit shows up in the text.
            foreach (var b in S.Roots.Select(o => o.GetComponent<Body>()).OfType<Body>().Where(b => b.BodyType == BodyType.Dynamic))
                track.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{i} {b.Obj.Name} {b.Position.X:R} {b.Position.Y:R} {b.Rotation:R} {b.Velocity.X:R} {b.Velocity.Y:R} {b.AngularVelocity:R}"));
            // The journal is emptied each frame, which ties every callback to its frame number and
            // makes the order of callbacks part of the comparison.
            track.AddRange(TakeJournal().Select(e => $"{i} {e}"));
        }
        spared = World.CcdSpared;
        return track;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SparingTheSearch_ChangesNothing(string scene)
    {
        var searched = Track(scene, sparing: false, out long none);
        var spared = Track(scene, sparing: true, out long count);
        // Equal tracks prove something only if the two runs took different paths: no search may be
        // spared with the switch off, and at least one must be with it on.
        Assert.Equal(0, none);
        Assert.True(count > 0, "some contact was spared its search");
        Assert.Equal(searched, spared);
    }
}
