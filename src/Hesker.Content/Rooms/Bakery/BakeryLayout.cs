namespace Hesker.Content;

/// <summary>
/// The bakery's places. Pictures (tools/content/village.py): plaster #e6d3b0 #d8c29e, timber #9c7653 #5b4a3d,
/// brick #b5544a #8f3f37, crust #c98b5a, flour #f4efe4.
/// </summary>
public static class BakeryLayout
{
    public const float BakerX = 600f;
    public static readonly float[] LoafX = [475f, 735f];
    public const float LoafScale = 0.65f;

    /// <summary>How far below its centre a loaf's picture stands on the counter, at scale 1.</summary>
    public const float LoafFoot = 38f;
}
