using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>The fishing village's palette, places and depths, west to east and far to near.</summary>
public static class VillageLayout
{
    public static readonly Color MaskColor = Hex("#24536a");

    /// <summary>The camera's clear colour: the sky's.</summary>
    public static readonly Color SkyColor = Hex("#b7d3dc");

    /// <summary>The harbour several views wide, its middle west of the dock.</summary>
    public const float Width = 6000f;
    public static readonly Vector3 RootPosition = new(-600f, 0f, 0f);
    public const float QuayY = -290f;
    public const float SeaY = -330f;

    /// <summary>The open sea's horizon, above the harbour's water: the boat sails out towards it.</summary>
    public const float HorizonY = -150f;
    public const float SeaCentreX = 1000f;
    public const float SeaWidthScale = 1.6f;
    public const float MenScale = 0.3f;
    public static readonly Dictionary<string, float> DoorX = new()
    {
        ["cafe"] = -1000f, ["bakery"] = -1700f, ["smithy"] = -2400f, ["shed"] = 1800f,
    };

    public const float CodRackX = -420f;
    /// <summary>
    /// The musician, west of the places the men stand at for his talk and inside its close view (centred 1098): they
    /// face him from beside him, not from in front of him.
    /// </summary>
    public const float MusicianX = 1040f;
    /// <summary>The boat lies alongside, in front of the quay and its stairs; its crests in front of its hull.</summary>
    public static readonly Vector3 BoatPosition = new(30f, -313f, 16f);
    public static readonly Vector3 DockWavesPosition = new(30f, -355f, 12f);

    // The small props on the quay and in the water.
    public static readonly Vector2 FireFoot = new(-140f, QuayY);
    public static readonly Vector2 BarrelsFoot = new(590f, QuayY);
    public static readonly Vector3 JellyfishAt = new(960f, -362f, 110f);
    public static readonly Vector2 CrabFoot = new(1260f, QuayY);
    public static readonly Vector2 CrabTurnFoot = new(1440f, QuayY);
    public static readonly Vector2 MooseFoot = new(2220f, QuayY);
    public static readonly Vector2 EastPlantFoot = new(2100f, QuayY);
    public static readonly Vector2 WestPlantFoot = new(-2850f, QuayY);

    // The opening, drawn with the interface over the window's colour and under the dialogue box.
    public const float BottleDepth = -2f;
    public const float MapDepth = -2.5f;
    public const float GradientDepth = -4f;
    public static readonly Vector2 BottleAt = new(0f, 40f);
    public static readonly Vector2 GradientAt = new(0f, 430f);

    /// <summary>Where the whale of the departure rises, east of the harbour.</summary>
    public static readonly Vector3 WhalePosition = new(3975f, -190f, 90f);

    // Depths, far to near: the sky, the sun, the far clouds, the hills, the near clouds, the sea's depths, the sea,
    // the jellyfish, the talks' veil (behind the boat and the quay, in front of the sea), the boat, the dock's
    // waves, the whale, the houses, their doors, the cod rack and the musician, the quay.
    public const float SkyZ = 400f;
    public const float SunZ = 380f;
    public const float FarCloudsZ = 350f;
    public const float HillsZ = 300f;
    public const float CloudsZ = 250f;
    public const float SeaDepthsZ = 120f;
    public const float SeaZ = 118f;
    public const float OverlayDepth = 105f;
    public const float HousesZ = 40f;
    public const float DoorZ = 35f;
    public const float QuayPropZ = 30f;
    public const float QuayZ = 20f;
}
