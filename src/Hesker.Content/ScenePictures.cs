using System.Reflection;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The pictures each scene's build shows, kept in <c>ScenePictures.txt</c> (one line a scene: its name, a tab, the
/// pictures parted by spaces), so a scene loaded for the first time has them prepared while it loads held back.
/// Written by the bench's <c>scenepictures</c> command; a content test finds a build that shows one not listed.
/// </summary>
public static class ScenePictures
{
    public const string FileName = "ScenePictures.txt";

    /// <summary>Gives each scene of the registry the pictures listed for it.</summary>
    public static void ApplyTo(SceneRegistry scenes)
    {
        foreach ((string scene, string[] pictures) in Read())
            if (scenes.Find(scene) is { } definition) definition.Pictures = pictures;
    }

    /// <summary>The list, scene by scene.</summary>
    public static IEnumerable<(string Scene, string[] Pictures)> Read()
    {
        using Stream? stream = typeof(ScenePictures).Assembly.GetManifestResourceStream(FileName);
        if (stream is null) yield break;
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is string line)
        {
            int tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab <= 0) continue;
            yield return (line[..tab], line[(tab + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    /// <summary>The list's text for these scenes' pictures, scenes in build order, pictures sorted.</summary>
    public static string Format(IEnumerable<(string Scene, IEnumerable<string> Pictures)> scenes) =>
        string.Concat(scenes.Select(s => $"{s.Scene}\t{string.Join(' ', s.Pictures.Order(StringComparer.Ordinal))}\n"));
}
