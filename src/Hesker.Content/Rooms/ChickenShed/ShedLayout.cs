using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The chicken shed's palette, places and depths. Pictures (village): sky #dce8e6 #b9d3d2, wood #9c7653 #8a6848,
/// beams #5b4a3d, ink #3a3029, straw #d9b25a #e8c976 #b08a3e, hens #f4efe4 #dcd3c3 and #b07a4a #8f5f38, comb
/// #b5544a, beak #e8b04a, chick #f2cf5b, muzzle #e4a99a.
/// </summary>
public static class ShedLayout
{
    /// <summary>The window's cover and the lines' ink: the beams' dark.</summary>
    public static readonly Color MaskColor = Hex("#3a3029");

    public const float MenY = -348f;
    public const float MenScale = 0.5f;
    public static readonly Vector2 CameraPosition = new(0f, -250f);
    public static readonly Vector2 DoorFrame = new(-1180f, MenY);
    public static readonly Vector2[] OutsideMen = [new(-2100f, MenY), new(-1850f, MenY), new(-1600f, MenY)];
    public static readonly Vector2[] InsideMen = [new(-880f, MenY), new(-700f, MenY), new(-430f, MenY)];
    public static readonly Vector3 DoorPosition = new(-1180f, -266f, 35f);

    /// <summary>How far each leaf stands from the doorway's middle, and how far it slides open.</summary>
    public const float LeafOffset = 60f;
    public const float LeafOpenDistance = 115f;
    public static readonly Vector3 CowPosition = new(880f, -600f, 80f);
    /// <summary>The cow's talk brings the bales up in front of the hens, their top row just over the men's feet.</summary>
    public static readonly Vector3 HayBalesPosition = new(-560f, -660f, 5f);

    /// <summary>The walls the hens turn back from, on the straw below the men's feet.</summary>
    public const float WestBoundaryX = -1330f;
    public const float EastBoundaryX = 580f;
    public const float BoundaryY = -600f;
    public const float RoomZ = 900f;
    public const float HenScale = 0.8f;
    public const float ChickScale = 1.4f;
}
