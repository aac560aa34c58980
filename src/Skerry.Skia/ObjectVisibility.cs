namespace Skerry.Skia;

/// <summary>
/// How much of one object a frame shows: the box its pixels cover on the screen (pixels from the top-left corner)
/// and, of those pixels, how many no later step paints over.
/// </summary>
public readonly record struct ObjectVisibility(int Left, int Top, int Width, int Height, int Pixels, int Shown)
{
    /// <summary>The share of the object's pixels the frame shows, 0 to 1.</summary>
    public float Visible => Pixels == 0 ? 0f : (float)Shown / Pixels;

    /// <summary>The two boxes' union and their pixels together, for an object drawn by more than one renderer.</summary>
    public ObjectVisibility With(ObjectVisibility other)
    {
        int left = Math.Min(Left, other.Left), top = Math.Min(Top, other.Top);
        int right = Math.Max(Left + Width, other.Left + other.Width), bottom = Math.Max(Top + Height, other.Top + other.Height);
        return new ObjectVisibility(left, top, right - left, bottom - top, Pixels + other.Pixels, Shown + other.Shown);
    }
}
