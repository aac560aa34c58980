namespace Hesker.Tests.View;

/// <summary>How much of a frame is one flat colour or near it: the share of its pixels close to its commonest colour.</summary>
internal static class FlatShare
{
    /// <summary>Every this many pixels across and down is read.</summary>
    private const int Step = 4;

    /// <summary>A pixel this close to the commonest colour, in every channel (0 to 255), counts as that colour.</summary>
    private const int Near = 12;

    public static double Of(FramePixels frame)
    {
        var bins = new int[4096];
        int height = frame.Region.Height, width = frame.Width, all = 0;
        for (int y = 0; y < height; y += Step)
            for (int x = 0; x < width; x += Step)
            {
                uint p = frame[x, y];
                bins[(FramePixels.Red(p) >> 4 << 8) | (FramePixels.Green(p) >> 4 << 4) | (FramePixels.Blue(p) >> 4)]++;
                all++;
            }
        int mode = Array.IndexOf(bins, bins.Max());
        long red = 0, green = 0, blue = 0, inMode = 0;
        for (int y = 0; y < height; y += Step)
            for (int x = 0; x < width; x += Step)
            {
                uint p = frame[x, y];
                if (((FramePixels.Red(p) >> 4 << 8) | (FramePixels.Green(p) >> 4 << 4) | (FramePixels.Blue(p) >> 4)) != mode) continue;
                red += FramePixels.Red(p);
                green += FramePixels.Green(p);
                blue += FramePixels.Blue(p);
                inMode++;
            }
        int r = (int)(red / inMode), g = (int)(green / inMode), b = (int)(blue / inMode), near = 0;
        for (int y = 0; y < height; y += Step)
            for (int x = 0; x < width; x += Step)
            {
                uint p = frame[x, y];
                if (Math.Abs(FramePixels.Red(p) - r) <= Near && Math.Abs(FramePixels.Green(p) - g) <= Near && Math.Abs(FramePixels.Blue(p) - b) <= Near) near++;
            }
        return (double)near / all;
    }
}
