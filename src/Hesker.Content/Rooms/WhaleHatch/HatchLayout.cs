using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The chamber over the whale's hatch: one and a half views wide, the hatch in the floor on the left, the cord
/// hanging from the blowhole's shaft on the right. Pictures (tools/content/hatch.py): flesh #1a0e15 #2a1620
/// #3f2230, rib #8a6a6c, foam #f2e6c9.
/// </summary>
public static class HatchLayout
{
    public static readonly Color Cover = Hex("#2a1620");
    public static readonly Color Ink = Hex("#f2e6c9");
    public static readonly Color Backdrop = Hex("#1a0e15");

    public const float Width = 4000f;

    /// <summary>The men stand small and high on the chamber's floor, so that the close-up's small picture takes them in whole.</summary>
    public const float MenY = -60f;
    public const float MenScale = 0.7f;

    /// <summary>Below the hatch, west to east, and the point in the hatch every man passes.</summary>
    public static readonly Vector2[] BelowMen = [new(-1900f, MenY), new(-1516f, MenY), new(-1132f, MenY)];
    public static readonly Vector2 HatchFrame = new(-550f, MenY);

    /// <summary>The view by the hatch and the view by the cord.</summary>
    public static readonly Vector2 HatchCamera = new(-500f, 0f);
    public static readonly Vector2 CordCamera = new(500f, 0f);

    /// <summary>Where the men stand after climbing up, west to east, and at the cord (Hasty beyond it, facing back).</summary>
    public static readonly Vector2[] HatchMen = [new(-330f, MenY), new(-190f, MenY), new(-50f, MenY)];
    public static readonly Vector2[] CordMen = [new(240f, MenY), new(410f, MenY), new(780f, MenY)];

    public static readonly Vector3 HatchPosition = new(-600f, -270f, HatchZ);
    public static readonly Vector2 HatchTouchSize = new(520f, 260f);
    public static readonly Vector3 CordPosition = new(610f, 160f, CordZ);
    public static readonly Vector2 CordTouchSize = new(220f, 1100f);

    /// <summary>The spout on the interface, its blowhole low on the screen.</summary>
    public static readonly Vector3 SpoutPosition = new(0f, -480f, SpoutZ);

    /// <summary>
    /// Depths, far to near: the backdrop, the men below the hatch, the chamber, the hatch, the talk's overlay, the
    /// cord; the men in the chamber stand at 100.
    /// </summary>
    public const float BackdropZ = 900f;
    public const float BelowZ = 750f;
    public const float RoomZ = 700f;
    public const float HatchZ = 690f;
    public const float OverlayZ = 650f;
    public const float CordZ = 600f;

    /// <summary>The great ribs at either end stand in front of the men.</summary>
    public const float NearRibsZ = 60f;

    /// <summary>On the interface, in front of the window's white: the spout, then the last cover.</summary>
    public const float SpoutZ = -2f;
    public const float CoverZ = -3f;
}
