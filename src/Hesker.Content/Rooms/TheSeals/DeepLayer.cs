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

    protected override void OnLateUpdate()
    {
        if (HeskerCamera.Manager is not { } cam) return;
        float back = period > 0f ? cam.X * drift % period : 0f;
        float scale = cam.OrthographicSize / Room.DefaultCameraSize;
        Transform.Position = new System.Numerics.Vector3(cam.X - back * scale, cam.Y, Transform.Position.Z);
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }
}
