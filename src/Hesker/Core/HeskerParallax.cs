/*
 * Moves and scales parallax layers from values recorded at the start, not from the previous frame,
 * so nothing drifts. OnStart counts the layers and records their scales; StartParallax, which
 * needs that count, records their positions and switches updating on. Each late update then
 * compares the camera with its remembered state, runs UpdateLayers on a difference and remembers
 * the camera again.
 */
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// On a room's root: every frame after all updates, slides each layer in x by its share of the camera's travel
/// and scales it with the camera's zoom, so background and foreground move at their own rates.
/// </summary>
public sealed class HeskerParallax : Component
{
    /// <summary>
    /// The camera position at which every layer stands at its recorded x; travel is measured from
    /// here.
    /// </summary>
    public Vector2 cameraRelativePoint;
    public List<ParallaxLayer> layers = [];
    public bool forceUpdate;
    public bool parallaxActive;
    private HeskerCamera? camera;
    private float prevCameraSize;
    private Vector2 prevCameraPosition;
    private float cameraZoomFactor;
    private int numLayers;
    /// <summary>
    /// Index i here, in initialLayerScales and in layers means the same layer.
    /// </summary>
    private List<Vector2> initialLayerPositions = [];
    private List<Vector2> initialLayerScales = [];
    private Vector2 layerTargetPosition;
    private Vector3 layerTargetScale;
    private Vector3 newLayerPosition;

    public Vector2 RelativePoint
    {
        get => cameraRelativePoint;
        set => cameraRelativePoint = value;
    }

    protected override void OnStart()
    {
        camera = HeskerCamera.In(World);
        numLayers = layers.Count;
        RememberCamera();
        initialLayerScales = new List<Vector2>(numLayers);
        for (int i = 0; i < numLayers; i++) initialLayerScales.Add(Scale2D(layers[i]));
    }

    /// <summary>
    /// Call it with the layers at their rest places: where they stand now becomes the base to which
    /// travel is added.
    /// </summary>
    public void StartParallax()
    {
        camera ??= HeskerCamera.In(World);
        initialLayerPositions = new List<Vector2>(numLayers);
        for (int i = 0; i < numLayers; i++) initialLayerPositions.Add(Position2D(layers[i]));
        RememberCamera();
        // The camera has just been remembered and may be still, so without this the first update
        // could be skipped.
        forceUpdate = true;
        parallaxActive = true;
    }

    /// <summary>Adds a layer where it stands now; valid once the parallax has been started.</summary>
    public void AddLayer(Transform transform, float positionScale, float zoomScale, bool maintainVisibleSize, bool lensCompression, bool anchorAtBottom)
    {
        var layer = new ParallaxLayer(transform, positionScale, zoomScale, maintainVisibleSize, lensCompression, anchorAtBottom);
        // Before StartParallax the positions list is empty, so this layer's position would land at
        // another layer's index.
        layers.Add(layer);
        initialLayerPositions.Add(Position2D(layer));
        initialLayerScales.Add(Scale2D(layer));
        numLayers++;
    }

    protected override void OnLateUpdate()
    {
        if (!parallaxActive || camera is null || camera.IsDestroyed) return;
        if (CameraChanged()) UpdateLayers();
        RememberCamera();
    }

    private bool CameraChanged() =>
        forceUpdate || camera!.IsMoving || camera.IsZooming || camera.Position2D != prevCameraPosition ||
        !MathUtil.Approximately(camera.OrthographicSize, prevCameraSize);

    private void UpdateLayers()
    {
        Vector2 travel = camera!.Position2D - cameraRelativePoint;
        for (int i = 0; i < numLayers && i < initialLayerPositions.Count; i++)
        {
            ParallaxLayer layer = layers[i];
            Vector2 p0 = initialLayerPositions[i], s0 = initialLayerScales[i];
            // With a recorded x of 10, a positionScale of 0.5 and the camera 4 to the right, x
            // becomes 12. Only x is used; y and z stay current.
            layerTargetPosition = p0 + layer.positionScale * travel;
            Vector3 current = layer.Position;
            newLayerPosition = new Vector3(layerTargetPosition.X, current.Y, current.Z);
            layer.Position = newLayerPosition;
            if (!layer.maintainVisibleSize && !layer.lensCompression) continue;
            // maintainVisibleSize wins when both flags are set.
            cameraZoomFactor = layer.maintainVisibleSize ? camera.ZoomScaleFactor : camera.CurrentZoomFactor;
            float f = cameraZoomFactor;
            // scaleIntensity blends from the recorded scale to the fully zoomed one: scale 2,
            // factor 1.5 and intensity 0.5 give 2.5.
            layerTargetScale = new Vector3(s0.X + (s0.X * f - s0.X) * layer.scaleIntensity, s0.Y + (s0.Y * f - s0.Y) * layer.scaleIntensity, 1f);
            layer.LocalScale = layerTargetScale;
            if (!layer.anchorScaleAtBottom) continue;
            // Starts from the recorded y, so repeated updates don't add up: scale 0.8 with a half
            // height of 5 puts the layer 1 below it.
            newLayerPosition.Y = p0.Y - (1f - layerTargetScale.Y) * layer.HalfOriginalHeight;
            layer.Position = newLayerPosition;
        }
        forceUpdate = false;
    }

    private void RememberCamera()
    {
        if (camera is null) return;
        prevCameraPosition = camera.Position2D;
        prevCameraSize = camera.OrthographicSize;
    }

    private static Vector2 Position2D(ParallaxLayer layer) => new(layer.Position.X, layer.Position.Y);

    private static Vector2 Scale2D(ParallaxLayer layer) => new(layer.LocalScale.X, layer.LocalScale.Y);
}
