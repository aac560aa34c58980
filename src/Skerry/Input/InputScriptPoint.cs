using System.Numerics;

namespace Skerry;

/// <summary>A screen point of an input script: each coordinate in pixels, or in percent of the screen.</summary>
public readonly record struct InputScriptPoint(float X, float Y, bool XIsPercent, bool YIsPercent)
{
    /// <summary>The point in pixels on a screen of this size.</summary>
    public Vector2 Resolve(int screenWidth, int screenHeight) =>
        new(XIsPercent ? X * screenWidth / 100f : X, YIsPercent ? Y * screenHeight / 100f : Y);
}
