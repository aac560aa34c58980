using Hesker.Content;
using Skerry;

namespace Hesker.Bench;

/// <summary>
/// Writes <c>src/Hesker.Content/ScenePictures.txt</c>: each scene started on its own in a new game, as the content
/// test starts it, and the pictures its build asked for. Run after changing what a scene's build shows.
/// </summary>
internal static class ScenePicturesList
{
    public static void Run()
    {
        var lines = new List<(string Scene, IEnumerable<string> Pictures)>();
        foreach (SceneDefinition scene in GameScenes.Create().Scenes)
        {
            DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
            try
            {
                World world = GameLauncher.CreateWorld(data.FullName, seed: 1, log: TextWriter.Null);
                var host = new HeadlessHost(world);
                if (!GameLauncher.Start(host, scene.Name, Console.Error)) continue;
                IReadOnlyCollection<string> pictures = world.PicturesBuiltBy(scene.Name);
                if (pictures.Count > 0) lines.Add((scene.Name, pictures));
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        string path = Path.Combine(PlayBench.RepoRoot(), "src", "Hesker.Content", ScenePictures.FileName);
        File.WriteAllText(path, ScenePictures.Format(lines));
        Console.WriteLine($"scenepictures: {lines.Count} scenes, {lines.Sum(l => l.Pictures.Count())} pictures, written to {path}");
    }
}
