/*
 * Follows the hero from a death to his return, and checks the corpse, trap holds and health bar
 * along the way. Times are measured from t0, read just before the death, and Until runs to an
 * absolute game time, so the steps do not drift. He is hidden at once, moved over the checkpoint
 * at 2 seconds and reborn at 3, gets his controls back at about 4.5 and loses the shield at about
 * 5. With no lives left, the revive offer takes the place of the return.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Level;

namespace Tamoru.Game.Tests.Damage;

/// <summary>Death, the hidden wait, the return to the checkpoint, the shield after it, and running out of lives.</summary>
public class RespawnTests
{
    [Fact]
    public void DeathHidesHimThenBringsHimBackAtTheCheckpointOnTime()
    {
        using var rig = new DamageRig().Start();
        var h = rig.Hero;
        var cp = new Vector3(-4, 2.3f, 0);
        // The checkpoint lies well to the left of where he stands, so the x checks can tell the
        // place of death from the place of return.
        h.EnterCheckPoint(cp);
        rig.Seconds(0.5f);
        var p = h.Obj.Position;
        float speed = rig.Camera.FollowSpeed;
        float t0 = Time.Now;
        int lives = rig.M.Life;

        h.NinjaBiChay2();
        Assert.True(h.isDieing);
        Assert.Equal(lives - 1, rig.M.Life);
        Assert.False(rig.ControlsShown);
        Assert.False(h.Btn_Left_bool || h.Btn_Right_bool);
        // The move up happens inside the killing call, before any frame has run.
        Assert.Equal(p.Y + NinjaMovementScript.HideHeight, h.Obj.Position.Y, 3);

        // Hidden, and he stays up there (no falling back into view) until the pan.
        rig.Until(t0 + 1.95f);
        Assert.Equal(p.X, h.Obj.Position.X, 2);
        Assert.Equal(p.Y + NinjaMovementScript.HideHeight, h.Obj.Position.Y, 1);
        Assert.Equal(speed, rig.Camera.FollowSpeed);

        // 2 s: over the checkpoint, still out of sight; the camera chases faster.
        rig.Until(t0 + 2.05f);
        Assert.Equal(cp.X, h.Obj.Position.X, 2);
        Assert.True(h.Obj.Position.Y > p.Y + 60);
        Assert.Equal(speed + NinjaMovementScript.RespawnCameraBoost, rig.Camera.FollowSpeed);
        Assert.True(h.isDieing);

        // 3 s: reborn at the checkpoint with full health, control still off.
        rig.Until(t0 + 3.05f);
        Assert.False(h.isDieing);
        Assert.Equal(cp.X, h.Obj.Position.X, 1);
        Assert.True(MathF.Abs(h.Obj.Position.Y - cp.Y) < 0.5f);
        Assert.Equal(PlayerHealth.FullHealth, rig.Health);
        Assert.Equal(speed, rig.Camera.FollowSpeed);
        Assert.False(rig.ControlsShown);
        Assert.False(h.caiXac!.Obj.ActiveSelf);

        // The checks at 4.45 and 4.55 pin the return of the controls to about 4.5 seconds, a
        // second and a half after the rebirth.
        rig.Until(t0 + 4.45f);
        Assert.False(rig.ControlsShown);
        rig.Until(t0 + 4.55f);
        Assert.True(rig.ControlsShown);
    }

    [Fact]
    public void ShieldCoversTheFirstTwoSecondsAfterTheReturn()
    {
        using var rig = new DamageRig().Start();
        var h = rig.Hero;
        float t0 = Time.Now;
        h.NinjaBiChay2();
        rig.Until(t0 + 3.5f);
        // Both of these respect the shield, and without it either would take at least 20.
        h.NinjaBiXien();
        h.NinjaBiChay();
        Assert.Equal(PlayerHealth.FullHealth, rig.Health);
        // The return at 3 seconds plus a shield of 2 gives an end at 5, so a hit at 4.9 must fail
        // and the same hit at 5.1 must hurt.
        rig.Until(t0 + 4.9f);
        h.NinjaBiSetGiat();
        Assert.Equal(PlayerHealth.FullHealth, rig.Health);
        rig.Until(t0 + 5.1f);
        h.NinjaBiSetGiat();
        Assert.True(rig.Health < PlayerHealth.FullHealth);
    }

    [Fact]
    public void LastLifeLeadsToTheReviveOfferInsteadOfARespawn()
    {
        using var rig = new DamageRig().Start();
        var h = rig.Hero;
        // With one life left, this death brings the count to 0, which leads to the offer and not
        // to the timed return.
        rig.M.Life = 1;
        float t0 = Time.Now;
        h.NinjaDiesKillZone();
        Assert.Equal(0, rig.M.Life);

        rig.Until(t0 + 1.6f);
        Assert.False(LevelRig.Shown(rig.M.HoiSinhCanvas));
        // Hidden at 1.6 and shown at 1.8, so the offer opens in between, before the 2 second mark
        // at which a normal death moves him.
        rig.Until(t0 + 1.8f);
        Assert.True(LevelRig.Shown(rig.M.HoiSinhCanvas));
        Assert.Equal("You have died 1 times", rig.M.mangchet!.Text);

        // No return by itself: he is still hidden at 4 s.
        rig.Until(t0 + 4f);
        Assert.True(h.isDieing);
        Assert.True(h.Obj.Position.Y > 50);

        // A paid revive brings him back with two lives.
        rig.M.coin = 5000;
        rig.M.live3000();
        Assert.Equal(2, rig.M.Life);
        // No frame runs after the purchase, so the revive has to clear the flag and place him at
        // the checkpoint within the call.
        Assert.False(h.isDieing);
        Assert.Equal(h.ActiveCheckpoint.X, h.Obj.Position.X, 2);
    }

    [Fact]
    public void DeathKindPicksTheCorpseOrTheFallingBody()
    {
        using var rig = new DamageRig().Start();
        var h = rig.Hero;
        var corpse = h.caiXac!;
        // The string names the kind of death: "Doc" shows the corpse with its own animation, while
        // "arrow" leaves it off and adds a falling body.
        h.iDie("Doc");
        Assert.True(corpse.Obj.ActiveSelf);
        Assert.Equal(h.Obj.Position.X, corpse.Obj.Position.X, 2);
        rig.Frames(2);
        Assert.Equal(CorpseAnimation.Doc, corpse.anim!.CurrentStateName);
        Assert.True(corpse.MauXanh!.IsAlive);

        rig.Seconds(3.5f);
        Assert.False(corpse.Obj.ActiveSelf);
        int bodies = rig.Scene.FindAll<FallingBody>().Count;
        // The first return leaves a shield running until about 5 seconds after that death.
        // Clearing it and the dying flag lets the second death start from a plain state.
        h.isDieing = false;
        h.tgbv = 0;
        h.iDie("arrow");
        rig.Frames(1);
        Assert.Equal(bodies + 1, rig.Scene.FindAll<FallingBody>().Count);
        Assert.False(corpse.Obj.ActiveSelf);
        rig.Seconds(3.1f);
        Assert.Equal(bodies, rig.Scene.FindAll<FallingBody>().Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BurningCorpseIsMirroredAndRunsTheWayHeFaced(bool right)
    {
        using var rig = new DamageRig().Start();
        var h = rig.Hero;
        h.PlayerLooksRight = right;
        float x = h.Obj.Position.X;
        h.NinjaBiChay2();
        var corpse = h.caiXac!;
        Assert.True(corpse.startRun);
        // Facing right gives a scale of -1, so the sprite is mirrored for right and unchanged for
        // left.
        Assert.Equal(right ? -1f : 1f, corpse.MySpriteOBJ!.LocalScale.X);
        rig.Seconds(1f);
        float moved = corpse.Obj.Position.X - x;
        Assert.True(right ? moved > 1f : moved < -1f, $"moved {moved}");
        // The running force has to weaken over time, so after a second it is below forc.
        Assert.True(corpse.ForceMove < corpse.forc);
        Assert.True(corpse.Lua!.IsPlaying);
    }

    [Theory]
    [InlineData(3f, "gau0")]
    [InlineData(3.5f, "long0")]
    public void TrapHoldPinsHimAndCriesByLength(float hold, string cry)
    {
        using var rig = new DamageRig().Start();
        var h = rig.Hero;
        // The length alone picks the cry: 3 seconds plays the first clip and 3.5 the other.
        h.TrapHold(hold);
        Assert.True(h.Freezz);
        Assert.Contains(rig.Sound.Played, c => c.Name == cry);
        rig.Seconds(hold - 0.1f);
        Assert.True(h.Freezz);
        // Being pinned does not protect him, so other hits still get through during a hold.
        h.NinjaBiChay();
        Assert.True(rig.Health < PlayerHealth.FullHealth);
        rig.Seconds(0.2f);
        Assert.False(h.Freezz);
    }

    [Fact]
    public void HealthBarFollowsHitsAndFlashFadesToNothing()
    {
        using var rig = new DamageRig().Start();
        var health = rig.Hero.playerHealth!;
        rig.Hero.NinjaBiXien();
        Assert.Equal(health.currentHealth, health.healthSlider!.Value);
        // The bar already matches right after the hit, whereas the flash colour is checked only
        // once a frame has run.
        rig.Frames(1);
        Assert.Equal(health.flashColour, health.damageImage!.Color);
        rig.Seconds(2f);
        Assert.True(health.damageImage.Color.A < 0.01f);
        rig.Hero.NinjaBiChay2();
        rig.Seconds(3.1f);
        Assert.Equal(PlayerHealth.FullHealth, health.healthSlider.Value);
    }
}
