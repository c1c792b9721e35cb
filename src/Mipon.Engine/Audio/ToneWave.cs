/*
 * Selects the waveform ToneSynth.Tone computes per sample; Sine is its default.
 */
namespace Mipon.Engine;

public enum ToneWave { Sine, Square, Triangle, Noise }
