using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The leviathan's cave: its palette (dusk at sea, the creature's slate, the maw's red), places and depths (world
/// units, y up; smaller z nearer). One view, the window's cave mouth framing it.
/// </summary>
public static class LeviathanLayout
{
    // palette: #f1c9a5 #d99a84 sky, #8a6a86 #5d4c73 mid, #2f3050 #1d1f38 near, #ffd98a sun;
    // the creature #46506e #2c3252 #6f7896 #a08a96, its teeth #efe4cf, gums #8a4656, maw #3a1626
    public static readonly Color DayMask = Hex("#24536a");
    public static readonly Color SunsetMask = Hex("#2a1f35");
    public static readonly Color Silhouette = Hex("#1d1726");
    public static readonly Color DaySky = Hex("#c4dde6");
    public static readonly Color SunsetSky = Hex("#f3a276");
    public static readonly Color NightSky = Hex("#1b2433");
    public static readonly Color TreeTint = Hex("#2b2233");
    public static readonly Color Text = Hex("#fff2dc");

    public const float HorizonY = -60f;
    public const float MenScale = 0.5f;

    /// <summary>The jaws' object and its scale: the jaws slide apart by 7 of its units once forced open.</summary>
    public const float JawsScale = 40f;
    public const float PivotY = -1000f;

    /// <summary>The share of the jaws' angles their pictures show.</summary>
    public const float JawPictureGain = 0.55f;

    /// <summary>
    /// Where the forced jaws sink to: their tips below the view's foot, since the near water they sink through is
    /// see-through and would show them faintly under it.
    /// </summary>
    public static readonly Vector2 JawsSunk = new(0f, -1450f);

    public static readonly Vector3 SkyPosition = new(0f, 0f, 400f);
    public static readonly Vector3 SunPosition = new(230f, 520f, 390f);

    /// <summary>Where the sun sets: inside the jaws' gap, clear of the upper jaw's teeth.</summary>
    public static readonly Vector2 SunsetSun = new(230f, 240f);
    public static readonly Vector3 MoonPosition = new(-520f, 420f, 392f);
    public static readonly Vector3 StarsPosition = new(0f, 0f, 395f);
    public static readonly Vector3 CloudsPosition = new(0f, 240f, 380f);
    public static readonly Vector3 NightCloudsPosition = new(0f, 300f, 381f);
    public static readonly Vector3 IslandsPosition = new(0f, HorizonY, 370f);
    public static readonly Vector3 SeaPosition = new(0f, HorizonY, 300f);
    public static readonly Vector3 JawsPosition = new(0f, 0f, 50f);
    public const float MawZ = 2f;
    public const float LeftJawZ = 1f;
    public static readonly Vector3 TreePosition = new(0.5f, -222.5f, 10f);
    public const float TreeBackZ = 2f;
    public const float TreeSilhouetteZ = 1f;
    public const float TreeFrontZ = -3f;
    /// <summary>The daylight doubles stand behind all three men, so each man shows over his double as the sunset fades him in.</summary>
    public const float FakeMenZ = 1.5f;
    public static readonly Vector3 WaterFrontPosition = new(0f, -290f, 5f);
    public static readonly Vector3 FoamPosition = new(0f, -318f, 4f);
    public static readonly Vector3 NarrativeJawsPosition = new(0f, 0f, -2f);
    public const float OverlayZ = -3f;
    public const float UnderwaterZ = -6f;

    /// <summary>The men on the straight tree (Rarodu, Brave, Hasty), in the men's group's units about the tree.</summary>
    public static readonly Vector2[] MenOnTree = [new(421.6667f, 240.0759f), new(-638.3333f, 240.0759f), new(-140f, 240.0759f)];

    /// <summary>
    /// The men's places on each bend frame of the tree: their feet stay on the trunk's top as it bows (the men stand
    /// half their picture's height above their feet, in the group's units).
    /// </summary>
    public static HeskerWaypoints.HeskerMenWaypoints[] BendWaypoints()
    {
        var stages = new HeskerWaypoints.HeskerMenWaypoints[ThrowingTreeLayout.LastFrame + 1];
        float feet = MenOnTree[0].Y - ThrowingTreeLayout.TrunkTop / MenScale;
        for (int k = 0; k < stages.Length; k++)
        {
            var points = new Vector2[MenOnTree.Length];
            for (int i = 0; i < points.Length; i++)
            {
                Vector2 on = ThrowingTreeLayout.OnTrunk(MenOnTree[i].X * MenScale, k);
                points[i] = new Vector2(on.X / MenScale, on.Y / MenScale + feet);
            }
            stages[k] = new HeskerWaypoints.HeskerMenWaypoints { waypoints = points };
        }
        return stages;
    }
}
