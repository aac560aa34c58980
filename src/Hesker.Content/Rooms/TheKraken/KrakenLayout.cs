using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The kraken's room in world units. The men fall in near the origin and swim right; the kraken floats to the
/// east with its back just above the sea, and rises 260 under the men for the battle, where the camera stands on
/// its waypoint. Depths: smaller z is nearer; the men ride between the kraken's body and its tentacles.
/// Palette (day at sea, with the kraken's reds): sky #a9cbd6 #e4eff0, sea #5f95a8 #3d7289 #24536a #163a4d,
/// foam #f2e6c9, sun #e8b04a, hide #8a4a52 #6b3440 #4a2430, underside #d9a48f, moss #3f6f5e.
/// </summary>
public static class KrakenLayout
{
    public static readonly Color Cover = SceneKit.Hex("#24536a");
    public static readonly Color Text = SceneKit.Hex("#f2e6c9");
    public static readonly Color Deep = SceneKit.Hex("#163a4d");

    public const float RoomLeft = -2400f;
    public const float RoomRight = 2466f;
    public const float HorizonY = -20f;
    public const float MenScale = 0.36f;
    public const float MenZ = 100f;

    public static readonly Vector2 WestView = new(-1500f, 0f);
    public static readonly Vector2 SeaView = Vector2.Zero;
    public static readonly Vector2 BattleView = new(1100f, 100f);

    public static readonly Vector3 KrakenPosition = new(1100f, -400f, 200f);
    public static readonly Vector3 HeadLocal = new(0f, 0f, -1f);
    /// <summary>
    /// The island picture's centre about the kraken: the picture is the back above the sea's line while the kraken
    /// floats, so its bottom left corner is the shore where the island meets the sea.
    /// </summary>
    public static readonly Vector2 HeadPictureCentre = new(0f, 190f);
    public static readonly Vector3 BodyLocal = new(0f, 0f, 0f);
    public static readonly Vector3 EyesLocal = new(0f, -40f, -8f);
    public static readonly Vector3 MouthLocal = new(0f, -125f, -8f);
    public static readonly Vector3 ShadingLocal = new(0f, 0f, -140f);
    public static readonly Vector3 LeftTentacleLocal = new(-640f, -160f, -120f);
    public static readonly Vector3 RightTentacleLocal = new(640f, -160f, -120f);
    public static readonly Vector3 FarLeftTentacleLocal = new(-980f, -180f, 20f);
    public static readonly Vector3 FarRightTentacleLocal = new(900f, -160f, 20f);
    public static readonly Vector3 KnotLocal = new(0f, -100f, -125f);

    /// <summary>A slapping tentacle's touch box and a holding one's touch circle, in the left tentacle's units (the right is its mirror).</summary>
    public static readonly Vector2 SlapBoxOffset = new(300f, 360f);
    public static readonly Vector2 SlapBoxSize = new(520f, 360f);
    public static readonly Vector2 GrabCircleOffset = new(60f, 520f);
    public const float GrabCircleRadius = 150f;

    /// <summary>The five zones on the risen back, world centres, far left to far right, and the top.</summary>
    public static readonly Vector2 FarLeftZone = new(879f, 48f);
    public static readonly Vector2 LeftZone = new(990f, 70f);
    public static readonly Vector2 TopZone = new(1100f, 110f);
    public static readonly Vector2 RightZone = new(1210f, 70f);
    public static readonly Vector2 FarRightZone = new(1321f, 48f);
    public static readonly Vector2 ZoneSize = new(100f, 90f);

    public static readonly Vector3 SunPosition = new(1560f, 720f, 390f);
    public static readonly Vector3 SeabirdsPosition = new(2900f, 560f, 370f);
    public static readonly Vector3 MountainsPosition = new(0f, HorizonY + 340f, 350f);
    public static readonly Vector3 SkyPosition = new(0f, HorizonY + 900f, 400f);
    public static readonly Vector3 NearWaterPosition = new(400f, -296f - 750f, 70f);
    public static readonly Vector3 DepthPosition = new(400f, -1100f, 60f);
    public static readonly Vector3 UnderwaterPosition = new(1100f, -1500f, 1f);
}
