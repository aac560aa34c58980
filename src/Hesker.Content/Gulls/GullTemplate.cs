using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The gull as the rooms create it: its flap, glide and squawk frames (drawn by tools/content/gulls.py), the
/// light and dark silhouette flaps, the clips with their wing-beat and call events, and its sounds. The picture
/// faces left, so a gull at positive scale flies west first.
/// </summary>
public static class GullTemplate
{
    public const string ObjectName = "Seabird";
    public const string StartledFlappingName = "StartledFlapping";

    /// <summary>One picture of the flap cycle, and the cycles flown before each glide.</summary>
    public const float FrameSeconds = 0.075f;
    public const int FlapFrames = 8;
    public const int CyclesBeforeGlide = 4;
    public const float GlideSeconds = 0.6f;
    public const float SquawkFrameSeconds = 0.09f;
    public const int SquawkFrames = 4;

    public const float CycleSeconds = FrameSeconds * FlapFrames;
    public const float FlapClipLength = CycleSeconds * CyclesBeforeGlide + GlideSeconds;
    public const float SquawkClipLength = SquawkFrameSeconds * SquawkFrames * 2;

    /// <summary>The gull's body, for taps; the wings reach past it.</summary>
    public static readonly Vector2 ColliderSize = new(240f, 130f);

    public static readonly string[] ChirpSounds = [ClipNames.sfxGullCall1, ClipNames.sfxGullCall2, ClipNames.sfxGullCall3];
    public static readonly string[] FlapSounds = [ClipNames.sfxFlap1, ClipNames.sfxFlap2, ClipNames.sfxFlap3];
    public static readonly string[] SquawkSounds = [ClipNames.sfxSquawk1, ClipNames.sfxSquawk2, ClipNames.sfxSquawk3];

    /// <summary>
    /// A gull that flies by itself and squawks when tapped; a silhouette gull takes no taps. Without its calls the
    /// gull beats its wings and glides in silence (a far gull, whose calls are the room's ambience) and only
    /// squawks.
    /// </summary>
    public static Template Create(bool silhouette = false, bool dark = false, bool calls = true) =>
        new(ObjectName, world => Build(world, silhouette, dark, flies: true, calls, firstFrame: 0));

    /// <summary>
    /// A silent gull that flaps where it is put, for a flock that carries it; it takes no taps. Its wing beat
    /// starts at the given picture of the cycle, so that a flock's wings do not beat as one.
    /// </summary>
    public static SceneObject BuildFlapping(World world, string name, Transform parent, int firstFrame)
    {
        SceneObject gull = Build(world, silhouette: false, dark: false, flies: false, calls: false, firstFrame);
        gull.Name = name;
        gull.Transform.SetParent(parent, keepWorld: false);
        return gull;
    }

    private static SceneObject Build(World world, bool silhouette, bool dark, bool flies, bool calls, int firstFrame)
    {
        SceneObject obj = world.CreateObject(ObjectName);
        obj.AddComponent<VectorRenderer>().Picture = Plain.Flap[firstFrame];
        if (flies && !silhouette)
        {
            obj.AddComponent<BoxCollider>().Size = ColliderSize;
            obj.AddComponent<TouchListener>();
        }
        AudioSource voice = obj.AddComponent<AudioSource>();
        voice.Volume = 0.6f;
        obj.Clips(false, Clips(firstFrame));

        Seabird gull = obj.AddComponent<Seabird>();
        gull.flyAutomatically = flies;
        gull.isSilhouette = silhouette;
        gull.isDark = dark;
        gull.glideFrame = Plain.Glide;
        gull.postGlideFrame = Plain.Flap[firstFrame];
        gull.lightGlideFrame = Light.Glide;
        gull.lightPostGlideFrame = Light.Flap[firstFrame];
        gull.darkGlideFrame = Dark.Glide;
        gull.darkPostGlideFrame = Dark.Flap[firstFrame];
        if (calls)
        {
            gull.sfxChirp = Sounds(world, ChirpSounds);
            gull.sfxFlap = Sounds(world, FlapSounds);
        }
        gull.sfxSquawk = Sounds(world, SquawkSounds);
        gull.sfxStartledFlapping = StartledFlapping(world, obj.Transform);
        if (silhouette) obj.GetComponent<VectorRenderer>()!.Picture = (dark ? Dark : Light).Flap[0];
        return obj;
    }

    /// <summary>
    /// The flap (four wing-beat cycles from the given picture, then a glide), both silhouette flaps and the squawk.
    /// </summary>
    public static AnimationClip[] Clips(int firstFrame = 0) =>
    [
        FlapClip("Seabird-Flap", Plain, firstFrame),
        FlapClip("SilhouetteSeabird-Flap_Light", Light, firstFrame),
        FlapClip("SilhouetteSeabird-Flap_Dark", Dark, firstFrame),
        SquawkClip(),
    ];

    private static AnimationClip FlapClip(string name, Look look, int firstFrame)
    {
        var keys = new List<PictureKey>();
        for (int cycle = 0; cycle < CyclesBeforeGlide; cycle++)
        {
            for (int i = 0; i < FlapFrames; i++) keys.Add(new PictureKey((cycle * FlapFrames + i) * FrameSeconds, look.Flap[(firstFrame + i) % FlapFrames]));
        }
        keys.Add(new PictureKey(CycleSeconds * CyclesBeforeGlide, look.Glide));
        var clip = new AnimationClip(name, ClipWrap.Loop, FlapClipLength).AddPictures("", [.. keys]);
        // The downstroke begins at the third picture of each cycle.
        for (int cycle = 0; cycle < CyclesBeforeGlide; cycle++) clip.AddEvent((cycle * FlapFrames + 2) * FrameSeconds, nameof(Seabird.PlayRandomFlap));
        return clip.AddEvent(CycleSeconds * CyclesBeforeGlide + 0.1f, nameof(Seabird.PlayRandomChirp));
    }

    /// <summary>Beak open, two quick wing beats.</summary>
    private static AnimationClip SquawkClip()
    {
        var keys = new PictureKey[SquawkFrames * 2 + 1];
        for (int i = 0; i < SquawkFrames * 2; i++) keys[i] = new PictureKey(i * SquawkFrameSeconds, PictureNames.Gulls.GullSquawk[i % SquawkFrames]);
        keys[^1] = new PictureKey(SquawkClipLength, Plain.Flap[0]);
        return new AnimationClip("Seabird-Squawk", ClipWrap.Once, SquawkClipLength).AddPictures("", keys)
            .AddEvent(SquawkFrameSeconds, nameof(Seabird.PlayRandomFlap))
            .AddEvent(SquawkFrameSeconds * (SquawkFrames + 1), nameof(Seabird.PlayRandomFlap));
    }

    private static AudioSource StartledFlapping(World world, Transform parent)
    {
        SceneObject obj = world.CreateObject(StartledFlappingName, parent);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = world.Sounds.Get(ClipNames.sfxStartledFlapping);
        source.Volume = 0.8f;
        return source;
    }

    private static AudioClip[] Sounds(World world, string[] names) => [.. names.Select(world.Sounds.Get)];

    /// <summary>One look of the gull: its flap frames and its glide.</summary>
    private readonly record struct Look(string[] Flap, string Glide);

    private static readonly Look Plain = new(PictureNames.Gulls.GullFlap, PictureNames.Gulls.GullGlide);
    private static readonly Look Light = new(PictureNames.Gulls.GullLightFlap, PictureNames.Gulls.GullLightGlide);
    private static readonly Look Dark = new(PictureNames.Gulls.GullDarkFlap, PictureNames.Gulls.GullDarkGlide);
}
