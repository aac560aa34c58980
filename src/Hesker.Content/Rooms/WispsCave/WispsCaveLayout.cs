using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The wisps' cave's palette, places and depths. Pictures (dusk and night): dusk sky #f1c9a5 #d99a84 #8a6a86
/// #5d4c73, night #1b2433 #253247 #34465c #4a5f74, ink #0f141d #080b10, wisp glow #bfe6ff #f4fbff, moon #e9f0f2,
/// deep water #0f2f3f #174558 #8fd3c8, sun #ffd98a. The four places share one stretch of world, one at a time:
/// the cave mouth, the cave (its tunnels at its east end), the cliff over the sea, the back door's jetty.
/// </summary>
public static class WispsCaveLayout
{
    /// <summary>The window's cover and the dark: the cave's deepest ink.</summary>
    public static readonly Color MaskColor = Hex("#0f141d");

    /// <summary>The men's tint inside the cave and on the cliff.</summary>
    public static readonly Color InteriorSilhouetteColor = Hex("#080b10");

    public const float MenScale = 0.5f;

    /// <summary>The room's own bounds, the mouth's and the back door's: from the doorway's view to the jetty's east end.</summary>
    public const float RoomWestX = -1500.5f;
    public const float RoomEastX = 550.5f;

    // ----- the cave mouth -----
    public const float MouthMenY = -300f;
    public static readonly Vector2[] MouthMen = [new(-1000f, MouthMenY), new(-830f, MouthMenY), new(-660f, MouthMenY)];
    public static readonly Vector2[] IntoTheCaveMen = [new(1300f, MouthMenY), new(1470f, MouthMenY), new(1640f, MouthMenY)];
    public static readonly Vector2[] MouthCamera = [new(-550.5f, 0f), new(550.5f, 0f)];
    public const float HorizonY = -150f;

    /// <summary>The evening sea, behind the back door's doorway and its wisp; everything stays inside the camera's far plane (z 990).</summary>
    public const float SeaZ = 970f;
    public static readonly Vector3 SkyPosition = new(0f, 0f, 985f);
    public static readonly Vector3 SunPosition = new(455.5f, 900f, 980f);
    public static readonly Vector3 MouthCliffPosition = new(1100f, -120f, 20f);
    public static readonly Vector3 ShorePosition = new(0f, -480f, 15f);

    // ----- the cave -----
    public static readonly Vector2[] CaveWestMen = [new(-1391f, -246f), new(-1251f, -266f), new(-951f, -246f)];
    public static readonly Vector2[] CaveEastMen = [new(811f, -246f), new(951f, -266f), new(1251f, -246f)];
    public static readonly Vector2[] CaveCamera = [new(-1101f, 0f), new(0f, 0f), new(1101f, 0f)];
    public static readonly Vector3 CaveBackPosition = new(350f, 0f, 300f);
    public static readonly Vector3 CaveFloorPosition = new(350f, -146f, 20f);
    public static readonly Vector3 CaveCeilingPosition = new(350f, 0f, 7f);
    public static readonly Vector3 LeftTunnelPosition = new(551.5f, 10f, 30f);
    public static readonly Vector3 RightTunnelPosition = new(1651.5f, 10f, 30f);

    /// <summary>Before a tunnel the men stand about its mouth, all three inside the view centred on it.</summary>
    public static readonly Vector2[] LeftTunnelMen = BeforeTunnel(LeftTunnelPosition.X);
    public static readonly Vector2[] RightTunnelMen = BeforeTunnel(RightTunnelPosition.X);

    /// <summary>Where a dropped light counts as on a tunnel: its arch and a little round it.</summary>
    public static readonly Vector2 TunnelDropSize = new(460f, 560f);
    public static readonly Vector2 TunnelDropOffset = new(0f, 70f);
    public static readonly Vector3 TunnelPicturesPosition = new(1101f, 10f, 2f);
    public static readonly Vector3 SleepingWispArea = new(-1101f, 0f, 0.5f);
    public static readonly Vector2 WispAreaSize = new(340f, 340f);

    // ----- the cliff -----
    public const float CliffMenY = 490.4f;
    public static readonly Vector2[] CliffWestMen = [new(-360f, CliffMenY), new(-200f, CliffMenY), new(-40f, CliffMenY)];
    public static readonly Vector2[] CliffEdgeMen = [new(150f, CliffMenY), new(330f, CliffMenY), new(520f, CliffMenY)];
    public static readonly Vector2[] CliffCamera = [new(-550.5f, 507f), new(550.5f, 507f)];
    public static readonly Vector3 CliffSkyPosition = new(0f, 300f, 950f);
    public static readonly Vector3 CliffTopPosition = new(0f, 0f, 400f);
    public static readonly Vector3 CliffNarrativePosition = new(0f, 0f, 300f);
    public static readonly Vector3 WispNarrativePosition = new(1200f, -560f, 250f);
    public static readonly Vector3 NightWaterPosition = new(0f, HorizonY, 880f);
    public static readonly Vector3 UnderwaterPosition = new(550f, -3000f, 50f);
    public static readonly Vector3[] UnderwaterWispPlaces = [new(-520f, 120f, -1f), new(-40f, -60f, -1f), new(440f, 200f, -1f)];

    // ----- behind the back door -----
    public const float BackDoorMenY = WispsCave.MenYOnJetty;
    /// <summary>
    /// On the jetty the men's places (Rarodu, Brave, Hasty) keep them in the order the window's walks to a point
    /// form them in, Hasty, Rarodu, Brave from the left, so no walk takes one past another.
    /// </summary>
    public static readonly Vector2[] BackDoorWestMen = [new(-950f, BackDoorMenY), new(-750f, BackDoorMenY), new(-1150f, BackDoorMenY)];
    public static readonly Vector2[] BackDoorEastMen = [new(50f, BackDoorMenY), new(250f, BackDoorMenY), new(-150f, BackDoorMenY)];
    public static readonly Vector2[] BackDoorCamera = [new(RoomWestX, 0f), new(RoomEastX, 0f)];

    /// <summary>Where the men leave the jetty for the rowing boat: by its rope, inside the closed window's wide look.</summary>
    public static readonly Vector2[] BackDoorBoatMen = [new(80f, BackDoorMenY), new(260f, BackDoorMenY), new(440f, BackDoorMenY)];
    public static readonly Vector3 BackDoorSkyPosition = new(0f, 0f, 985f);
    public static readonly Vector3 StarsPosition = new(0f, 500f, 983f);
    public static readonly Vector3 MoonPosition = new(1400f, 620f, 981f);
    public static readonly Vector3 MountainsPosition = new(0f, 270f, 979f);
    public static readonly Vector3 CloudsPosition = new(0f, 500f, 977f);
    public static readonly Vector3 WaterPosition = new(0f, -1350f, 975f);
    public static readonly Vector3 FogPosition = new(0f, -150f, 962f);
    public static readonly Vector3 DoorDarkPosition = new(-1500f, -335f, 945f);
    public static readonly Vector3 WallPosition = new(-1500f, 0f, 500f);
    public static readonly Vector3 DoorLightPosition = new(-1500f, -335f, 495f);
    public static readonly Vector3 JettyPosition = new(0f, -535f, 150f);
    public static readonly Vector2 DoorwayWispArea = new(320f, 420f);

    // ----- the wisps -----
    public static readonly Vector3 RidingWispStart = new(0f, 0f, 200f);
    public static readonly Vector3 WorldWispStart = new(0f, 0f, 1f);
    public const float SparkleZ = 6f;

    private static Vector2[] BeforeTunnel(float x) => [new(x - 350f, -246f), new(x, -266f), new(x + 350f, -246f)];
}
