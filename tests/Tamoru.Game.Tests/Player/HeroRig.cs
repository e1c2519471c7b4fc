using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Player;

/// <summary>A runtime of its own with a scene built in code: terrain made of boxes and polygons, and the hero.</summary>
internal sealed class HeroRig : GameRig
{
    public NinjaMovementScript Hero { get; private set; } = null!;

    HeroRig() { }

    protected override int FramesFor(float seconds) => (int)MathF.Round(seconds / Dt);

    /// <summary>A scene with the hero's feet at <paramref name="feet"/>, after the terrain and extras.</summary>
    public static HeroRig With(Vector2 feet, Action<HeroRig>? terrain = null, Action<HeroRig, Scene>? extras = null)
    {
        var rig = new HeroRig();
        rig.LoadWithGround("HeroTest", -1, s =>
        {
            terrain?.Invoke(rig);
            rig.Hero = HeroPrefab.Create(s, feet);
            extras?.Invoke(rig, s);
        });
        return rig;
    }

    public Vector2 Feet => Hero.Obj.Position2 - new Vector2(0, HeroPrefab.FootHeight);
    public Vector2 Velocity => Hero.Body!.Velocity;

    /// <summary>Runs until the hero stands on something (at most <paramref name="maxSeconds"/>); false if he never did.</summary>
    public bool Settle(float maxSeconds = 3f)
    {
        for (int i = 0; i < maxSeconds / Dt; i++)
        {
            Rt.Frame(Dt);
            if (Hero.IsGrounded && MathF.Abs(Velocity.Y) < 0.5f) { Frames(3); return true; }
        }
        return false;
    }
}
