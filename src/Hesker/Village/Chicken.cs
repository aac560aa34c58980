using Skerry;

namespace Hesker;

/// <summary>A hen of the chicken shed. The hens share one tap counter: every third tap on a hen lays an egg.</summary>
public class Chicken : Component
{
    /// <summary>Taps counted towards the next egg, shared by every hen.</summary>
    public static int Taps { get; internal set; }

    /// <summary>Sets the shared tap counter back to 0.</summary>
    public static void ResetTaps() => Taps = 0;
}
