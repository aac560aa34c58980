using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The credits' palette, text places and sizes. Slides: dawn #f3dcc2 #e6b99a, day #cfe3ea #5f95a8, dusk #d99a84
/// #5d4c73, night #1b2433 #34465c.
/// </summary>
public static class CreditsLayout
{
    public static readonly Color Ink = Hex("#2a2f3a");
    public static readonly Color Foam = Hex("#f4efe4");
    public static readonly Color NightCover = Hex("#1b2433");

    public const float HeadingY = 560f;
    public const float FirstLineY = 440f;
    public const float LineStep = 78f;
    public const float LineSize = 52f;
    public const float ClosingHeadingSize = 84f;
    public const string LineFont = "EB Garamond 12";
    public static readonly Vector2 BottlePosition = new(330f, -420f);

    /// <summary>The slides' depth; their texts stand just in front of them, the backdrop far behind.</summary>
    public const float SlideZ = 100f;
    public const float BackdropZ = 500f;
}
