using System.Numerics;

namespace Hesker;

/// <summary>Conversions between stored positions and engine vectors.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// A vector array of the same length, converted in order up to the first empty entry; the entries from
    /// there on stay zero.
    /// </summary>
    public static Vector3[] ToVector3Array(this HeskerVector3?[] positions)
    {
        var vectors = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            HeskerVector3? position = positions[i];
            if (position is null) break;
            vectors[i] = position;
        }
        return vectors;
    }

    /// <summary>A new array of the same length with a new stored position for every vector.</summary>
    public static HeskerVector3[] ToHeskerVector3Array(this Vector3[] vectors)
    {
        var positions = new HeskerVector3[vectors.Length];
        for (int i = 0; i < vectors.Length; i++) positions[i] = vectors[i];
        return positions;
    }
}
