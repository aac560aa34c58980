using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The storm room's palette, places and depths (world units, y up; smaller z nearer). The shield and the rain
/// live on layers of their own, in interface units, each drawn by its own camera.
/// Palette (storm from dusk): sky #d99a84 #f1c9a5, storm #7d8a92 #5f6d76 #45535c #34414a #222c33 #151c21,
/// lightning #e9f0f2, mermaids' scales #5fa39a #3d7f86.
/// </summary>
public static class MermaidsLayout
{
    public const int ShieldLayer = 20;
    public const int StormLayer = 21;

    public static readonly Color LateSky = Hex("#e7b48f");
    public static readonly Color SunsetSky = Hex("#d98a6e");
    public static readonly Color StormClouds = Hex("#5f6d76");
    public static readonly Color StormySky = Hex("#45535c");
    public static readonly Color StormyWater = Hex("#7f8c95");
    public static readonly Color StormyMask = Hex("#d5dde1");
    /// <summary>The dialogue look's sea: the storm's water, a little dimmed.</summary>

    /// <summary>The cloud bank's own colour, which a lightning flash returns it to: a grey a little lighter than the storm's.</summary>
    public static readonly Color CloudsDefault = Hex("#8f969c");
    public static readonly Color StartMask = Hex("#5d4c73");
    public static readonly Color LightningSkyWater = Hex("#e9f0f2");
    public static readonly Color LightningTwoClouds = Hex("#34414a");
    public static readonly Color LightningTwoSky = Hex("#151c21");
    public static readonly Color LightningTwoWater = Hex("#5f6d76");
    public static readonly Color LightningSinkWater = Hex("#222c33");
    public static readonly Color LightningSinkBoat = Hex("#e9f0f2");
    public static readonly Color Text = Hex("#1b2329");
    public static readonly Color ShieldGlass = new(0.86f, 0.93f, 0.95f, 0.16f);

    /// <summary>The view pans right of the start by this much at most: the fifth mermaid is reached before the bound.</summary>
    public const float PanReach = 2000f;

    public const float RoomWidth = RoomScene.ViewWidth + PanReach;
    public const float HorizonY = -10f;

    public static readonly Vector3 SkyGlowPosition = new(800f, 120f, 395f);
    public static readonly Vector3 CloudsPosition = new(500f, 470f, 380f);
    /// <summary>The bolt's foot on the horizon, its head up in the cloud bank's base.</summary>
    public static readonly Vector3 BoltPosition = new(0f, 350f, 375f);
    public static readonly Vector3 FogPosition = new(500f, 30f, 360f);
    public static readonly Vector3 SeaPosition = new(0f, HorizonY, 300f);
    public static readonly Vector3 DepthGradientPosition = new(500f, -400f, 250f);
    public static readonly Vector3 BoatPosition = new(0f, -200f, 12f);
    public const float BoatScale = 1f;

    /// <summary>The dialogue look's sea: its top on the boat's waterline, in front of the hull so the boat sinks into it.</summary>
    public static readonly Vector3 NarrativeSeaPosition = new(0f, -262f, 0.5f);

    /// <summary>The men stand where Hasty leaps from; they are hidden but for his dive.</summary>
    public static readonly Vector3 MenPosition = new(1118f, -165f, 100f);

    /// <summary>The men aboard, as the boat's own silhouettes: x from the boat's middle, y from its gunwale.</summary>
    public static readonly float[] CrewX = [-120f, -30f, 70f];
    public const float CrewY = 60f;
    public const float CrewDepth = -2f;

    /// <summary>Six mermaids' columns: four about the boat, the high one beyond, the fifth of the dive furthest.</summary>
    public static readonly float[] MermaidX = [-340f, -110f, 150f, 520f, 1800f, 1300f];
    public const float MermaidZ = 5f;

    /// <summary>The near water's crests, in front of the mermaids, cross their tails.</summary>
    public static readonly Vector3 ForeWaterPosition = new(1000f, -730f, 3f);
    public const float MermaidSpeed = 175f;
    public static readonly Vector2 MermaidSize = new(180f, 420f);

    // the shield, in interface units
    public const float ShieldEndWidth = 620f;
    public const float ShieldEndHeight = 2f * ShieldEndWidth;
    public const float ShieldCentreDrop = 300f;

    public const float UnderwaterZ = -2f;
    public const float FillPictureZ = -1.9f;
    public const float RainQuadZ = -1.5f;
    public const float ShieldQuadZ = -1.6f;

    public const int SplashCount = 6;
    public const float RainVolume = 0.45f;
}
