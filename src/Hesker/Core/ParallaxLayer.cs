using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>One layer a room's parallax moves after the camera: how much of its travel it follows and how it scales with the zoom.</summary>
public sealed class ParallaxLayer
{
    public Transform? layer;
    public HeskerObject? singleObject;
    public HeskerGroup? groupObject;
    public float positionScale;
    public bool maintainVisibleSize;
    public bool lensCompression = true;
    public float scaleIntensity = 1f;
    public bool anchorScaleAtBottom;

    public ParallaxLayer()
    {
    }

    public ParallaxLayer(Transform layerTransform, float positionFactor, float zoomFactor, bool willMaintainVisibleSize, bool hasLensCompression, bool anchorAtBottom)
    {
        layer = layerTransform;
        positionScale = positionFactor;
        scaleIntensity = zoomFactor;
        maintainVisibleSize = willMaintainVisibleSize;
        lensCompression = hasLensCompression;
        anchorScaleAtBottom = anchorAtBottom;
    }

    public Transform? Layer => layer;

    public float PositionScale => positionScale;

    public bool MaintainVisibleSize => maintainVisibleSize;

    public bool LensCompression => lensCompression;

    public float ScaleIntensity => scaleIntensity;

    public bool AnchorScaleAtBottom => anchorScaleAtBottom;

    /// <summary>The unscaled half height of the layer's picture (the single object's, else the group's); 0 without one.</summary>
    public float HalfOriginalHeight => singleObject?.HalfOriginalHeight ?? groupObject?.HalfOriginalHeight ?? 0f;

    public Vector3 Position
    {
        get => layer?.Position ?? Vector3.Zero;
        set
        {
            if (layer is not null) layer.Position = value;
        }
    }

    public Vector3 LocalScale
    {
        get => layer?.LocalScale ?? Vector3.One;
        set
        {
            if (layer is not null) layer.LocalScale = value;
        }
    }
}
