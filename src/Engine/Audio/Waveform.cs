namespace Coinhop.Engine;

/// <summary>The basic tone shapes of <see cref="ClipSynth"/>.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
