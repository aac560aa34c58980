using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The shed's egg rule and what every hen, egg and chick of a world shares, kept in the world's services: every
/// third counted flutter of any hen lays an egg, five eggs and chicks at most; the flutters towards the next egg,
/// the eggs laid, the eggs and chicks now in the shed with the eggs' places, and the eggs and chicks alive.
/// </summary>
internal sealed class HenCounts
{
    /// <summary>Eggs and chicks in the shed at most, and its egg slots.</summary>
    public const int MaxEggs = 5;
    public const int FluttersToLayEgg = 3;

    /// <summary>How far below and in front of its hen an egg is laid.</summary>
    public const float EggYOffset = 75f;
    public const float EggZOffset = 50f;

    public int numTaps;
    public int numEggsLayed;
    public int numEggs;
    public int numChicks;
    public Vector3[] eggPositions = new Vector3[MaxEggs];
    public readonly List<Chick> chicks = [];

    public static HenCounts In(World world) => world.Services.GetOrAdd<HenCounts>();

    /// <summary>A counted flutter; true when it is the third since the last egg and fewer than five are laid.</summary>
    public bool CountFlutter()
    {
        if (numEggsLayed > MaxEggs - 1) return false;
        numTaps++;
        if (numTaps != FluttersToLayEgg) return false;
        numTaps = 0;
        return true;
    }

    /// <summary>Counts an egg laid under a hen standing there and fills the next egg slot; gives the egg's place.</summary>
    public Vector3 LayEgg(Vector3 hen)
    {
        numEggsLayed++;
        var position = new Vector3(hen.X, hen.Y - EggYOffset, hen.Z - EggZOffset);
        eggPositions[Math.Clamp(numEggs, 0, MaxEggs - 1)] = position;
        numEggs = Math.Min(numEggs + 1, MaxEggs);
        return position;
    }
}
