namespace Skerry;

/// <summary>A value of an object that a clip's curve can drive.</summary>
public enum ClipProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Local rotation in degrees.</summary>
    Rotation,

    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Red of the object's renderer colour.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The renderer's enabled flag: stepped, on for a key value of 0.5 or more.</summary>
    Visible,
}
