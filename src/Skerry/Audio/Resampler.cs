namespace Skerry;

/// <summary>
/// Changes the sample rate of interleaved samples once, at load, with a windowed-sinc filter. The result holds
/// the same time span, rounded to whole frames, so a loop stays a loop.
/// </summary>
internal static class Resampler
{
    private const int HalfTaps = 8;

    public static float[] Resample(float[] interleaved, int channels, int fromRate, int toRate)
    {
        if (fromRate == toRate) return interleaved;
        int inFrames = interleaved.Length / channels;
        if (inFrames == 0) return [];
        long outFrames = (long)Math.Round((double)inFrames * toRate / fromRate);
        var output = new float[checked(outFrames * channels)];
        double step = (double)fromRate / toRate;
        double cutoff = Math.Min(1.0, (double)toRate / fromRate);
        int reach = (int)Math.Ceiling(HalfTaps / cutoff);
        var weights = new double[2 * reach + 1];
        for (long o = 0; o < outFrames; o++)
        {
            double centre = o * step;
            int first = (int)Math.Floor(centre) - reach;
            double total = Weigh(weights, centre, first, reach, cutoff);
            for (int c = 0; c < channels; c++)
            {
                double sum = 0;
                for (int k = 0; k < weights.Length; k++)
                {
                    int i = Wrap(first + k, inFrames);
                    sum += interleaved[i * channels + c] * weights[k];
                }
                output[o * channels + c] = (float)(sum / total);
            }
        }
        return output;
    }

    /// <summary>Fills the filter weights around <paramref name="centre"/>; returns their sum, for unity gain.</summary>
    private static double Weigh(double[] weights, double centre, int first, int reach, double cutoff)
    {
        double total = 0;
        for (int k = 0; k < weights.Length; k++)
        {
            double x = (first + k - centre) * cutoff;
            double w = Math.Abs(x) >= HalfTaps ? 0 : Sinc(x) * (0.5 + 0.5 * Math.Cos(Math.PI * x / HalfTaps));
            weights[k] = w;
            total += w;
        }
        return total == 0 ? 1 : total;
    }

    private static double Sinc(double x) => x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);

    /// <summary>The filter reads across the ends as if the clip looped, so a looped clip has no seam.</summary>
    private static int Wrap(int i, int frames) => ((i % frames) + frames) % frames;
}
