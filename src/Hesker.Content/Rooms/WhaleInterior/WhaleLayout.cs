using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>The whale's belly: its palette, places and depths, west to east and far to near.</summary>
public static class WhaleLayout
{
    public static readonly Color Cover = Hex("#1a0e15");
    public static readonly Color TextColor = Hex("#f2e6c9");
    public static readonly Color NormalWater = new(1f, 1f, 1f, 0.5f);
    public static readonly Color NarrativeWater = new(0.55f, 0.5f, 0.62f, 0.5f);

    /// <summary>The belly's pictures share one box; centred here, their drawing's units are the world's.</summary>
    public static readonly Vector2 PictureCentre = new(300f, 0f);

    /// <summary>The pool's picture spans only the pool, the belly's box from y 380 down: its centre below the others'.</summary>
    public static readonly Vector2 PoolOffset = new(0f, -840f);

    /// <summary>The room's box: the camera's range, half a view inside the pictures at each end.</summary>
    public static readonly Vector3 RootPosition = new(300f, 0f, 0f);
    public const float Width = 3870f;

    public const float MenY = -160f;
    public const float MenScale = 0.75f;
    public const float NymphScale = 0.7f;
    public const float FireScale = 1.5f;
    public const float BarrelsScale = 1.1f;

    public const float BarrelsCameraX = -1200f;
    public const float FireCameraX = 1900f;
    public static readonly float[] BarrelsMenX = [-1380f, -1110f, -840f];
    public static readonly float[] FireMenX = [1420f, 1640f, 1860f];
    /// <summary>
    /// The first voyage's arrival spots, Rarodu, Brave, Hasty: staggered in depth on the floor between the pool's
    /// edge and the walk, Hasty nearest, so none stands in the water; Rarodu east of the near rib, not behind it.
    /// </summary>
    public static readonly Vector2[] ArrivalMen = [new(860f, -178f), new(1050f, -150f), new(1236f, -205f)];

    public static readonly Vector2[] WalkPath = [new(-2800f, MenY), new(3400f, MenY)];

    public static readonly Vector2 FireFoot = new(2330f, -330f);
    public static readonly Vector2 BarrelsFoot = new(-1680f, -330f);
    public static readonly Vector3 LeftBackNymph = new(1990f, -30f, NymphBackZ);
    public static readonly Vector3 RightBackNymph = new(2560f, -30f, NymphBackZ);
    public static readonly Vector3 FrontNymph = new(2330f, -95f, NymphFrontZ);
    public static readonly Vector3 HatchAt = new(0f, 480f, HatchZ);
    public static readonly Vector2 HatchSize = new(540f, 260f);

    /// <summary>Where the foreground cod may swim (left and right x) and the background cod's range.</summary>
    public static readonly Vector2 ForegroundCodX = new(-2400f, 3000f);
    public static readonly Vector2 BackgroundCodX = new(-2200f, 2800f);
    public const float ForegroundCodY = -515f;
    public static readonly float[] BackgroundCodY = [-470f, -500f];

    /// <summary>Drops fall from the roof into the pool: their x, and the second each starts falling.</summary>
    public static readonly (float X, float Delay)[] Drops = [(-2050f, 0f), (-650f, 1.3f), (520f, 2.6f), (1480f, 0.7f), (2900f, 2f)];
    public const float DropTopY = 700f;
    public const float DropBottomY = -470f;
    public const float DropScale = 0.5f;

    // Depths, far to near; the men stand at 0 and the camera at -10, so the near layers lie between.
    public const float BackZ = 300f;
    public const float FloorZ = 200f;
    public const float HatchZ = 190f;
    public const float OverlayZ = 150f;
    public const float NymphBackZ = 60f;
    public const float NymphFrontZ = 55f;
    public const float FireZ = 50f;
    public const float BarrelReturnZ = 45f;
    public const float BarrelsZ = 40f;
    public const float BackgroundCodZ = -2f;
    public const float WaterZ = -3f;
    public const float DropsZ = -2.5f;
    public const float ForegroundCodZ = -4f;
    public const float RibsZ = -5f;

    /// <summary>The eyelids of the men's doze, over the window and under the lines.</summary>
    public const float BlinkZ = -1.5f;
    public const float LidOpen = 900f;

    /// <summary>How far a lid's edge arches at its middle: shut, the lids overlap by it, so the eyes close whole.</summary>
    public const float LidArch = 130f;
}
