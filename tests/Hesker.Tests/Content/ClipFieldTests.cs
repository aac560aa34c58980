using System.Reflection;

namespace Hesker.Tests.Content;

/// <summary>The clip fields of the game's rooms and props: what each names, and what the exits hand on.</summary>
public class ClipFieldTests
{
    private static readonly HashSet<string> ClipFiles = [.. SoundContentTests.Named];

    /// <summary>Every component of the game with clip fields, and for each field its name and the clips it names.</summary>
    private static readonly Dictionary<Type, List<(string Field, IReadOnlyList<string> Clips)>> Fields = typeof(Sound).Assembly.GetTypes()
        .Where(static t => t is { IsAbstract: false, ContainsGenericParameters: false } && t.IsSubclassOf(typeof(Skerry.Component)) && ClipFieldsOf(t).Any())
        .ToDictionary(static t => t, static t => Read(t));

    /// <summary>A field named as a clip of the build plays that clip, not another (the open sea's ambience in place of the sjoorm's, say).</summary>
    [Fact]
    public void A_clip_field_named_as_a_clip_names_that_clip()
    {
        string[] wrong = [.. Fields.SelectMany(static t => t.Value
            .Where(static f => ClipFiles.Contains(f.Field) && f.Clips is [string clip] && clip != f.Field)
            .Select(f => $"{t.Key.Name}.{f.Field} names {f.Clips[0]}"))];
        Assert.Empty(wrong);
    }

    /// <summary>An exit hands on only clips of the build that its next room names, so that room can take them up and end them.</summary>
    [Fact]
    public void Every_clip_an_exit_hands_on_is_one_its_next_room_names()
    {
        foreach (RoomExit exit in RoomInfo.All.SelectMany(static r => r.Exits))
        {
            Type next = typeof(Sound).Assembly.GetType("Hesker." + RoomInfo.OfScene(exit.NextScene)!.Key)!;
            HashSet<string> named = [.. Fields[next].SelectMany(static f => f.Clips)];
            Assert.All(exit.HandsOn, clip => Assert.True(named.Contains(clip), $"{exit.Room} '{exit.Ending}' hands on {clip}, which {next.Name} does not name."));
        }
    }

    private static IEnumerable<FieldInfo> ClipFieldsOf(Type type)
    {
        for (Type? at = type; at is not null && at != typeof(object); at = at.BaseType)
            foreach (FieldInfo field in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.FieldType == typeof(Sound) || field.FieldType == typeof(SoundSet)) yield return field;
    }

    private static List<(string, IReadOnlyList<string>)> Read(Type type)
    {
        object instance = Activator.CreateInstance(type, nonPublic: true)!;
        return [.. ClipFieldsOf(type).Select(f => (f.Name, f.GetValue(instance) switch
        {
            Sound sound => (IReadOnlyList<string>)[sound.Name],
            SoundSet set => set.Names,
            _ => [],
        }))];
    }
}
