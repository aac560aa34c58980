using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The open sea in one of its looks: the water, its top edge on the object's y (the horizon), and five bands of
/// crests from the far water to the near, each drifting toward the viewer and fading in its staggered cycle.
/// Palettes (drawn by tools/content/sea.py), far water to near, then foam and glints: day #a9cbd6 #5f95a8 #3d7289
/// #24536a, #f2e6c9; dusk #d99a84 #8a6a86 #5d4c73 #2f3050, #f1c9a5 #ffd98a; storm #5f6d76 #45535c #34414a #222c33,
/// #e9f0f2 #7d8a92.
/// </summary>
public static class SeaTemplate
{
    public const int WaveCount = 5;

    /// <summary>Half the water's height: the water's centre sits this far below the horizon.</summary>
    public const float HalfWaterHeight = 450f;

    /// <summary>Where each band of crests starts below the horizon, far to near.</summary>
    public static readonly float[] WaveDepths = [40f, 130f, 260f, 430f, 640f];

    /// <summary>The drift of one cycle: it eases out, as a swell slows when it reaches the viewer.</summary>
    private static Curve Drift() => new(new Keyframe(0f, 0f, 1.5f, 1.5f), new Keyframe(1f, 1f, 0f, 0f));

    public static string ObjectName(SeaLook look) => "Sea " + look;

    public static Template Create(SeaLook look) => new(ObjectName(look), world => Build(world, look));

    /// <summary>A look's water and its waves.</summary>
    private static (string Water, string[] Waves) Pictures(SeaLook look) => look switch
    {
        SeaLook.Day => (PictureNames.Sea.WaterDay, PictureNames.Sea.WaveDay),
        SeaLook.Dusk => (PictureNames.Sea.WaterDusk, PictureNames.Sea.WaveDusk),
        _ => (PictureNames.Sea.WaterStorm, PictureNames.Sea.WaveStorm),
    };

    private static SceneObject Build(World world, SeaLook look)
    {
        (string waterPicture, string[] wavePictures) = Pictures(look);
        SceneObject root = world.CreateObject(ObjectName(look));
        Prop water = SceneKit.Picture(world, "Water", waterPicture, new Vector3(0f, -HalfWaterHeight, 1f), root.Transform).AddComponent<Prop>();
        var waves = new Wave[WaveCount];
        for (int i = 0; i < WaveCount; i++)
        {
            SceneObject obj = SceneKit.Picture(world, "Wave " + (i + 1), wavePictures[i], new Vector3(0f, -WaveDepths[i], -i), root.Transform);
            obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
            waves[i] = obj.AddComponent<Wave>();
        }
        SeaWater sea = root.AddComponent<SeaWater>();
        sea.water = water;
        sea.waves = waves;
        sea.movementCurve = Drift();
        // The bands are wider than any room: growing them would redraw them every frame for little to see.
        sea.scaleWaves = false;
        (sea.waveMoveTime, sea.fadeToAlpha, sea.travelDistance) = look switch
        {
            SeaLook.Dusk => (5f, 0.55f, new Vector2(0f, -36f)),
            SeaLook.Storm => (2.6f, 0.9f, new Vector2(0f, -70f)),
            _ => (4f, 0.75f, new Vector2(0f, -44f)),
        };
        return root;
    }
}
