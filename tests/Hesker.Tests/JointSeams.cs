using SkiaSharp;

namespace Hesker.Tests;

/// <summary>How much of a joint between two pictures a frame shows, read down the joint's columns.</summary>
internal static class JointSeams
{
    /// <summary>
    /// Rows where the joint's columns step from columns that agree either side of them, left out the rows of an edge
    /// running across (a ring's rim, where the columns either side change from the row above or below); a step is
    /// more than <paramref name="step"/> in summed RGB.
    /// </summary>
    public static int Rows(SKPixmap frame, int column, float step = 12f)
    {
        int Sum(int x, int y)
        {
            SKColor c = frame.GetPixelColor(x, y);
            return c.Red + c.Green + c.Blue;
        }
        int seamed = 0;
        for (int y = 1; y < frame.Height - 1; y++)
        {
            int left = Sum(column - 3, y), right = Sum(column + 3, y);
            if (Math.Abs(left - right) > 6) continue;
            if (Math.Abs(Sum(column - 3, y - 1) - left) > 24 || Math.Abs(Sum(column - 3, y + 1) - left) > 24) continue;
            float beside = (left + right) / 2f;
            if (MathF.Max(Math.Abs(Sum(column, y) - beside), Math.Abs(Sum(column + 1, y) - beside)) > step) seamed++;
        }
        return seamed;
    }
}
