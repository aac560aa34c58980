using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The men's sailing boat, bow to the right: the sails layer (the plain hull, the mast and the sail, which show,
/// hide and measure the boat), the hull in full colour over it, the four silhouette layers, its patch of water
/// over the keel and the two sets of bow waves in front (the dialogue look's carry the plain hull's front). Men aboard stand between the sails and the hull. Every picture shares one box, so each layer sits at the boat's origin; the gunwale is at y 0.
/// Palette (day at sea and village): timber #9c7653 #7a5b40 #5b4a3d, trim #f2e6c9, red #b5544a #7d3b36,
/// sail #f2e6c9 #e0cfae, water #3d7289 #5f95a8 #24536a.
/// </summary>
public static class BoatTemplate
{
    public const string ObjectName = "Boat";

    /// <summary>
    /// Local depths of the layers, back to front. Men aboard go at <see cref="MenDepth"/> (the group spreads them
    /// one unit either side) and the paddle at <see cref="PaddleDepth"/>, in front of the hull, its blade under the water.
    /// The whole stack is under 7 units deep, so a boat drawn with the interface just in front of its cover stays
    /// inside the camera's near plane.
    /// </summary>
    public const float SailsDepth = 0f, MenDepth = -2f, DetailsDepth = -4f, SilhouetteDepth = -4.5f, PaddleDepth = -6.2f, WaterDepth = -6.4f, WavesDepth = -6.6f;

    /// <summary>Where the hull meets the water, from the boat's origin.</summary>
    public const float WaterlineY = -60f;

    public static readonly Color SilhouetteColor = Hex("#1d1f38");
    public static readonly Color LightningColor = Hex("#e9f0f2");
    public static readonly Color NarrativeWaterColor = Color.White.WithAlpha(0.75f);

    /// <summary>The sailing sound's level under way.</summary>
    public const float SailingVolume = 0.7f;

    /// <summary>The water patch is drawn in greys; its colour in each look of the sea gives it the sea's hue.</summary>
    public static Color WaterColor(SeaLook look) => look switch
    {
        SeaLook.Dusk => Hex("#896e97"),
        SeaLook.Storm => Hex("#42535e"),
        _ => Hex("#4e91af"),
    };

    /// <summary>The boat for a sea of the look given: its water patch takes that sea's colour.</summary>
    public static Template Create(SeaLook look = SeaLook.Day) => new(ObjectName, world => Build(world, look));

    private static SceneObject Build(World world, SeaLook look)
    {
        SceneObject root = world.CreateObject(ObjectName);
        root.AddComponent<AudioSource>();
        root.Clips(false, BoatAnimations.RaiseSails(), BoatAnimations.LowerSails());

        SceneObject sails = Picture(world, BoatAnimations.SailsPath, BoatAnimations.SailsUpFrame, new Vector3(0f, 0f, SailsDepth), root.Transform);
        SceneObject sound = world.CreateObject("Sailing Sound", root.Transform);
        AudioSource sailing = sound.AddComponent<AudioSource>();
        sailing.Clip = world.Sounds.Get(ClipNames.sfxSailing);
        sailing.Loop = true;
        sailing.Volume = SailingVolume;

        Boat boat = root.AddComponent<Boat>();
        boat.sailsLayer = sails.AddComponent<HeskerObject>();
        boat.sailsUpFrame = BoatAnimations.SailsUpFrame;
        boat.sailsDownFrame = BoatAnimations.SailsDownFrame;
        boat.detailsLayer = Layer(world, root, "Details", PictureNames.Boat.Details, DetailsDepth, Color.White);
        boat.silhouetteLayer = Layer(world, root, "Silhouette", PictureNames.Boat.Silhouette, SilhouetteDepth, SilhouetteColor);
        boat.silhouetteWithDetailsLayer = Layer(world, root, "Silhouette Details", PictureNames.Boat.SilhouetteDetails, SilhouetteDepth - 0.5f, SilhouetteColor);
        boat.lightningSilhouetteLayer = Layer(world, root, "Lightning", PictureNames.Boat.Lightning, SilhouetteDepth - 1f, LightningColor);
        boat.lightningSilhouetteWithDetailsLayer = Layer(world, root, "Lightning Details", PictureNames.Boat.LightningDetails, SilhouetteDepth - 1.5f, LightningColor);
        boat.water = Layer(world, root, "Water", PictureNames.Boat.Water, WaterDepth, WaterColor(look));
        boat.boatWaves = Waves(world, root, "Bow Waves", PictureNames.Boat.BowWavesRest, PictureNames.Boat.BowWaves, 1f);
        boat.narrativeBoatWaves = Waves(world, root, "Dialogue Bow Waves", PictureNames.Boat.BowWavesDialogueRest, PictureNames.Boat.BowWavesDialogue, 0f);
        boat.defaultWaterColor = WaterColor(look);
        boat.defaultNarrativeWaterColor = NarrativeWaterColor;
        boat.sailingAudioSource = sailing;
        boat.sfxRaiseSails = world.Sounds.Get(ClipNames.sfxRaiseSails);
        boat.sfxLowerSails = world.Sounds.Get(ClipNames.sfxLowerSails);
        boat.sfxStartSinking = world.Sounds.Get(ClipNames.sfxStartSinking);
        boat.sfxSink = world.Sounds.Get(ClipNames.sfxSink);
        return root;
    }

    private static Prop Layer(World world, SceneObject root, string name, string picture, float depth, Color color)
    {
        SceneObject obj = Picture(world, name, picture, new Vector3(0f, 0f, depth), root.Transform);
        obj.GetComponent<VectorRenderer>()!.Color = color;
        return obj.AddComponent<Prop>();
    }

    private static Actor Waves(World world, SceneObject root, string name, string rest, string[] frames, float alpha)
    {
        SceneObject obj = Picture(world, name, rest, new Vector3(0f, 0f, WavesDepth), root.Transform);
        obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(alpha);
        obj.AddComponent<Animator>().Controller = BoatAnimations.BowWaves(rest, frames);
        return obj.AddComponent<Actor>();
    }
}
