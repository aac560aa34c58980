using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>The sjoorm room's palette, places and depths (world units, y up; smaller z nearer).</summary>
public static class SjoormLayout
{
    public static readonly Color MaskColor = Hex("#1a2336");
    public static readonly Color InteriorSilhouette = Hex("#0b101b");
    public static readonly Color CameraAboveBG = Hex("#0d1424");
    public static readonly Color MaskFog = Hex("#c9d2de");
    public static readonly Color RaftSilhouette = Hex("#121a2a");
    public static readonly Color RaftNight = Hex("#56617c");

    /// <summary>Room for the view to look about while the men paddle.</summary>
    public const float RoomWidth = RoomScene.ViewWidth + 1200f;

    public static readonly Vector3 MenPosition = new(0f, -106f, 0f);
    public const float MenScale = 0.6f;
    public const float HorizonY = -150f;

    // The night sea above.
    public static readonly Vector3 NightSkyAt = new(1800f, 800f, 985f);
    public static readonly Vector3 StarsAt = new(1800f, 500f, 975f);
    public static readonly Vector3 MoonAt = new(-400f, 380f, 965f);
    public static readonly Vector3 CloudsAt = new(0f, 420f, 940f);
    public const float LayerWidth = 1400f, CloudLayerWidth = 1500f;
    public static readonly Vector3 ArrivalCloudsAt = new(0f, 230f, 935f);
    public static readonly Vector3 MountainsAt = new(0f, HorizonY, 900f);
    public static readonly Vector3 SeaAt = new(1800f, HorizonY, 850f);
    /// <summary>The sea the men rise through by the rock, its surface on the horizon, just in front of the night sea.</summary>
    public static readonly Vector3 SeaBelowAt = new(0f, HorizonY, 849f);
    /// <summary>The fog's layers stand about the wide view's middle, so they reach past its edges at four times the view.</summary>
    public const float FogX = 1822f;
    public static readonly Vector3 FogBackAt = new(FogX, -300f, 840f);
    /// <summary>The fog's foot: stretched to its full height (5.12 of its 100) its top meets the wall's foot risen to y 256.</summary>
    public static readonly Vector3 FogFillAt = new(FogX, 256f - 512f, 161f);
    public static readonly Vector3 FogFrontAt = new(FogX, -200f, -9.2f);
    public static readonly Vector3 FogFrontTopAt = new(FogX, 420f, -9.4f);
    public static readonly Vector3 FogFrontBottomAt = new(FogX, -420f, -9.4f);
    /// <summary>The sea the sjoorm rises from lies in front of it (300), so that it comes up out of the water and sinks back into it.</summary>
    public static readonly Vector3 SjoormWaterAt = new(FogX, HorizonY, 290f);
    public static readonly Vector3 RockAt = new(0f, -290f, 120f);
    public static readonly Vector3 SittingHastyAt = new(206.5f, -190f, 110f);
    public static readonly Vector3 RowboatAt = new(0f, -300f, 100f);
    /// <summary>In front of the men in the boat (60 nearer than its inside): its near side, then the oar, then the sea at its waterline.</summary>
    public const float RowboatHullZ = -75f, RowboatPaddleZ = -80f, RowboatWaterZ = -82f;
    public static readonly Vector3 RopeAt = new(-420f, -280f, 95f);
    public static readonly Vector3 BackDoorAt = new(0f, -40f, 130f);
    /// <summary>The raft's place under the men standing on its deck at their raft places (y −6.4, scale 0.6).</summary>
    public static readonly Vector3 RaftAt = new(0f, SjoormEncounter.RaftMenPositions[0].Y - RaftTemplate.MenY, 100f);
    public static readonly Vector3 TreeAt = new(0f, -250f, 100f);
    public const float TreeScale = 1.2f;
    public static readonly Color TreeWood = Hex("#6b5440");
    public static readonly Vector3 SjoormAt = new(900f, -330f, 300f);
    public static readonly Vector3 BarrelsAt = new(500f, 420f, 660f);

    // The forest beach at sunrise.
    // The beach lies behind the men (z 651 to 851 on the sand).
    public static readonly Vector3 DawnSkyAt = new(-2400f, 1100f, 988f);
    // The sun and the dawn's clouds stand in front of the fog and of the white the beach comes out of, so they
    // show through them; the white lies behind the fog (840), over the land and the water.
    public static readonly Vector3 SunAt = new(-150f, 1300f, 590f);
    public static readonly Vector3 DawnCloudsAt = new(0f, 1300f, 595f);
    public static readonly Vector3 BeachWhiteAt = new(0f, 0f, 845f);
    public static readonly Vector3 ForestWaterAt = new(0f, 0f, 969f);
    public static readonly Vector3 ForestDepthAt = new(0f, 0f, 968f);
    public static readonly Vector3 HillsAt = new(0f, 640f, 965f);
    public static readonly Vector3 ForestAt = new(0f, 640f, 955f);
    public static readonly Vector3 ForestFogTopAt = new(0f, 800f, 950f);
    public static readonly Vector3 BeachAt = new(0f, 0f, 870f);
    public static readonly Vector3 SandExtensionAt = new(0f, 0f, 869f);
    public static readonly Vector3 BeachPlantsAt = new(0f, 496f, 866f);
    public static readonly Vector3 ForestFogBottomAt = new(0f, 470f, 862f);
    public static readonly Vector3 MainFogAt = new(0f, 560f, 860f);
    public const float DoorX = -650f;
    /// <summary>The café stands in front of the sand and its grass, so its steps come down over the beach to where the
    /// men walk; it stays behind the fog (862) that the sunrise clears.</summary>
    public static readonly Vector3 CafeAt = new(DoorX, 593f, 865f);
    /// <summary>The café's house is drawn at this size about its door's foot (y 673), its bank and steps at full size.</summary>
    public const float CafeScale = 0.72f;
    public const float DoorFootY = 673f;
    public static readonly Vector3 CafeDoorAt = new(DoorX, DoorFootY + 142f * CafeScale, 864f);

    /// <summary>The beach's extent for the camera's centre, from the moose to the water.</summary>
    public static readonly Vector3 ForestBoundsAt = new(-2405f, 712f, 0f);
    public static readonly Vector2 ForestBoundsSize = new(5590f, 10f);

    /// <summary>The moose stands up on a grassy rise at the forest's edge, its antlers' tip on the birds' perch there.</summary>
    public static readonly Vector2 MooseFoot = new(-5190f, 740f);
    public const float MooseScale = 1.15f;
    public static readonly Vector3 KnollAt = new(-5190f, 740f, 880f);
    public const float BirdScale = 0.6f;
    public const float BirdZ = 640f;

    /// <summary>The perches lie on the sand behind the fog (840) that the sunrise clears, and in front of the beach.</summary>
    public const float PerchZ = 850f;

    /// <summary>One entry a bird (where it starts), then the free perches.</summary>
    public static readonly Vector2[] BirdPerches = [new(-3800f, 540f), new(-2300f, 560f), new(-4600f, 535f), new(-3000f, 545f), new(-1500f, 540f)];
    public static readonly Vector2[] PuffinPerches = [new(1180f, 520f), new(1320f, 500f), new(1460f, 480f), new(1040f, 540f), new(1600f, 470f)];
    public static readonly Vector2[] DriftwoodAt = [new(-3800f, 500f), new(-2300f, 520f), new(-4600f, 495f), new(-3000f, 505f), new(-1500f, 500f)];
    /// <summary>The puffins' rocks stand in the surf, each one's top (92 above its object) under its perch.</summary>
    public static readonly Vector2[] PuffinRocksAt = [.. PuffinPerches.Select(static p => p - new Vector2(0f, 92f))];
}
