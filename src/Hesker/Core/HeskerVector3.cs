using System.Numerics;

namespace Hesker;

/// <summary>
/// A position as the story state stores it: a plain class whose name and fields (x, y, z) are written into
/// the save file. An array of it holds empty entries until they are filled.
/// </summary>
[Serializable]
public sealed class HeskerVector3
{
    public float x;
    public float y;
    public float z;

    public HeskerVector3()
    {
    }

    public HeskerVector3(float newX, float newY, float newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    public static implicit operator Vector3(HeskerVector3 value) => new(value.x, value.y, value.z);

    public static implicit operator HeskerVector3(Vector3 value) => new(value.X, value.Y, value.Z);

    public override string ToString() => $"({x}, {y}, {z})";
}
