namespace Tamoru.Game.Content.Sound;

/// <summary>Names of the sounds in the bank, for call sites that should not spell them.</summary>
public static class SoundNames
{
    public const string Jump = "jump", DoubleJump = "doublejump", WallJump = "walljump", Land = "land";
    public const string Footstep = "footstep", Dash = "dash", Throw = "throw";
    public const string Hit = "hit", EnemyHit = "enemyhit", EnemyDie = "enemydie", Crit = "crit";
    public const string Coin = "coin", Diamond = "diamond", Heart = "heart", Scroll = "scroll", Shield = "shield";
    public const string Hurt = "hurt", Die = "die";
    public const string Explosion = "explosion", Arrow = "arrow", Gunshot = "gunshot", Fireball = "fireball";
    public const string Electric = "electric", TrapSnap = "trapsnap", Splash = "splash";
    public const string Checkpoint = "checkpoint", Gate = "gate", Click = "click", Win = "win", Lose = "lose";
    public const string Transform = "transform", Bee = "bee", Wind = "wind";
    public const string Theme0 = "theme0", Theme1 = "theme1", Theme2 = "theme2", Theme3 = "theme3";
    public const string Menu = "menu", Boss = "boss";

    /// <summary>The level theme for a level number (the four take turns).</summary>
    public static string Theme(int level) => "theme" + ((level % 4 + 4) % 4);
}
