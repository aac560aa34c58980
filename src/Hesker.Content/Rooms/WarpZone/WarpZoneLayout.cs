using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The warp zone's palette and its rows of hens. Pictures (village): sky #dce8e6 #b9d3d2, grass #8fb09a #6f9a7c
/// #5f8a6c, fence #c9a77c #9c7653, hens #f4efe4 #dcd3c3, comb #b5544a, beak and corn #e8b04a.
/// </summary>
public static class WarpZoneLayout
{
    public static readonly Color Ink = Hex("#3a3029");
    public static readonly Color Cover = Hex("#5b4a3d");

    public const float YardZ = 300f;
    public const int Columns = 5;

    /// <summary>The first hen's place, top left, and the steps to the next column and the next row down.</summary>
    public static readonly Vector2 FirstHen = new(-1000f, 320f);
    public const float ColumnStep = 500f;
    public const float RowStep = 260f;
}
