using System.Globalization;
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The scenes' small builders: pictures and parallax layers, plain fills, clip players, props that answer a tap,
/// doors, and colours written as hex.
/// </summary>
public static class SceneKit
{
    /// <summary>A colour written "#rrggbb", as the pictures' palettes are.</summary>
    public static Color Hex(string rgb)
    {
        if (rgb.Length != 7 || rgb[0] != '#'
            || !uint.TryParse(rgb.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            throw new ArgumentException($"'{rgb}' is not a colour written #rrggbb.", nameof(rgb));
        return new Color((v >> 16) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
    }

    /// <summary>A picture on its own object at a world point, or at a local point under a parent.</summary>
    public static SceneObject Picture(World world, string name, string picture, Vector3 at, Transform? parent = null)
    {
        SceneObject obj = world.CreateObject(name, parent);
        if (parent is null) obj.Transform.Position = at;
        else obj.Transform.LocalPosition = at;
        obj.AddComponent<VectorRenderer>().Picture = picture;
        return obj;
    }

    /// <summary>A plain colour over the whole view at a depth (its picture scaled far past the screen's edges).</summary>
    public static SceneObject Fill(World world, string name, Color color, float z, Transform? parent = null)
    {
        SceneObject obj = Picture(world, name, PictureNames.MaskFill, new Vector3(0f, 0f, z), parent);
        obj.Transform.LocalScale = new Vector3(40f, 40f, 1f);
        obj.GetComponent<VectorRenderer>()!.Color = color;
        return obj;
    }

    /// <summary>The main camera of a plain scene: at the base size, looking at the origin, clearing to the colour.</summary>
    public static Camera PlainCamera(World world, Color background)
    {
        SceneObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = Room.DefaultCameraSize;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>A picture that follows the camera by the factor given, as a layer of the room's parallax.</summary>
    public static ParallaxLayer Layer(World world, string name, string picture, Vector3 at, float follow)
    {
        SceneObject obj = Picture(world, name, picture, at);
        return new ParallaxLayer(obj.Transform, follow, 0.5f, false, true, false) { singleObject = obj.AddComponent<HeskerObject>() };
    }

    /// <summary>The object's clip player with the clips, the first its default, played on start only when asked.</summary>
    public static ClipPlayer Clips(this SceneObject obj, bool playAutomatically, params AnimationClip[] clips)
    {
        ClipPlayer player = obj.AddComponent<ClipPlayer>();
        player.PlayAutomatically = playAutomatically;
        foreach (AnimationClip clip in clips) player.AddClip(clip);
        return player;
    }

    /// <summary>
    /// The object made a prop that answers a tap: a touch box of the size given (centred on the object, or moved by
    /// <paramref name="offset"/>), a clip player with the clips (none plays until the prop plays it), a sound source
    /// and the prop.
    /// </summary>
    public static T Tappable<T>(this SceneObject obj, Vector2 size, Vector2 offset, params AnimationClip[] clips) where T : Prop, new()
    {
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Offset = offset;
        obj.AddComponent<TouchListener>();
        obj.Clips(false, clips);
        obj.AddComponent<AudioSource>();
        return obj.AddComponent<T>();
    }

    public static T Tappable<T>(this SceneObject obj, Vector2 size, params AnimationClip[] clips) where T : Prop, new() =>
        obj.Tappable<T>(size, Vector2.Zero, clips);

    /// <summary>A picture that answers a tap with its clip (or with clips added later).</summary>
    public static Prop Tappable(World world, string name, string picture, Vector3 at, Vector2 size, params AnimationClip[] clips) =>
        Picture(world, name, picture, at).Tappable<Prop>(size, clips);

    /// <summary>
    /// A door that takes a tap and leads to <paramref name="destination"/>: its picture (or a bare object, when its
    /// leaves are drawn apart), its touch box, a sound source and the two clips it plays.
    /// </summary>
    public static T Door<T>(World world, string name, string? picture, Vector3 at, Vector2 size, string destination, DoorSounds sounds)
        where T : Door, new()
    {
        SceneObject obj;
        if (picture is null)
        {
            obj = world.CreateObject(name);
            obj.Transform.Position = at;
        }
        else obj = Picture(world, name, picture, at);
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddComponent<TouchListener>();
        obj.AddComponent<AudioSource>();
        T door = obj.AddComponent<T>();
        door.destination = destination;
        door.sfxOpen = world.Sounds.Get(sounds.Open);
        door.sfxClose = world.Sounds.Get(sounds.Close);
        return door;
    }
}

/// <summary>The clips a door plays as it opens and as it closes.</summary>
public readonly record struct DoorSounds(string Open, string Close)
{
    /// <summary>A house door on the quay, and the café's back door.</summary>
    public static readonly DoorSounds House = new(ClipNames.sfxDoorOpen, ClipNames.sfxDoorClose);

    /// <summary>A heavy plank door sliding on its runner.</summary>
    public static readonly DoorSounds Sliding = new(ClipNames.sfxOpen, ClipNames.sfxClose);
}
