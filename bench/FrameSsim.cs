using System.Runtime.InteropServices;

namespace FrameMeasures;

/// <summary>How alike two frames of BGRA pixels are, for the benches' comparisons and the renderer's tests.</summary>
internal static class FrameSsim
{
    /// <summary>
    /// SSIM over 8x8 blocks of the blue, green and red channels (the mean of every block's), the largest difference of
    /// one channel, and the pixels that differ at all.
    /// </summary>
    public static (double Ssim, int Largest, int Differing) Measure(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int height)
    {
        const double C1 = 0.01 * 255 * 0.01 * 255, C2 = 0.03 * 255 * 0.03 * 255;
        ReadOnlySpan<uint> pa = MemoryMarshal.Cast<byte, uint>(a), pb = MemoryMarshal.Cast<byte, uint>(b);
        int largest = 0, differing = 0;
        for (int i = 0; i < pa.Length; i++)
        {
            if (pa[i] == pb[i]) continue;
            differing++;
            for (int c = 0; c < 3; c++) largest = Math.Max(largest, Math.Abs(a[i * 4 + c] - b[i * 4 + c]));
        }
        if (differing == 0) return (1, 0, 0);
        double total = 0;
        int blocks = 0;
        for (int by = 0; by + 8 <= height; by += 8)
            for (int bx = 0; bx + 8 <= width; bx += 8)
                for (int c = 0; c < 3; c++)
                {
                    double sa = 0, sb = 0, saa = 0, sbb = 0, sab = 0;
                    for (int y = by; y < by + 8; y++)
                    {
                        int row = (y * width + bx) * 4 + c;
                        for (int x = 0; x < 8; x++)
                        {
                            double va = a[row + x * 4], vb = b[row + x * 4];
                            sa += va; sb += vb; saa += va * va; sbb += vb * vb; sab += va * vb;
                        }
                    }
                    double ma = sa / 64, mb = sb / 64;
                    double va2 = saa / 64 - ma * ma, vb2 = sbb / 64 - mb * mb, cov = sab / 64 - ma * mb;
                    total += (2 * ma * mb + C1) * (2 * cov + C2) / ((ma * ma + mb * mb + C1) * (va2 + vb2 + C2));
                    blocks++;
                }
        return (total / blocks, largest, differing);
    }

    /// <summary>The sum of squared steps between neighbouring pixels' blue, green and red levels: edges blurred give less.</summary>
    public static double Sharpness(ReadOnlySpan<byte> frame, int width, int height)
    {
        double sum = 0;
        for (int y = 0; y < height - 1; y++)
            for (int x = 0; x < width - 1; x++)
            {
                int i = (y * width + x) * 4;
                for (int c = 0; c < 3; c++)
                {
                    int across = frame[i + c] - frame[i + 4 + c], down = frame[i + c] - frame[i + width * 4 + c];
                    sum += across * across + down * down;
                }
            }
        return sum;
    }
}
