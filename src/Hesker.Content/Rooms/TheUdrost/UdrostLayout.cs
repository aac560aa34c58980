using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The udrost's night sea in world units (y up, smaller z nearer). The udrost stands at x 455.5 with its foot in the
/// water at y −500; the men stand on its ledge at y −442.4 and the close view of the falls is centred at (455.5, −307).
/// Palette: night sky #0d1630 #233a63 #4a5f8c, sunset #e7935a #f4c27a, rock #3b4660 #58647e #79849b, moss #2f5a55,
/// falls #e9f3f8 #b8d2e2 #7fa6c2, cave #10151f #1e2a38 with glow #6fd1c1, the fossegrim #3c6f86 #9fd3e0.
/// </summary>
public static class UdrostLayout
{
    public static readonly Color Cover = Hex("#1c2a45");
    public static readonly Color Text = Hex("#eaf2f7");
    public static readonly Color IntroSilhouette = Hex("#0b1226");
    public static readonly Color SinkingFill = Hex("#4f6f92");
    public static readonly Color Silhouette = Hex("#25324d");

    public const float RoomWidth = RoomScene.ViewWidth + 400f;
    public const float UdrostX = 455.5f;
    public const float HorizonY = -250f;
    public const float MenScale = 0.15f;
    public const float MenZ = 0f;

    public static readonly Vector2 CameraStart = new(UdrostX, 0f);

    public static readonly Vector3 SkyPosition = new(UdrostX, 300f, 400f);
    public static readonly Vector3 SunPosition = new(UdrostX, 900f, 390f);
    public static readonly Vector3 SeaPosition = new(UdrostX, HorizonY, 300f);
    public static readonly Vector3 NarrativeSeaPosition = new(UdrostX, HorizonY, 290f);
    public static readonly Vector3 DepthPosition = new(UdrostX, -700f, 200f);

    /// <summary>The udrost and its parts, local to it; its picture's waterline is at its local y −500.</summary>
    public static readonly Vector3 UdrostPosition = new(UdrostX, 0f, 150f);
    public static readonly Vector3 BasePosition = new(UdrostX, -470f, UdrostPosition.Z - 1f);
    public static readonly Vector3 UdrostFallsLocal = new(0f, -40f, -2f);
    public static readonly Vector3 SlowLinesLocal = new(0f, 365f, -3f);
    public static readonly Vector3 FastLinesLocal = new(0f, 350f, -4f);
    public static readonly Vector3 UdrostFrontLocal = new(0f, 0f, -5f);
    /// <summary>The udrost's foot meets the sea here.</summary>
    public const float Waterline = -500f;

    /// <summary>
    /// The near sea over the sinking rock hangs from the waterline, in front of the men on the rock so they go under
    /// with it; the near rows of the sea's crests roll over it, and the white water where the rock goes down lies on
    /// top, its top edge on the waterline while it deepens.
    /// </summary>
    public const float NearSeaHeight = 500f;
    public static readonly Vector3 NearSeaPosition = new(UdrostX, Waterline - NearSeaHeight / 2f, -1.5f);
    public const float NearCrestsZ = -1.6f;
    public static readonly Vector3 SinkingMaskPosition = new(UdrostX, Waterline, -1.9f);

    /// <summary>The sea's first row of crests that starts below the waterline.</summary>
    public const int FirstNearCrestRow = 2;
    public static readonly Vector3 SilhouetteMaskLocal = new(0f, 0f, -6f);

    /// <summary>The white water's picture is this tall; its top edge is its anchor.</summary>
    public const float SinkingMaskPictureHeight = 100f;

    public static readonly Vector3 LowerFallsPosition = new(UdrostX, -495f, 10f);

    public static readonly Vector3 KrakenPosition = new(-130f, -330f, 140f);

    /// <summary>Brave rides the top of the kraken's head, leaps up off it and lands at his place on the ledge.</summary>
    public static readonly Vector2 BraveOnKraken = new(-110f, 22f);
    public static readonly Vector2 BraveJumpTop = new(-40f, 52f);
    public const float BraveLandX = 85.25f;

    /// <summary>The close view: the cave, the fossegrim in it, the two halves of the curtain in front.</summary>
    public static readonly Vector3 CavePosition = new(UdrostX, -300f, 50f);
    public static readonly Vector3 FossegrimPosition = new(UdrostX, -362f, 40f);
    /// <summary>The fossegrim is drawn large; in the close view he stands a little over half that size.</summary>
    public const float FossegrimScale = 0.55f;
    public static readonly Vector3 FiddleLocal = new(78f, 30f, -1f);
    public static readonly Vector3 WaterfallPosition = new(UdrostX, -300f, 20f);
    /// <summary>
    /// The halves slide in the waterfall's own units, which it draws at this share of their width: the close view's
    /// window is about 204 wide each side of the middle at its widest, so the full travel of 459 parts the curtain just
    /// past its edges and what shows of the fossegrim follows the drag to its end. Each half scales its pictures back up.
    /// </summary>
    public const float FallsSpread = 0.45f;
    /// <summary>The left half's closed place, its inner edge on the middle line, in the waterfall's units.</summary>
    public static readonly Vector3 LeftHalfLocal = new(-235f / FallsSpread, 0f, 0f);
    /// <summary>The thinning fringe on each half's outer edge, so the curtain still reaches past the view as it parts.</summary>
    public const float ExtensionX = 300f;
    public static readonly Vector3 LinesLocal = new(0f, 0f, -0.5f);
    public static readonly Vector3 LargeDropsPosition = new(UdrostX, -470f, 15f);
    public static readonly Vector3 SmallDropsPosition = new(UdrostX, -440f, 14f);

    /// <summary>The narration's wash in the intro: the last light of the sunset, behind the mask-coloured lines.</summary>
    public static readonly Color IntroWash = Hex("#f6e3cf");
    public const float OverlayRevealZ = 45f;
    public const float UnderwaterFrontZ = -3f;
    /// <summary>The underwater veils come in over everything the sink leaves, the near sea and its white water included.</summary>
    public const float UnderwaterBackZ = -2f;

    /// <summary>The night sea the raft paddles into, behind the raft and the window's cover: the window slides away off it.</summary>
    public static readonly Vector3 RaftNightPosition = new(0f, 0f, 3f);

    /// <summary>The veil that takes the cover's place in front of the raft and the men on it, the screen over.</summary>
    public static readonly Vector3 RaftVeilPosition = new(0f, 0f, 0.5f);
    public const float RaftVeilScale = 40f;

    /// <summary>
    /// The window at the falls (interface units, the view 1536 tall): the close view puts the men's feet near the
    /// foot of the screen, so the window is lowered until its rim passes under them, the fossegrim's head still in it.
    /// </summary>
    public static readonly Vector2 CloseWindowAt = new(0f, -313f);

    /// <summary>
    /// Where the raft waits in the interface camera's world: on the pool at the falls' foot just right of the
    /// jumping-off spot, its deck under the top of the men's jump. It lies behind the window's cover (z 0), the men
    /// boarded on it too, so the window shows only what of it is in the window until the window slides away.
    /// </summary>
    public static readonly Vector3 RaftPosition = new(771f, -639f, 2f);

    /// <summary>
    /// The raft's touch box, a little lower than the logs are long: a touch is also picked in the game camera's world
    /// at the same coordinates, and the box lies below all that the close view shows of it (y −499 at 16:9).
    /// </summary>
    public static readonly Vector2 RaftTouchSize = new(900f, 180f);
}
