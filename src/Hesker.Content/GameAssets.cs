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

    public static IAssetSource Create() => new GameAssets();

    public byte[]? Load(string name)
    {
        using Stream? stream = Content.GetManifestResourceStream("Pictures/" + name.Replace('\\', '/') + ".svg")
            ?? Content.GetManifestResourceStream(name);
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
