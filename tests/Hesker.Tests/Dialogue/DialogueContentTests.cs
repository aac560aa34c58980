/*
 * Parses the dialogue files embedded in the content assembly and checks them in three ways: each
 * file on its own, each language against English, and one scene that the code asks for by name. A
 * resource name is the dialogue path, a file name, an underscore and a language code, and the
 * tests take names apart and rebuild them by that rule. Read fetches the text, DXScript parses it,
 * and Zones gives the zone names a line may use.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Hesker.Content;
using Hesker.HeskerDX;

namespace Hesker.Tests.Dialogue;

/// <summary>Checks every dialogue file the game ships.</summary>
public class DialogueContentTests
{
    private static readonly Assembly Content = typeof(GameAssets).Assembly;

    /// <summary>
    /// Makes one case per resource under the dialogue path, in all languages, sorted so that the
    /// cases keep their order.
    /// </summary>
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
        // The sets are filled before the method returns, which matters because the JSON document
        // is disposed then.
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
        // Made anew for each file, so a code must be unique within its file.
        var codes = new HashSet<string>(StringComparer.Ordinal);
        foreach (DXLine line in script.Scenes.SelectMany(s => s.Lines))
        {
            Assert.Matches("^[A-Z0-9]{4}_[0-9]{4}$", line.LineCode);
            Assert.True(codes.Add(line.LineCode!), $"{name}: '{line.LineCode}' twice");
            Assert.Null(DXMarkup.Problem(line.Text));
            // A line may leave its zone out; only a zone it names has to exist.
            Assert.True(line.XZone is null || xZones.Contains(line.XZone), $"{name}/{line.LineCode}: x zone '{line.XZone}'");
            Assert.True(line.YZone is null || yZones.Contains(line.YZone), $"{name}/{line.LineCode}: y zone '{line.YZone}'");
        }
    }

    /// <summary>The file names (room keys and menus) of the English dialogue files.</summary>
    public static IEnumerable<string> EnglishFileNames() =>
        Content.GetManifestResourceNames().Where(n => n.StartsWith(DXMan.dxFilePath, StringComparison.Ordinal)
            && n.EndsWith("_" + LanguageCodes.english, StringComparison.Ordinal)).Order().Select(n => n[DXMan.dxFilePath.Length..^3]);

    /// <summary>
    /// The names come without the dialogue path and the "_EN" ending, so each can be joined to any
    /// language code.
    /// </summary>
    public static TheoryData<string> EnglishFiles() => [.. EnglishFileNames()];

    private static DXScript Script(string name)
    {
        var script = new DXScript();
        script.InitScript(new TextAsset(name, Read(name)));
        return script;
    }

    /// <summary>
    /// Finds markup of any kind, so "a&lt;i&gt;b&lt;/i&gt;" gives "&lt;i&gt;" and "&lt;/i&gt;".
    /// </summary>
    private static readonly Regex Tag = new("<[^>]*>", RegexOptions.CultureInvariant);
    /// <summary>
    /// Finds each bracketed span, brackets included, so a pause with altered contents differs from
    /// the English one.
    /// </summary>
    private static readonly Regex Pause = new(@"\[[^\]]*\]", RegexOptions.CultureInvariant);

    /// <summary>Italic and bold spans open and close in order, none left open.</summary>
    private static bool Balanced(string text)
    {
        // Holds the spans still open, innermost on top. In "<i><b>x</i></b>" the "</i>" meets
        // "<b>" on top and the text is refused.
        var open = new Stack<string>();
        foreach (Match tag in Tag.Matches(text))
        {
            string t = tag.Value;
            // Removing the slash turns "</i>" into "<i>", the opening tag that must be on top. The
            // count is tested first because Pop throws on an empty stack. Other tags are ignored.
            if (t is "<i>" or "<b>") open.Push(t);
            else if (t is "</i>" or "</b>" && (open.Count == 0 || open.Pop() != t.Remove(1, 1))) return false;
        }
        return open.Count == 0;
    }

    [Theory]
    [MemberData(nameof(EnglishFiles))]
    public void Every_file_is_in_all_thirteen_languages_with_the_English_scenes_codes_markup_and_pauses(string file)
    {
        DXScript english = Script($"{DXMan.dxFilePath}{file}_{LanguageCodes.english}");
        foreach (string code in LanguageCodes.All)
        {
            string name = $"{DXMan.dxFilePath}{file}_{code}";
            // Checked before parsing, so a missing translation is reported by its name.
            Assert.True(new GameAssets().Load(name) is not null, $"{name} is missing.");
            DXScript ours = Script(name);
            // Zip stops at the shorter list, so without this check a missing or extra scene at the
            // end would go unnoticed.
            Assert.Equal(english.Scenes.Select(s => s.Name), ours.Scenes.Select(s => s.Name));
            foreach ((DXScene theirs, DXScene mine) in english.Scenes.Zip(ours.Scenes))
            {
                // Guards the Zip of lines in the same way, and makes sure that each pair shares
                // one code.
                Assert.Equal(theirs.Lines.Select(l => l.LineCode), mine.Lines.Select(l => l.LineCode));
                foreach ((DXLine a, DXLine b) in theirs.Lines.Zip(mine.Lines))
                {
                    string where = $"{name}/{b.LineCode}";
                    Assert.True(Balanced(b.Text), $"{where}: unbalanced markup");
                    // The wording may differ between languages, but the place on screen may not.
                    Assert.True((a.XZone, a.YZone, a.YPosition) == (b.XZone, b.YZone, b.YPosition), $"{where}: not in the English zones");
                    // Compared in order, so a translation that puts its bold span before its
                    // italic one fails where English has them the other way round.
                    Assert.True(Tag.Matches(a.Text).Select(m => m.Value).SequenceEqual(Tag.Matches(b.Text).Select(m => m.Value)), $"{where}: not the English markup");
                    Assert.True(Pause.Matches(a.Text).Select(m => m.Value).SequenceEqual(Pause.Matches(b.Text).Select(m => m.Value)), $"{where}: not the English pauses");
                }
            }
        }
    }

    [Fact]
    public void The_scenes_and_lines_the_code_asks_for_exist_in_English()
    {
        var script = new DXScript();
        string name = DXMan.dxFilePath + WindowTest.RoomKey + "_" + LanguageCodes.english;
        script.InitScript(new TextAsset(name, Read(name)));
        // Ties the constant to the file: renaming the scene in only one of the two fails here.
        Assert.NotNull(script.GetScene(MenExchange.ExchangeScene));
    }
}
