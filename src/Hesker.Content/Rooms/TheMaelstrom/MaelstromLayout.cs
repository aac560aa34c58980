using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>The whirlpool room's palette, places and depths (world units, y up; smaller z nearer).</summary>
public static class MaelstromLayout
{
    public static readonly Color MaskColor = Hex("#3b2d4a");
    public static readonly Color SunsetSky = Hex("#f0925a");
    public static readonly Color Silhouette = Hex("#2a2036");
    public static readonly Color TopViewBackdrop = Hex("#173447");
    public static readonly Color WhirlpoolSky = Hex("#22344d");
    public static readonly Color DefaultBarrel = Hex("#8c8ea8");
    public static readonly Color LightBarrel = Color.White;

    /// <summary>Half a view of room on each side, so the view pans a little either way while the men paddle.</summary>
    public const float RoomWidth = RoomScene.ViewWidth + 1200f;

    /// <summary>
    /// Where the window's outer waypoints sit either side of the men: beyond any place the window's edge can reach, so
    /// a look pans the view as far as the camera's bounds, and a release brings it back to the middle.
    /// </summary>
    public const float WindowReach = RoomWidth / 2f + UICamera.rightBound;

    /// <summary>The window's stops: its reach to the west and east, and the middle on the men.</summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints() => new()
    {
        names = [TheMaelstrom.WestReach, TheMaelstrom.CenterWaypoint, TheMaelstrom.EastReach],
        cameraWaypoints = [new(-WindowReach, 0f), Vector2.Zero, new(WindowReach, 0f)],
    };

    public const float HorizonY = -120f;
    public static readonly Vector3 MenPosition = new(0f, -269.5f, 0f);
    public const float MenScale = 0.42f;

    public static readonly Vector3 SkyPosition = new(0f, 0f, 400f);
    public static readonly Vector3 SunPosition = new(430f, 900f, 390f);
    public static readonly Vector3 CloudsPosition = new(2000f, 470f, 380f);
    public static readonly Vector3 BackgroundPosition = new(1500f, HorizonY + 200f, 370f);
    public static readonly Vector3 SeaPosition = new(0f, HorizonY, 300f);
    public static readonly Vector3 NarrativeSunStart = new(0f, 640f, 40f);
    public const float NarrativeBackdropZ = 45f;
    public static readonly Vector3 NarrativeSeaPosition = new(0f, -460f, 38f);
    public static readonly Vector3 TopViewPosition = new(0f, 20f, 40f);

    /// <summary>The narrative's side view of the whirlpool, above the line that follows the top view.</summary>
    public static readonly Vector3 NarrativeWhirlpoolPosition = new(0f, 230f, 40f);

    /// <summary>Band i of each half: its half width, the half height of its ring and its centre's y.</summary>
    public static (float HalfWidth, float RingHalfHeight, float Y) Band(int i)
    {
        float r = 1150f - 112f * i;
        return (r, r * 0.2f, 360f - 92f * i);
    }

    public const int BandCount = 8;
    public const float WhirlpoolZ = 100f;
    public const float EdgeInset = 25f;

    /// <summary>The dark cone behind the bands: its top edge level with the top band's middle.</summary>
    public static readonly Vector3 FunnelPlace = new(0f, -92f, 20f);

    /// <summary>The night sky over the whirlpool, behind everything of it but in front of the sky: its lowest stars at 460.</summary>
    public static readonly Vector3 StarsPlace = new(0f, 920f, 200f);
    public static readonly Vector3 NightPlace = new(0f, -150f, 250f);
    public static readonly float[] FrontLineYs = [300f, 60f, -180f];
    public static readonly float[] BackLineYs = [420f, 220f, 20f];
    public static readonly Vector2 InnerMaskPlace = new(-130f, -300f);
    public static readonly Vector3 LeftBubbles = new(-950f, -520f, 5f);
    public static readonly Vector3 RightBubbles = new(950f, -520f, 5f);
    public static readonly float[] BubbleXs = [-120f, 60f, 140f, -40f];
    public static readonly float[] BubbleYs = [0f, 120f, -90f, 230f];
    public const float BarrelScale = 0.85f;
    public const float OverlayFrontZ = -6f;
    public const float OverlayBackZ = -5f;
}
