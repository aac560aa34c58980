using System.Buffers.Binary;
using System.Numerics;

namespace Skerry;

/// <summary>
/// A picture recorded ahead from its SVG (at build time) in the drawing library's own serialised form: a header of
/// <see cref="HeaderLength"/> bytes (<see cref="Magic"/>, then the SVG's natural width and height as little-endian
/// floats) and the recording. Reading one draws exactly what parsing its SVG draws, without the parse.
/// </summary>
public static class BakedPicture
{
    public const int HeaderLength = 16;

    /// <summary>The first bytes of every baked picture.</summary>
    public static ReadOnlySpan<byte> Magic => "SKRYPIC1"u8;

    /// <summary>Whether the bytes begin as a baked picture does (an SVG or PNG never does).</summary>
    public static bool Is(ReadOnlySpan<byte> data) => data.Length >= HeaderLength && data.StartsWith(Magic);

    /// <summary>The natural size of the SVG the picture was baked from.</summary>
    public static Vector2 SizeOf(ReadOnlySpan<byte> data) =>
        new(BinaryPrimitives.ReadSingleLittleEndian(data[8..]), BinaryPrimitives.ReadSingleLittleEndian(data[12..]));

    /// <summary>The recording after the header.</summary>
    public static ReadOnlySpan<byte> Recording(ReadOnlySpan<byte> data) => data[HeaderLength..];

    /// <summary>A baked picture of the given natural size around a recording.</summary>
    public static byte[] Write(Vector2 size, ReadOnlySpan<byte> recording)
    {
        byte[] bytes = new byte[HeaderLength + recording.Length];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(8), size.X);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(12), size.Y);
        recording.CopyTo(bytes.AsSpan(HeaderLength));
        return bytes;
    }
}
