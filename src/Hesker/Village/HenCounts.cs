namespace Hesker;

/// <summary>The counts every hen of a world shares, kept in the world's services.</summary>
internal sealed class HenCounts
{
    public int numTaps;
}
