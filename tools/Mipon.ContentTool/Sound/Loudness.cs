/*
 * Measures how loud a clip sounds, as the figure Mastering.Normalise steers by. Lufs filters each
 * channel through KWeight, averages energy over overlapping blocks, and drops quiet blocks in two
 * gating steps before averaging the rest. Peak works on the unfiltered samples instead.
 */
namespace Mipon.ContentTool.Sound;

/// <summary>Integrated loudness (K-weighted, gated, in LUFS) and sample peaks; clips shorter than one 400 ms block count as one block.</summary>
internal static class Loudness
{
    /// <summary>
    /// Channels must be at least as long as the first, whose length sets the blocks. Silence or an
    /// empty clip returns -70.
    /// </summary>
    public static double Lufs(float[][] channels, int rate)
    {
        var weighted = channels.Select(c => KWeight(c, rate)).ToArray();
        // At 44100 Hz a block is 17640 samples and the step 4410, so neighbouring blocks overlap
        // by 75%.
        int n = weighted[0].Length, block = (int)(0.4 * rate), step = block / 4;
        var blocks = new List<double>();
        if (n < block) blocks.Add(MeanSquare(weighted, 0, n));
        else for (int s = 0; s + block <= n; s += step) blocks.Add(MeanSquare(weighted, s, block));
        // The floor of 1e-20 keeps the logarithm finite for silent blocks.
        static double L(double z) => -0.691 + 10 * Math.Log10(Math.Max(z, 1e-20));
        var abs = blocks.Where(z => L(z) > -70).ToList();
        if (abs.Count == 0) return -70;
        // The second gate lies 10 below the loudness of the blocks that passed the first, so
        // pauses do not drag the result down.
        double relGate = L(abs.Average()) - 10;
        var rel = abs.Where(z => L(z) > relGate).ToList();
        return L(rel.Count > 0 ? rel.Average() : abs.Average());
    }

    public static float Peak(float[][] channels) => channels.Max(c => c.Length == 0 ? 0 : c.Max(MathF.Abs));

    private static double MeanSquare(double[][] ch, int start, int count)
    {
        double sum = 0;
        foreach (var c in ch)
        {
            double s = 0;
            for (int i = start; i < start + count; i++) s += c[i] * c[i];
            sum += s / Math.Max(1, count);
        }
        return sum;
    }

    /// <summary>The two-stage K filter (high shelf, then high pass) at the given rate.</summary>
    private static double[] KWeight(float[] x, int rate)
    {
        double f0 = 1681.974450955533, g = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, g / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var s1 = new[] { (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0 };
        f0 = 38.13547087602444; q = 0.5003270373238773; k = Math.Tan(Math.PI * f0 / rate);
        a0 = 1 + k / q + k * k;
        // The first three coefficients sum to zero, so a constant offset is removed.
        var s2 = new[] { 1.0, -2.0, 1.0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0 };
        return Biquad(Biquad(x.Select(v => (double)v).ToArray(), s1), s2);
    }

    /// <summary>
    /// Coefficients come as three feed-forward then two feedback terms, already divided by a0; the
    /// filter starts from silence.
    /// </summary>
    private static double[] Biquad(double[] x, double[] c)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = c[0] * x[i] + c[1] * x1 + c[2] * x2 - c[3] * y1 - c[4] * y2;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v;
            y[i] = v;
        }
        return y;
    }
}
