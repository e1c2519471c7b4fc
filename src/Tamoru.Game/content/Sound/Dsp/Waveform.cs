/*
 * Selects the formula Oscillator.Next evaluates; Noise takes its default arm.
 */
namespace Tamoru.Game.Content.Sound;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }
