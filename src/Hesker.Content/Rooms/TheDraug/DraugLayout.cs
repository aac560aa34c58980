using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The draug's night sea: its palette, places and depths. The camera looks at a quarter of its size during the
/// drift and the race, so one close view is 683 x 384 units. Pictures (tools/content/draug.py): sky #1b2433 #253247,
/// mid #34465c #4a5f74, near #0f141d #080b10, wisp glow #bfe6ff, moon #e9eef0, fog #8fa3b5, the draug's weed
/// #3f6f5e and skin #a9c2b4.
/// </summary>
public static class DraugLayout
{
    public static readonly Color Cover = Hex("#1b2433");
    public static readonly Color TextColor = Hex("#e9eef0");
    public static readonly Color Night = Hex("#1b2433");

    /// <summary>The room's box: the camera's bounds are a quarter of it, -200 to 200.</summary>
    public const float Width = 1600f;

    public const float Horizon = -200f;
    public const float MenScale = 0.3f;
    public static readonly Vector3 MenPosition = new(0f, -259f, 0f);
    public static readonly Vector2 BarrelsCamera = new(0f, -192f);

    /// <summary>
    /// Where the window's outer waypoints sit either side of the barrels: beyond any place the window's edge can reach,
    /// so a drag pans the view as far as the camera's bounds, and only those stop it.
    /// </summary>
    public const float WindowReach = Width / 2f + UICamera.rightBound;

    /// <summary>The window's stops: its reach to the west and east, and the barrels, where a release brings the view back.</summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints() => new()
    {
        names = [TheDraug.WestReach, TheDraug.BarrelsWaypoint, TheDraug.EastReach],
        cameraWaypoints = [BarrelsCamera - new Vector2(WindowReach, 0f), BarrelsCamera, BarrelsCamera + new Vector2(WindowReach, 0f)],
    };

    /// <summary>Where the draug waits in the fog, his waterline on the men's.</summary>
    public static readonly Vector3 DraugStart = new(1150f, -254f, DraugZ);
    public const float DraugScale = 0.5f;

    /// <summary>Where his dropped oar floats, on his picture (before his scale).</summary>
    public static readonly Vector2 OarAfloat = new(-70f, -50f);
    public static readonly Vector2 DraugColliderSize = new(316f, 294f);
    public static readonly Vector2 DraugColliderOffset = new(-38f, 77f);

    /// <summary>The near water's top edge, just over the men's own water line, in front of them and behind their barrels.</summary>
    public const float NearWaterY = -289f;

    /// <summary>The race zones, rear to front: their centres and one size.</summary>
    public static readonly float[] ZoneCentres = [60f, 175f, 290f, 405f];
    public static readonly Vector2 ZoneSize = new(115f, 320f);
    public const float ZoneY = -259f;

    /// <summary>The cliffs: two loops of four pieces each, the first beginning at its headland.</summary>
    public const float LoopWidth = 1400f;
    public const float LoopOneX = 1600f;
    public const float CliffPieceWidth = 350f;
    public static readonly float[] PieceX = [-525f, -175f, 175f, 525f];
    public static readonly Vector2 HeadlandOffset = new(-1300f, 0f);

    /// <summary>How far a headland's picture runs on past its joint with the cliffs, under the piece beside it.</summary>
    public const float HeadlandRunOn = 18f;
    public static readonly Vector2 StacksOffset = new(-1000f, -40f);
    public static readonly Vector3 MountainPosition = new(250f, Horizon, MountainZ);

    /// <summary>Where the barrel and the snore sit on a man (x turned with his facing).</summary>
    public static readonly Vector2 BarrelOffset = new(26f, -46f);
    public static readonly Vector2 SnoreOffset = new(34f, 58f);

    /// <summary>
    /// Depths, far to near: sky, mountain, cliffs, sea, the fog, the talks' overlay, the draug in his boat (behind the
    /// men racing beside him, his waterline under the near water), the men (0, one unit either side), the near water,
    /// the barrels, the snore.
    /// </summary>
    public const float SkyZ = 300f;
    public const float MountainZ = 250f;
    public const float CliffZ = 200f;
    public const float SeaZ = 150f;
    public const float DraugZ = 1.5f;
    public const float FogZ = 2f;
    public const float NearWaterZ = -2f;
    public const float BarrelZ = -3f;
    public const float SnoreZ = -4f;
    public const float OverlayZ = 1.75f;
}
