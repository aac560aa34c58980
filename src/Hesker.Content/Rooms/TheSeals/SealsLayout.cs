using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The seals' palette, places and depths. Pictures (seals): surface #4d99a8, middle #1f5a6b, dark #081a29, light
/// #bfe8e0, glints #e3c16f, foam #e9f7f4, the kraken its own room's, the grey seal #5d6b75 #7f8f99
/// #b9c6cb, the brown seal #5e4a3c #85705d #c8b39b.
/// </summary>
public static class SealsLayout
{
    /// <summary>The window's cover and the lines' ink: the deep's dark.</summary>
    public static readonly Color MaskColor = Hex("#0b2230");
    public static readonly Color TextColor = Hex("#e9f7f4");

    public static readonly Color SurfaceBG = Hex("#4d99a8");
    public static readonly Color MidBG = Hex("#1f5a6b");
    public static readonly Color DarkBG = Hex("#081a29");
    public static readonly Color DarkMen = Hex("#061521");
    public static readonly Color MenSilhouette = Hex("#123444");
    public static readonly Color WaterTint = new(0.05f, 0.2f, 0.26f, 0.22f);
    public static readonly Color WaterDeeper = new(0.02f, 0.07f, 0.12f, 0.55f);

    public static readonly Vector3 MenPosition = new(0f, -1407f, 0f);
    public const float MenScale = 1f;

    /// <summary>The men's dark doubles lie just in front of them, so the men come out of the dark as they fade.</summary>
    public const float DoublesZ = -3f;
    public const float SealScale = 0.75f;

    /// <summary>Where the kraken begins to sink from, and where the seals wait out of sight.</summary>
    public static readonly Vector3 KrakenPosition = new(-300f, 120f, 60f);
    public const float KrakenScale = 0.55f;
    /// <summary>The departing kraken's arms about its middle, in its own units: rising from behind its body.</summary>
    public const float KrakenArmX = 470f;
    public const float KrakenFarArmX = 580f;
    public const float KrakenArmY = -60f;
    public const float KrakenArmsZ = 10f;
    public static readonly Vector3 SealOnePosition = new(-1800f, -760f, -5f);
    public static readonly Vector3 SealTwoPosition = new(708f, -2275f, -5f);

    /// <summary>The spell lies where the view settles under water; its seals circle about it.</summary>
    public static readonly Vector3 SpellPosition = new(0f, -1024f, 20f);

    public static readonly Vector3 SurfaceLinesPosition = new(0f, 560f, 40f);

    public const float ShaftsZ = 800f;

    /// <summary>The far seabed, seen below the men at the deep's lowest; it slides by a share of the pan and repeats.</summary>
    public static readonly Vector3 SeabedPosition = new(0f, -1650f, 750f);
    public const float SeabedDrift = 0.6f;
    public const float SeabedPeriod = 3000f;
    public const float MotesZ = 700f;
    public const float BubblesZ = 30f;
    public const float WaterOverlayZ = -5f;
}
