using System.Numerics;
using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.Particles;

public class ParticleSystemTests : RuntimeTest
{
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
        var p = Make(p => { p.Burst = 12; p.Looping = false; p.Duration = 0.1f; p.LifetimeMin = p.LifetimeMax = 0.5f; });
        p.Play();
        Assert.Equal(12, p.ParticleCount);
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
        var p = Make(p => { p.RatePerSecond = 30; p.LifetimeMin = p.LifetimeMax = 10f; });
        p.Play();
        Run(60);
        Assert.InRange(p.ParticleCount, 29, 31);
        p.Stop();
        Run(60);
        Assert.InRange(p.ParticleCount, 29, 31);
        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void MaxParticles_IsNeverExceeded()
    {
        var p = Make(p => { p.MaxParticles = 10; p.Burst = 25; });
        p.Play();
        Assert.Equal(10, p.ParticleCount);
    }

    [Fact]
    public void ChildrenPlayWithTheParent_AndLivingParticlesDraw()
    {
        var p = Make(p => { p.Burst = 5; p.SpeedMin = p.SpeedMax = 0; p.Gravity = new Vector2(0, -10); p.LifetimeMin = p.LifetimeMax = 5; });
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
