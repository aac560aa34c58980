using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The title room's palette, places and depths. Pictures (underwater): water #2f7f8f #256b7c #1d566a #174558
/// #0f2f3f #0a2230, light #8fd3c8, bottle glass #e3c16f; kelp #3f6f5e #2f5a4c, cod #a89466 #8a7a52, rope #c9a77c
/// #9c7653.
/// </summary>
public static class MainMenuLayout
{
    public static readonly Color MaskColor = Hex("#0a2230");
    public static readonly Color WaterColor = Hex("#1d566a");
    public static readonly Color TitleInk = Hex("#163a4d");

    /// <summary>Two views wide: the window opens on the west one, the bottle hangs in the middle of the east one.</summary>
    public const float Width = 2f * RoomScene.ViewWidth;
    public const float WaypointX = 1365f;
    public static readonly Vector2 BottlePosition = new(WaypointX, -40f);
    public static readonly Vector2[] CodPositions = [new(-1750f, 170f), new(-700f, -260f)];

    /// <summary>Depths, far to near: the water and the bubbles (in parallax), the rocks, the kelp, the cod, the net.</summary>
    public const float WaterZ = 300f;
    public const float BubblesZ = 250f;
    public const float RocksZ = 150f;
    public const float KelpZ = 120f;
    public const float CodZ = 60f;
    public const float MirroredCodZ = 40f;
    public const float NetZ = 20f;

    /// <summary>Over the window on the interface, near to far: the publisher's mark, the title, the white cover, the maker's mark.</summary>
    public const float PublisherLogoZ = -4f;
    public const float TitleLogoZ = -3f;
    public const float WhiteOverlayZ = -2f;
    public const float MakerLogoZ = -0.8f;
}
