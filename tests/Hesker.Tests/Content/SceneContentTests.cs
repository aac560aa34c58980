using System.Reflection;
using System.Text.RegularExpressions;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Content;

/// <summary>
/// Every scene of the build, loaded and run for a while: the pictures, clips and line codes its objects name are in
/// the build. A sound, a line, a clip or a state asked for by a name the build lacks is logged, which fails the test.
/// </summary>
public partial class SceneContentTests
{
    private const double Seconds = 3;

    private static readonly IAssetSource Assets = GameAssets.Create();

    private static readonly HashSet<string> AllLineCodes = [.. Generated(typeof(LineCodes)).Where(n => LineCodeShape().IsMatch(n))];

    public static TheoryData<string> Scenes() => [.. GameScenes.Create().Scenes.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_names_only_pictures_clips_and_lines_of_the_build(string scene)
    {
        var host = new HeadlessHost(GameLauncher.CreateWorld(TestFolders.New(), log: TestLog.Sink));
        Assert.True(GameLauncher.Start(host, scene, TextWriter.Null));
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        void Check() => missing.UnionWith(Missing(host.World));
        Check();
        // The list a first load prepares from holds what the build showed (else: the bench's scenepictures command).
        string[] unlisted = [.. host.World.PicturesBuiltBy(scene).Except(host.World.Scenes.Find(scene)!.Pictures).Order(StringComparer.Ordinal)];
        host.StepSeconds(Seconds);
        Check();
        Assert.Empty(missing);
        Assert.Empty(unlisted);
    }

    [Fact]
    public void Every_typed_name_is_a_file_of_the_build_and_every_line_code_is_in_its_file()
    {
        Assert.Equal([], Generated(typeof(ClipNames)).Where(n => Assets.Load("Sounds/" + n + ".ogg") is null));
        Assert.Equal([], Generated(typeof(PictureNames)).Where(n => Assets.Load(n) is null));
        foreach (Type file in typeof(LineCodes).GetNestedTypes())
        {
            string name = (string)file.GetField("File")!.GetValue(null)!;
            string text = System.Text.Encoding.UTF8.GetString(Assets.Load(DXMan.dxFilePath + name + "_EN") ?? []);
            Assert.All(Generated(file).Where(n => LineCodeShape().IsMatch(n)), code => Assert.Contains($"\"{code}\"", text, StringComparison.Ordinal));
        }
    }

    /// <summary>The constants of a generated class and its nested classes.</summary>
    private static IEnumerable<string> Generated(Type names) =>
        names.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(names.GetNestedTypes().SelectMany(Generated));

    /// <summary>What the world's objects name and the build lacks: pictures shown or stepped through, and pictures or
    /// line codes held by the game's components.</summary>
    private static IEnumerable<string> Missing(World world)
    {
        foreach (VectorRenderer renderer in world.FindObjectsOfType<VectorRenderer>(true))
            if (renderer.Picture is { } picture && Assets.Load(picture) is null) yield return $"picture '{picture}' on '{renderer.Name}'";
        IEnumerable<AnimationClip> clips = world.FindObjectsOfType<ClipPlayer>(true).SelectMany(p => p.States.Select(s => s.Clip))
            .Concat(world.FindObjectsOfType<Animator>(true).Where(a => a.Controller is not null).SelectMany(a => a.Controller!.States.Select(s => s.Clip!)));
        foreach (AnimationClip clip in clips.Distinct())
            foreach (PictureKey key in clip.PictureTracks.SelectMany(t => t.Keys))
                if (key.Picture is { } picture && Assets.Load(picture) is null) yield return $"picture '{picture}' in clip '{clip.Name}'";
        foreach (Component component in world.FindObjectsOfType<Component>(true))
        {
            Assembly assembly = component.GetType().Assembly;
            if (assembly != typeof(Room).Assembly && assembly != typeof(GameAssets).Assembly) continue;
            foreach (string value in Strings(component))
            {
                if (LineCodeShape().IsMatch(value))
                {
                    if (!AllLineCodes.Contains(value)) yield return $"line '{value}' in {component.GetType().Name} on '{component.Name}'";
                }
                else if (PictureShape().IsMatch(value) && Assets.Load(value) is null)
                    yield return $"picture '{value}' in {component.GetType().Name} on '{component.Name}'";
            }
        }
    }

    /// <summary>The texts a component's own fields hold, alone or in arrays and lists.</summary>
    private static IEnumerable<string> Strings(Component component)
    {
        for (Type? type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                switch (field.GetValue(component))
                {
                    case string text:
                        yield return text;
                        break;
                    case IEnumerable<string> texts:
                        foreach (string text in texts) yield return text;
                        break;
                }
    }

    [GeneratedRegex("^[A-Z0-9]{4}_[0-9]{4}$")]
    private static partial Regex LineCodeShape();

    /// <summary>A picture's name has a folder: "shed/cow-ear".</summary>
    [GeneratedRegex("^[a-z][a-z0-9-]*/[A-Za-z0-9-]+$")]
    private static partial Regex PictureShape();
}
