using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The narrative overlay every room gets: a soft wash over the whole view, deeper across the top where the
/// dialogue lines stand, hidden until the room's narrative fades it in.
/// </summary>
public static class NarrativeOverlayTemplate
{
    public const string ObjectName = "Narrative Overlay";
    public const string Picture = PictureNames.Dialogue.NarrativeOverlay;

    /// <summary>In front of the scenery, just behind the men (who stand around z 0); rooms may set their own.</summary>
    public const float DefaultZ = 5f;

    /// <summary>Village white trim behind dark text, night-cave black behind light text on a light window.</summary>
    public static readonly Color LightWash = SceneKit.Hex("#f4efe4");
    public static readonly Color DarkWash = SceneKit.Hex("#0f141d");

    public static Prop Create(World world, Room room)
    {
        SceneObject obj = world.CreateObject(ObjectName);
        obj.Transform.Position = new Vector3(0f, 0f, DefaultZ);
        VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
        renderer.Picture = Picture;
        renderer.Color = Color.White.WithAlpha(0f);
        NarrativeOverlay overlay = obj.AddComponent<NarrativeOverlay>();
        overlay.room = room;
        overlay.lightWash = LightWash;
        overlay.darkWash = DarkWash;
        return obj.AddComponent<Prop>();
    }
}
