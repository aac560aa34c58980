using Skerry;

namespace Hesker;

/// <summary>A hen of the chicken shed. The hens share one tap counter: every third tap on a hen lays an egg.</summary>
public class Chicken : Component
{
    /// <summary>Taps counted towards the next egg, shared by every hen of the current world (<see cref="World.Current"/>).</summary>
    public static int Taps
    {
        get => World.Current is { } world ? SharedIn(world).numTaps : 0;
        internal set
        {
            if (World.Current is { } world) SharedIn(world).numTaps = value;
        }
    }

    /// <summary>Sets the shared tap counter of the current world back to 0.</summary>
    public static void ResetTaps()
    {
        if (World.Current is { } world) ResetTaps(world);
    }

    /// <summary>Sets the shared tap counter of this world back to 0.</summary>
    public static void ResetTaps(World world) => SharedIn(world).numTaps = 0;

    private static HenCounts SharedIn(World world) => world.Services.GetOrAdd<HenCounts>();
}
