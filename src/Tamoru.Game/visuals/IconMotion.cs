namespace Tamoru.Game.Visuals;

/// <summary>Idle motion of a shown icon.</summary>
[Flags]
public enum IconMotion { None = 0, Bob = 1, Spin = 2, Pulse = 4 }
