namespace Tamoru.Game.Content.Sound;

/// <summary>
/// A sine of fixed frequency made by rotating a unit vector: a few multiplies a sample instead of
/// a sine call, for held tones. Renormalised now and then so rounding cannot make it drift.
/// </summary>
public struct Phasor
{
    const int RenormEvery = 1024;

    double re, im;
    readonly double wr, wi;
    int count;

    public Phasor(float freq, double phaseCycles = 0, int sampleRate = Synth.SampleRate)
    {
        double a = phaseCycles * Math.Tau;
        re = Math.Cos(a); im = Math.Sin(a);
        double w = Math.Tau * freq / sampleRate;
        wr = Math.Cos(w); wi = Math.Sin(w);
        count = 0;
    }

    public readonly float Sin => (float)im;
    public readonly float Cos => (float)re;

    public void Step()
    {
        double r = re * wr - im * wi;
        im = re * wi + im * wr;
        re = r;
        if (++count == RenormEvery)
        {
            count = 0;
            double m = 1.0 / Math.Sqrt(re * re + im * im);
            re *= m; im *= m;
        }
    }
}
