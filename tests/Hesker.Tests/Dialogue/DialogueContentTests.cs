using System.Reflection;
using System.Text;
using System.Text.Json;
using Hesker.Content;
using Hesker.HeskerDX;

namespace Hesker.Tests.Dialogue;

/// <summary>Checks every dialogue file the game ships.</summary>
public class DialogueContentTests
{
    private static readonly Assembly Content = typeof(GameAssets).Assembly;

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (string name in Content.GetManifestResourceNames().Where(n => n.StartsWith(DXMan.dxFilePath, StringComparison.Ordinal)).Order())
            data.Add(name);
        return data;
    }

    private static string Read(string name) => Encoding.UTF8.GetString(new GameAssets().Load(name)!);

    private static (HashSet<string> X, HashSet<string> Y) Zones()
    {
        using JsonDocument zones = JsonDocument.Parse(Read(DialogueBox.ZonesAsset));
        return (zones.RootElement.GetProperty("XZones").EnumerateObject().Select(p => p.Name).ToHashSet(),
            zones.RootElement.GetProperty("YZones").EnumerateObject().Select(p => p.Name).ToHashSet());
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_dialogue_file_reads_and_its_lines_are_sound(string name)
    {
        var script = new DXScript();
        script.InitScript(new TextAsset(name, Read(name)));
        (HashSet<string> xZones, HashSet<string> yZones) = Zones();
        var codes = new HashSet<string>(StringComparer.Ordinal);
        foreach (DXLine line in script.Scenes.SelectMany(s => s.Lines))
        {
            Assert.Matches("^[A-Z]{4}_[0-9]{4}$", line.LineCode);
            Assert.True(codes.Add(line.LineCode!), $"{name}: '{line.LineCode}' twice");
            Assert.Null(DXMarkup.Problem(line.Text));
            Assert.True(line.XZone is null || xZones.Contains(line.XZone), $"{name}/{line.LineCode}: x zone '{line.XZone}'");
            Assert.True(line.YZone is null || yZones.Contains(line.YZone), $"{name}/{line.LineCode}: y zone '{line.YZone}'");
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_language_of_a_file_has_the_English_codes(string name)
    {
        string english = name[..^2] + LanguageCodes.english;
        var ours = new DXScript();
        ours.InitScript(new TextAsset(name, Read(name)));
        var reference = new DXScript();
        reference.InitScript(new TextAsset(english, Read(english)));
        Assert.Equal(reference.Scenes.SelectMany(s => s.Lines).Select(l => l.LineCode), ours.Scenes.SelectMany(s => s.Lines).Select(l => l.LineCode));
    }

    [Fact]
    public void The_scenes_and_lines_the_code_asks_for_exist_in_English()
    {
        var script = new DXScript();
        string name = DXMan.dxFilePath + WindowTest.RoomKey + "_" + LanguageCodes.english;
        script.InitScript(new TextAsset(name, Read(name)));
        Assert.NotNull(script.GetScene(MenExchange.ExchangeScene));
    }
}
