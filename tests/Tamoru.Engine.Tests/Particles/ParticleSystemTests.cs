/*
 * Checks how particle systems emit, age, respect their limit, reuse buffers, play their children
 * and behave outside the camera's view. Make and At set a system up before it plays; the tests
 * then call Play or Emit, run frames, and read counts, bounds or drawn triangles. Play emits the
 * burst at once, so the settings have to be in place before it. The view tests that use two
 * systems give both the same settings, one at x = 0 and one at x = 100, and take the near one as
 * the measure for the far one.
 */
using System.Numerics;
using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.Particles;

public class ParticleSystemTests : RuntimeTest
{
    /// <summary>
    /// The settings are applied here and Play is left to the caller, so a test can read or measure
    /// the system before anything is emitted.
    /// </summary>
    ParticleSystem Make(Action<ParticleSystem> set)
    {
        var o = S.Create("fx");
        var p = o.AddComponent<ParticleSystem>();
        set(p);
        return p;
    }

    [Fact]
    public void Burst_LivesItsLifetime_ThenTheSystemIsDead()
    {
        // Equal minimum and maximum lifetimes make the whole burst die together. The short
        // duration without looping ends the playing long before that.
        var p = Make(p => { p.Burst = 12; p.Looping = false; p.Duration = 0.1f; p.LifetimeMin = p.LifetimeMax = 0.5f; });
        p.Play();
        Assert.Equal(12, p.ParticleCount);
        // Sixty frames are about a second, so 20 frames are about 0.33 s: past the duration of 0.1
        // s but short of the 0.5 s lifetime. The 15 frames below bring it to about 0.58 s, when
        // all are dead.
        Run(20);
        Assert.Equal(12, p.ParticleCount);
        Assert.False(p.IsPlaying);
        Run(15);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void Rate_EmitsOverTime_AndStopLetsThemFade()
    {
        // A lifetime of 10 s outlasts the two seconds run here, so the count changes only by
        // emission or clearing.
        var p = Make(p => { p.RatePerSecond = 30; p.LifetimeMin = p.LifetimeMax = 10f; });
        p.Play();
        Run(60);
        // A second at 30 per second gives 30, with one either way for rounding at the frame edges.
        Assert.InRange(p.ParticleCount, 29, 31);
        // A plain Stop ends the emission and leaves living particles alone, so a further second
        // changes nothing. Only the call with clear removes them, and it does so at once.
        p.Stop();
        Run(60);
        Assert.InRange(p.ParticleCount, 29, 31);
        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void MaxParticles_IsNeverExceeded()
    {
        // The burst asks for 25 with room for 10, so 15 are dropped.
        var p = Make(p => { p.MaxParticles = 10; p.Burst = 25; });
        p.Play();
        Assert.Equal(10, p.ParticleCount);
    }

    [Theory]
    [InlineData(50, 50, true)]    // the same size as the one destroyed: its buffer, nothing new
    [InlineData(50, 80, false)]   // another size: a buffer of its own
    public void A_system_made_after_one_is_destroyed_takes_over_its_buffer(int first, int second, bool reused)
    {
        var a = Make(p => { p.MaxParticles = first; p.Burst = 10; });
        // The first system has to emit before it is destroyed, so that it owns a buffer to leave
        // behind.
        a.Play();
        Rt.Destroy(a.Obj);
        // The frame lets the destruction take effect before the second system is made.
        Run(1);
        Assert.Equal(0, a.ParticleCount);
        var b = Make(p => { p.MaxParticles = second; p.Burst = 10; });
        // Taken after Make, so that creating the object and component is not counted but only what
        // Emit allocates. The counter is per thread, which keeps out allocations made elsewhere.
        long before = GC.GetAllocatedBytesForCurrentThread();
        b.Emit(10);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // Eight bytes a particle is a loose lower bound: for 80 particles the allocation has to
        // exceed 640 bytes.
        if (reused) Assert.Equal(0, used);
        else Assert.True(used > second * 8, $"{used} bytes for a buffer of {second}");
        Assert.Equal(10, b.ParticleCount);
    }

    [Fact]
    public void A_smaller_limit_keeps_as_many_particles_as_it_has_room_for()
    {
        var p = Make(p => { p.MaxParticles = 20; p.Burst = 15; p.LifetimeMin = p.LifetimeMax = 5f; });
        p.Play();
        // Lowered while 15 particles are alive. After the next Emit 8 are left, and the newly
        // asked one does not push the count above that.
        p.MaxParticles = 8;
        p.Emit(1);
        Assert.Equal(8, p.ParticleCount);
        Run(5); // stepping them must not read past the buffer
        Assert.Equal(8, p.ParticleCount);
    }

    [Fact]
    public void ChildrenPlayWithTheParent_AndLivingParticlesDraw()
    {
        var p = Make(p => { p.Burst = 5; p.SpeedMin = p.SpeedMax = 0; p.Gravity = new Vector2(0, -10); p.LifetimeMin = p.LifetimeMax = 5; });
        // The child sits on an object of its own and is tied to the parent only through the
        // Children list, so its burst of 3 proves that Play goes through that list.
        var child = S.Create("child").AddComponent<ParticleSystem>();
        child.Burst = 3;
        p.Children.Add(child);
        p.Play();
        Assert.Equal(3, child.ParticleCount);
        Run(30);
        var draw = new NullDraw();
        draw.Begin(Matrix3x2.Identity, false);
        p.Draw(draw);
        Assert.True(draw.Triangles > 0);
        Assert.Equal(5, p.ParticleCount);
    }
}

/// <summary>Off-screen particles are not drawn, but they live on exactly as on screen.</summary>
public class ParticleCullingTests : RuntimeTest
{
    sealed class Counting : DrawContextRoot
    {
        public int Triangles;
        /// <summary>
        /// Three vertices make a triangle. The other kinds of drawing are ignored, so a count above
        /// zero means that triangle shapes were really drawn.
        /// </summary>
        protected override void DrawTriangles(ReadOnlySpan<System.Numerics.Vector2> v, ReadOnlySpan<Color> c) => Triangles += v.Length / 3;
        protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<System.Numerics.Vector2> corners, RectF source, Color tint) { }
        protected override void DrawTextAt(string text, System.Numerics.Vector2 pos, float size, Color color, string font, float rotationDeg) { }
        public override System.Numerics.Vector2 MeasureText(string text, float size, string font = "") => default;
    }

    /// <summary>
    /// Emits a steady stream to the right, with no spread. At 20 per second and a life of 0.6 s
    /// about 12 particles are alive once it has settled.
    /// </summary>
    ParticleSystem At(float x)
    {
        var o = S.Create("fx");
        o.Position = new System.Numerics.Vector3(x, 0, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.RatePerSecond = 20; p.LifetimeMin = p.LifetimeMax = 0.6f; p.Gravity = new(0, -2);
        p.SpeedMin = 4; p.SpeedMax = 6; p.Direction = 0; p.Spread = 0;
        return p;
    }

    [Fact]
    public void A_system_out_of_view_is_skipped_and_simulates_the_same()
    {
        S.Create("cam").AddComponent<CameraView>().HalfHeight = 6f;
        var near = At(0f);
        var far = At(100f);
        near.Play(); far.Play();
        var pass = new RenderPass();
        var d = new Counting();
        Run(30);
        pass.Render(S, d, System.Numerics.Matrix3x2.Identity);
        Assert.True(d.Triangles > 0, "the system in view drew nothing");
        // Exactly one of the two systems is skipped; as triangles were drawn, it was not both.
        Assert.Equal(1, pass.LastCulled);
        Assert.Equal(near.ParticleCount, far.ParticleCount);
        Assert.True(far.TryGetBounds(out var b) && b.X > 95f, $"far bounds {b}");

        // Particles streaming to the right (speed 4–6) carry the near system's bounds past x = 2.
        Assert.True(near.TryGetBounds(out var nb) && nb.X + nb.W > 2f, $"near bounds {nb}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)] // with drag the catch-up steps differ from the frames' but land close
    public void A_system_far_off_screen_only_ages_and_catches_up_when_the_view_nears(float drag)
    {
        var cam = S.Create("cam");
        cam.AddComponent<CameraView>().HalfHeight = 6f;
        var near = At(0f);
        var far = At(100f);
        // Replaces the speed range from At with a single speed, so the two systems cannot drift
        // apart through random speeds.
        foreach (var p in new[] { near, far }) { p.SpeedMin = p.SpeedMax = 5f; p.Drag = drag; p.LifetimeMin = p.LifetimeMax = 1.5f; p.Play(); }
        // About 0.75 s, half a lifetime: without drag the oldest particles have travelled some
        // 3.75 units, enough to tell a moving system from a resting one.
        Run(45);
        Assert.True(far.Resting);
        Assert.False(near.Resting);
        // Born and dying alike: only the motion waits.
        Assert.Equal(near.ParticleCount, far.ParticleCount);
        Assert.True(near.TryGetBounds(out var nb));
        // Its box is the one round the emitter alone (the particles' largest size on each side).
        Assert.True(far.TryGetBounds(out var frozen) && frozen.W < 2.6f && nb.W > 4f, $"a resting system's particles should not have moved: {frozen} against {nb}");

        // Moving the camera swaps the roles: one frame later the far system has caught up and the
        // near one rests.
        cam.Position = new System.Numerics.Vector3(100f, 0, 0);
        Run(1);
        Assert.False(far.Resting);
        Assert.True(near.Resting);
        Assert.True(far.TryGetBounds(out var fb));
        // The emitters are 100 apart, so the far box should be the near one shifted by 100. The
        // near box was read one frame earlier, in which a particle moves about 0.08 units; the
        // tolerance of 0.3 covers that.
        Assert.Equal(nb.X + 100f, fb.X, 0.3f);
        Assert.Equal(nb.X + nb.W + 100f, fb.X + fb.W, 0.3f);
        Assert.Equal(nb.Y, fb.Y, 0.3f);
        Assert.Equal(nb.Y + nb.H, fb.Y + fb.H, 0.3f);
    }

    [Fact]
    public void A_system_with_no_particles_draws_nothing_and_is_culled()
    {
        S.Create("cam").AddComponent<CameraView>().HalfHeight = 6f;
        var idle = At(0f);
        Run(1);
        var pass = new RenderPass();
        pass.Render(S, new Counting(), System.Numerics.Matrix3x2.Identity);
        Assert.Equal(0, idle.ParticleCount);
        // The system stands within the view, so it is culled for having no particles and not for
        // its place. It was never played.
        Assert.Equal(1, pass.LastCulled);
    }
}
