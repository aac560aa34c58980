using System.Numerics;

namespace Hesker;

/// <summary>
/// What every hen, egg and chick of a world shares, kept in the world's services: the flutters towards the next
/// egg, the eggs laid, the eggs and chicks now in the shed with the eggs' places, and the eggs and chicks alive.
/// </summary>
internal sealed class HenCounts
{
    public int numTaps;
    public int numEggsLayed;
    public int numEggs;
    public int numChicks;
    public Vector3[] eggPositions = new Vector3[Chicken.maxEggs];
    public readonly List<Chick> chicks = [];
}
