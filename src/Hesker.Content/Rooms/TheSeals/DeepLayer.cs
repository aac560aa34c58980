using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// Keeps a backdrop on the view: it follows the camera and its zoom, and slides back by a share of the pan,
/// starting again every period (its picture repeats by that much).
/// </summary>
public sealed class DeepLayer : Component
{
    public float drift;
    public float period;

    /// <summary>A layer of the world (the seabed): it keeps its own height and size, and only slides along with the view.</summary>
    public bool inWorld;

    protected override void OnLateUpdate()
    {
        if (HeskerCamera.In(World) is not { } cam) return;
        // Centred on the wrap, so the picture reaches as far either side of the view whatever the slide.
        float back = period > 0f ? cam.X * drift % period - period / 2f : 0f;
        if (inWorld)
        {
            Transform.Position = new System.Numerics.Vector3(cam.X - back, Transform.Position.Y, Transform.Position.Z);
            return;
        }
        float scale = cam.OrthographicSize / Room.DefaultCameraSize;
        Transform.Position = new System.Numerics.Vector3(cam.X - back * scale, cam.Y, Transform.Position.Z);
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }
}
