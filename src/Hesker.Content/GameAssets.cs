using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Microsoft.Win32.SafeHandles;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The content's pictures and sounds, built into the assembly; a picture's name is its file name without ".svg"
/// (read as the picture baked from it at build time, "Baked/NAME.skp", where there is one), a sound is
/// "Sounds/NAME.ogg" (read by name through the world's sound library). They are read from the assembly's
/// file rather than through its image in memory: pages of the image once read stay in the process for good, and the
/// content is most of the assembly.
/// </summary>
public sealed class GameAssets : IAssetSource
{
    private static readonly Assembly Content = typeof(GameAssets).Assembly;
    private static readonly Lazy<Resources?> InFile = new(Resources.Open);

    public static IAssetSource Create() => new GameAssets();

    public byte[]? Load(string name)
    {
        string path = name.Replace('\\', '/');
        string baked = "Baked/" + path + ".skp", picture = "Pictures/" + path + ".svg";
        if (InFile.Value is { } file) return file.Read(baked) ?? file.Read(picture) ?? file.Read(name);
        using Stream? stream = Content.GetManifestResourceStream(baked) ?? Content.GetManifestResourceStream(picture) ?? Content.GetManifestResourceStream(name);
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Where each resource's bytes begin in the assembly's file (after its four-byte length).</summary>
    private sealed class Resources(SafeFileHandle file, Dictionary<string, long> places)
    {
        public static Resources? Open()
        {
            string path = Content.Location;
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
            try
            {
                var places = new Dictionary<string, long>(StringComparer.Ordinal);
                using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                using (var pe = new PEReader(stream))
                {
                    if (pe.PEHeaders.CorHeader is not { } cor || !pe.PEHeaders.TryGetDirectoryOffset(cor.ResourcesDirectory, out int start)) return null;
                    MetadataReader metadata = pe.GetMetadataReader();
                    foreach (ManifestResourceHandle handle in metadata.ManifestResources)
                    {
                        ManifestResource resource = metadata.GetManifestResource(handle);
                        if (resource.Implementation.IsNil) places[metadata.GetString(resource.Name)] = start + resource.Offset;
                    }
                }
                // The file stays open as long as the process: every asset is read through it.
#pragma warning disable CA2000
                return new Resources(File.OpenHandle(path), places);
#pragma warning restore CA2000
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
            {
                return null;
            }
        }

        public byte[]? Read(string name)
        {
            if (!places.TryGetValue(name, out long at)) return null;
            Span<byte> size = stackalloc byte[4];
            if (RandomAccess.Read(file, size, at) != 4) return null;
            int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(size);
            if (length < 0) return null;
            byte[] bytes = new byte[length];
            int read = 0;
            while (read < length)
            {
                int n = RandomAccess.Read(file, bytes.AsSpan(read), at + 4 + read);
                if (n <= 0) return null;
                read += n;
            }
            return bytes;
        }
    }
}
