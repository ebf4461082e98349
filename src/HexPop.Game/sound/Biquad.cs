/*
 * Turns a stream of samples into filtered ones, working each output from the current input and the
 * last two inputs and outputs. The factories zero a filter and tune it through Prepare and Set;
 * Process then carries the history forward. Copies of this mutable struct have separate histories,
 * so keep one in a non-readonly variable and feed it samples in order.
 */
namespace HexPop.Game.Sound;

/// <summary>A two-pole filter (the usual low-pass, high-pass and band-pass forms) for shaping noise and tones.</summary>
internal struct Biquad
{
    /// <summary>
    /// Stored already divided by a0. All are zero in a default filter, which outputs silence until
    /// it is tuned.
    /// </summary>
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public static Biquad LowPass(double hz, double q = 0.707)
    {
        var f = default(Biquad);
        f.SetLowPass(hz, q);
        return f;
    }

    public static Biquad HighPass(double hz, double q = 0.707)
    {
        var f = default(Biquad);
        f.SetHighPass(hz, q);
        return f;
    }

    public static Biquad BandPass(double hz, double q)
    {
        var f = default(Biquad);
        f.SetBandPass(hz, q);
        return f;
    }

    /// <summary>
    /// Retuning replaces the coefficients but keeps the history, so a sweep can retune between
    /// samples without restarting the filter.
    /// </summary>
    public void SetLowPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Unit gain at the centre frequency.</summary>
    public void SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Move the older value first, or x1 would be lost.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Prepare(double hz, double q)
    {
        // Keep the centre below Nyquist, where the formulas stay stable.
        var w = 2 * Math.PI * Math.Clamp(hz, 10, SampleBuffer.Rate * 0.45) / SampleBuffer.Rate;
        // q is a divisor, so it must not be zero.
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double nb0, double nb1, double nb2, double a0, double na1, double na2)
    {
        b0 = nb0 / a0;
        b1 = nb1 / a0;
        b2 = nb2 / a0;
        a1 = na1 / a0;
        a2 = na2 / a0;
    }
}
