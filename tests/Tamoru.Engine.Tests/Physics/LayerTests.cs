/*
 * Checks that the layer matrix decides which bodies touch, whether it is set before the run or
 * changed during it. The tests put a Crate over a Block on chosen layers, switch pairs off with
 * PhysicsLayers.SetCollision, and read the result from the contact logs and the crate's height.
 * The matrix is static, so a pair switched off here stays off until PhysicsTest resets it around
 * each test.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

public class LayerTests : PhysicsTest
{
    /// <summary>
    /// Layers are bit positions in an int mask, so they run from 0 to 31.
    /// </summary>
    const int Hero = 8, Transformed = 17, Ground = 0, Enemy = 9;

    [Theory]
    [InlineData(Hero, Ground, Hero, Ground, false)]
    [InlineData(Hero, Ground, Ground, Hero, false)]        // the matrix is symmetric
    [InlineData(Hero, Ground, Transformed, Ground, true)]  // only the pair switched off
    [InlineData(Transformed, Ground, Hero, Enemy, true)]
    [InlineData(31, Ground, Hero, Ground, true)]           // the top layer works like the others
    [InlineData(31, Ground, 31, Ground, false)]
    public void TheMatrix_DecidesWhetherABodyLandsOrFallsThrough(int bodyLayer, int groundLayer, int offA, int offB, bool lands)
    {
        PhysicsLayers.SetCollision(offA, offB, false);
        Block("ground", new Vector2(0, -0.5f), new Vector2(10, 1), groundLayer);
        var box = Crate("box", new Vector2(0, 1.5f), layer: bodyLayer);
        Steps(60);
        Assert.Equal(lands, LogOf(box).Count("begin") == 1);
        // A landed crate rests with its centre near 0.5, while one that falls for 60 steps (1.2 s)
        // ends several units below the ground, so 0.4 separates the two clearly.
        Assert.Equal(lands, box.Position.Y > 0.4f);
    }

    [Fact]
    public void ChangingTheLayerMidRun_EndsTheContactAndLetsTheBodyFall()
    {
        PhysicsLayers.SetCollision(Transformed, Ground, false);
        var ground = Block("ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var box = Crate("box", new Vector2(0, 0.5f), layer: Hero);
        Steps(10);
        Assert.Equal(1, LogOf(box).Count("begin"));

        box.Layer = Transformed;
        Steps(1);
        Assert.Equal("end", LogOf(box).Contacts[^1].what);
        Assert.Equal("end", LogOf(ground).Contacts[^1].what);
        // With the step above this makes ten steps of free fall, about 0.2 units from 0.5, so the
        // crate still overlaps the ground when its layer is switched back.
        Steps(9);
        Assert.True(box.Position.Y < 0.35f, "sinking into the ground");

        // Back on a colliding layer while still inside the ground: the solver pushes it out on top.
        box.Layer = Hero;
        Steps(30);
        // The return counts as a new contact with its own begin, not as a continuation of the
        // first.
        Assert.Equal(2, LogOf(box).Count("begin"));
        Assert.InRange(box.Position.Y, 0.48f, 0.53f);
    }

    [Fact]
    public void ChangingTheMatrixMidRun_TakesEffectOnTheNextStep()
    {
        Block("ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var box = Crate("box", new Vector2(0, 0.5f), layer: Hero);
        Steps(10);
        PhysicsLayers.SetCollision(Hero, Ground, false);
        Steps(1);
        Assert.Equal("end", LogOf(box).Contacts[^1].what);
        // 0.6 s of falling is close to 1.8 units, far more than the limit below needs.
        Steps(30);
        Assert.True(box.Position.Y < -0.5f);
    }

    [Fact]
    public void MatrixApi_IsSymmetricAndResets()
    {
        Assert.True(PhysicsLayers.Collide(3, 4));
        PhysicsLayers.SetCollision(3, 4, false);
        Assert.False(PhysicsLayers.Collide(4, 3));
        Assert.True(PhysicsLayers.Collide(3, 3));
        // Clearing one pair must clear bit 4 in the mask of layer 3 and bit 3 in the mask of layer
        // 4, and leave the other bits set.
        Assert.Equal(0, PhysicsLayers.CollisionMask(3) & PhysicsLayers.Mask(4));
        Assert.Equal(PhysicsLayers.AllLayers & ~PhysicsLayers.Mask(3), PhysicsLayers.CollisionMask(4));
        PhysicsLayers.ResetMatrix();
        Assert.True(PhysicsLayers.Collide(4, 3));
        // Layer 31 is the sign bit of an int, so its mask is int.MinValue.
        Assert.Equal((1 << 8) | (1 << 17) | int.MinValue, PhysicsLayers.Mask(8, 17, 31));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsLayers.SetCollision(32, 0, false));
    }
}
