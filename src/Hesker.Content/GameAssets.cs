using System.Reflection;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The content's pictures and sounds, built into the assembly; a picture's name is its file name without ".svg",
/// a sound is "Sounds/NAME.ogg" (read by name through the world's sound library).
/// </summary>
public sealed class GameAssets : IAssetSource
{
    private static readonly Assembly Content = typeof(GameAssets).Assembly;

    /// <summary>The names built in: a name not among them is not looked for.</summary>
    private static readonly HashSet<string> Names = new(Content.GetManifestResourceNames(), StringComparer.Ordinal);

    public static IAssetSource Create() => new GameAssets();

    public byte[]? Load(string name)
    {
        string picture = "Pictures/" + name.Replace('\\', '/') + ".svg";
        string? found = Names.Contains(picture) ? picture : Names.Contains(name) ? name : null;
        if (found is null) return null;
        using Stream stream = Content.GetManifestResourceStream(found)!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
