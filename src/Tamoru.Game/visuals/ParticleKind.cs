namespace Tamoru.Game.Visuals;

/// <summary>What drifts through the air of a chapter.</summary>
public enum ParticleKind { BambooLeaf, Leaf, Snow, Ember, Rain }
