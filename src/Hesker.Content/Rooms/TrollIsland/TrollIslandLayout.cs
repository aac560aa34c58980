using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The troll's island: palette, places and depths. Pictures (troll.py): sky #cfe3ea #a9cbd6, sea #5f95a8
/// #3d7289, deep #24536a #163a4d, foam #f2e6c9, sun #e8b04a, stone #8c8a76 #5e6256, moss #6f8a5a, sand #dccfa8;
/// the whale's maw #806e59 #4e4033, gum #b5544a.
/// </summary>
public static class TrollIslandLayout
{
    public static readonly Color MaskColor = Hex("#24536a");
    public static readonly Color TextColor = Hex("#163a4d");
    public static readonly Color SkyColor = Hex("#cfe3ea");

    /// <summary>The camera's run along the beach: from the boat's landing in the west to east of the troll.</summary>
    public const float CameraLeft = -951f, CameraRight = 1400f;

    /// <summary>The island's layers are drawn with the beach's top at y -60; they stand this much higher in the room.</summary>
    public const float IslandRise = 160f;

    public const float MenScale = 0.36f;
    public static readonly Vector3 MenStart = new(-1000f, 150f, 0f);
    public static readonly Vector2[] WalkPath = [new(-1100f, 150f), new(-600f, 172f), new(200f, 184f), new(1300f, 184f)];

    public static readonly Vector3 TrollAt = new(150f, 91.5f, 100f);
    /// <summary>On the seated troll's knee, inside the window of the close view over him.</summary>
    public static readonly Vector3 BirdAt = new(300f, 440f, 440f);
    public const float BirdScale = 0.8f;
    public static readonly Vector3 BoatAt = new(-1215.5f, -131f, 100f);
    public static readonly Vector3 SmallTreeAt = new(-760f, -57f, -5f);
    public const float TreeScale = 0.6f;
    public const float FistStartY = 1900f;
    public static readonly Vector3 HeldTree = new(0f, -320f, 1f);
    /// <summary>The men on the tree: their size in the world, the turn against the raised arm, and where the trunk is gripped in the picture (y up).</summary>
    public const float MenOnTreeScale = 0.6f;
    public const float MenOnTreeTurn = -140f;
    public static readonly Vector2 MenOnTreeGrip = new(-380f, -60f);
    /// <summary>In front of the arm that holds them.</summary>
    public const float MenOnTreeZ = -0.5f;
    /// <summary>The toss's flight, drawn with the interface over the white it ends on.</summary>
    public static readonly Vector3 TreeTossAt = new(-800f, -300f, -2f);
    public static readonly Vector3 BoundLeftAt = new(-1160f, 150f, 0f);
    public static readonly Vector3 MawTopHinge = new(-1100f, 60f, -1f);

    // Depths, far to near: the sky, the clouds, the far sea, the near sea, the island's hills and their pale
    // outlines, the talks' wash, the beach's outlines, the beach, the seated troll and his bird, the troll
    // standing, the boat, the men and the small tree; the white cover over all.
    public const float SkyZ = 989f;
    public const float CloudsZ = 950f;
    public const float SeaFarZ = 900f;
    public const float SeaZ = 800f;
    public const float MidgroundZ = 700f;
    public const float OutlinesZ = 690f;
    public const float OverlayZ = 600f;
    public const float BeachOutlineZ = 590f;
    public const float ForegroundZ = 500f;
    public const float SeatedTrollZ = 450f;
    /// <summary>On the interface: over the window's colour (the fill at -1), under the lines.</summary>
    public const float FistZ = -2f;
    public const float WhiteZ = -9.5f;
    /// <summary>On the interface: the jaws just in front of the window's full cover, behind the lines.</summary>
    public const float MawZ = -3f;
}
