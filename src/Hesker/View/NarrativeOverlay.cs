using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The wash behind the dialogue: it keeps to the world camera's view whatever its place and zoom, and takes the
/// room's window colour where the room's text is light, or a light wash where the text is dark. The room fades
/// it in and out (<see cref="Room.EnterNarrative"/>); it has no collider, so touches pass through it.
/// </summary>
public class NarrativeOverlay : Component
{
    /// <summary>A window colour darker than this still sets off light text.</summary>
    private const float DarkEnough = 0.35f;

    public Room? room;
    public Color lightWash = Color.White;
    public Color darkWash = Color.Black;
    private Camera? view;

    protected override void OnStart()
    {
        if (room is null || GetComponent<Prop>() is not { } overlay) return;
        overlay.SetColor(WashFor(room.textColor, room.maskColor), preserveAlpha: true);
    }

    protected override void OnLateUpdate() => FollowTheView();

    /// <summary>Dark text reads on the light wash; light text on the window's colour, or the dark wash if that is too light.</summary>
    public Color WashFor(Color text, Color mask)
    {
        if (Luminance(text) < 0.5f) return lightWash;
        return Luminance(mask) < DarkEnough ? mask : darkWash;
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>Centred on the world camera and scaled with its size, so the picture fills the view at any zoom.</summary>
    private void FollowTheView()
    {
        if (view is null || view.IsDestroyed) view = Camera.Main(World);
        if (view is null) return;
        Vector3 at = view.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
        float scale = view.OrthographicSize / Room.DefaultCameraSize;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
