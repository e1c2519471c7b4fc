/*
 * Checks small components that remove, park, restore or turn their object as time passes. No level
 * is needed: Load builds a scene in a bare runtime and Seconds steps it at 60 frames a second.
 * Most tests look just before and just after the moment when something should happen, which pins
 * the timing from both sides.
 */
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Level;

public class LifetimeComponentTests
{
    readonly Engine.Runtime rt = new();
    Scene scene = null!;

    void Load(Action<Scene> build) => scene = rt.LoadSceneNow("T", 1, build);

    /// <summary>
    /// Rounds up to whole frames, so at least the time asked for passes: 0.01 s is 0.6 of a frame
    /// and runs one.
    /// </summary>
    void Seconds(float s)
    {
        for (int i = 0; i < (int)MathF.Ceiling(s * 60); i++) rt.Frame(1f / 60f);
    }

    [Theory]
    [InlineData(nameof(AutoDestruc), 1f)]
    [InlineData(nameof(Tamoru.Game.Level.Destroy), 2f)]
    public void SelfRemovingObjects_GoAfterTheirLifetime(string kind, float life)
    {
        SceneObject o = null!;
        Load(s =>
        {
            o = s.Create("Spark");
            if (kind == nameof(AutoDestruc)) o.AddComponent<AutoDestruc>(); else o.AddComponent<Tamoru.Game.Level.Destroy>();
        });
        Seconds(life - 0.1f);
        Assert.False(o.IsDestroyed);
        Seconds(0.2f);
        Assert.True(o.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AutoDestruct_WaitsForTheParticlesToDie_ThenParksOrRemoves(bool deactive)
    {
        SceneObject o = null!;
        Load(s =>
        {
            o = s.Create("Puff");
            var p = o.AddComponent<ParticleSystem>();
            // Emission ends after 0.1 s but the five particles live for 1.2 s. At 1 s the object
            // must therefore still be there, and by 2 s it must be gone.
            p.Looping = false; p.Duration = 0.1f; p.Burst = 5; p.LifetimeMin = p.LifetimeMax = 1.2f; p.PlayOnEnable = true;
            o.AddComponent<AutoDestruct>().Deactive = deactive;
        });
        Seconds(1f);
        Assert.True(o.ActiveSelf && !o.IsDestroyed);
        Seconds(1f);
        // True for either way of going, parked or removed; the next check tells the two apart.
        Assert.False(o.ActiveSelf && !o.IsDestroyed);
        Assert.Equal(!deactive, o.IsDestroyed);
    }

    [Fact]
    public void DestroySelf_DeactivatesAfterItsTimeout_AndCountsAgainWhenReused()
    {
        SceneObject o = null!;
        DestroySelf d = null!;
        Load(s => { o = s.Create("Pop"); d = o.AddComponent<DestroySelf>(); d.SetTimeOut(0.5f); });
        Seconds(0.45f);
        Assert.True(o.ActiveSelf);
        Seconds(0.1f);
        Assert.False(o.ActiveSelf);
        // The counter is back at 0, so the reused object survives another 0.3 s. Had it kept the
        // old time, it would be past its 0.5 s at once.
        Assert.Equal(0f, d.time);
        o.SetActive(true);
        Seconds(0.3f);
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void ActiveSelf_BringsBackThePartsThatWereActiveAtCreation()
    {
        SceneObject root = null!, shown = null!, hidden = null!;
        Load(s =>
        {
            root = s.Create("Pooled");
            shown = s.Create("Shown", root);
            hidden = s.Create("Hidden", root);
            hidden.SetActive(false);
            root.AddComponent<ActiveSelf>();
        });
        // This frame lets the component start while one child is on and the other off, which is
        // the state it must bring back later.
        rt.Frame(1f / 60f);
        shown.SetActive(false);
        root.SetActive(false);
        root.SetActive(true);
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void AutoRotator_TurnsByItsSpeedInGameTime()
    {
        SceneObject o = null!;
        Load(s => { o = s.Create("Saw"); o.AddComponent<AutoRotator>().RotationSpeed = 90; });
        Seconds(1f);
        // 90 degrees a second for one second, with room for a frame's step of 1.5 degrees either
        // way.
        Assert.InRange(o.LocalRotation, 88f, 92f);
        Time.TimeScale = 0;
        Seconds(1f);
        Assert.InRange(o.LocalRotation, 88f, 92f);
    }
}
