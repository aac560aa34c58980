namespace Hesker;

/// <summary>The root of a window-shape template: names its left and right half.</summary>
public class MaskShape : HeskerObject
{
    public MaskHalf? maskLeft;
    public MaskHalf? maskRight;

    public MaskHalf? MaskLeft => maskLeft;

    public MaskHalf? MaskRight => maskRight;
}
