/*
 * Keeps the accounts of the play scripts in step: the files in the play folder, the table in
 * docs/play-scripts.md and the list in View.PlayedScript. Table() reads the page and gives a pair
 * of script name and run text for each script, and the tests compare those pairs with the other
 * places. The patterns pull seconds, scene and story out of a run text, and the first two also out
 * of a script's own head. The story presets are checked against docs/headless.md in the same way.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Skerry;

namespace Hesker.Tests;

/// <summary>The table of play scripts in docs/play-scripts.md and the scripts agree: each is listed, parses, and runs long enough.</summary>
public partial class PlayTableTests
{
    /// <summary>A run with no --seconds or --frames lasts 600 frames.</summary>
    private const double DefaultSeconds = 10;

    /// <summary>
    /// Group 1 is the number, whole or decimal, as in 12 or 12.5; the whole match includes the
    /// option's name.
    /// </summary>
    [GeneratedRegex(@"--seconds (\d+(?:\.\d+)?)")]
    private static partial Regex Seconds();

    [GeneratedRegex(@"--scene ""([^""]+)""")]
    private static partial Regex Scene();

    /// <summary>
    /// No backtick may occur inside a name, so two names in one cell are found as two matches.
    /// </summary>
    [GeneratedRegex(@"`([^`]+\.txt)`")]
    private static partial Regex ScriptName();

    [GeneratedRegex(@"--story ([\w-]+)")]
    private static partial Regex Story();

    /// <summary>
    /// Multiline lets the pattern start at each line, and only a row whose first cell is a single
    /// name in backticks matches, which passes over the table's header.
    /// </summary>
    [GeneratedRegex(@"^\| `([\w-]+)` \|", RegexOptions.Multiline)]
    private static partial Regex PresetRow();

    /// <summary>The table's rows: the scripts of a row and how it says to run them.</summary>
    private static List<(string Script, string Run)> Table()
    {
        string page = File.ReadAllText(Path.Combine(VoyageRouteTests.RepositoryFolder(), "docs", "play-scripts.md"));
        var rows = new List<(string, string)>();
        foreach (string line in page.Split('\n').Where(static l => l.StartsWith("| `", StringComparison.Ordinal) && l.Contains(".txt`", StringComparison.Ordinal)))
        {
            // A row starts with a bar, so cell 0 is empty, cell 1 holds the names and cell 2 the
            // run. A bar inside a cell would shift them.
            string[] cells = line.Split('|');
            // A row may name several scripts that share one run; `a.txt` and `b.txt` in one cell
            // give two pairs with the same run text.
            foreach (Match name in ScriptName().Matches(cells[1])) rows.Add((name.Groups[1].Value, cells[2]));
        }
        return rows;
    }

    [Fact]
    public void Every_script_is_in_the_table_and_every_row_names_a_script()
    {
        string[] files = [.. Directory.GetFiles(Path.Combine(VoyageRouteTests.RepositoryFolder(), "play"), "*.txt").Select(Path.GetFileName).Order()!];
        // Sorted lists are compared, not sets, so a script listed twice fails as well.
        Assert.Equal(files, Table().Select(static r => r.Script).Order());
    }

    [Fact]
    public void Every_script_has_a_watched_run_as_the_table_gives_it()
    {
        Assert.Equal(Table().Select(static r => r.Script).Order(), View.PlayedScript.All.Select(static s => s.Name).Order());
        foreach ((string name, string run) in Table())
        {
            View.PlayedScript watched = View.PlayedScript.Named(name);
            double seconds = Seconds().Match(run) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : DefaultSeconds;
            // A row that names no scene must go with a watched run whose scene is null.
            Assert.Equal((seconds, Scene().Match(run) is { Success: true } s ? s.Groups[1].Value : null), (watched.Seconds, watched.Scene));
        }
    }

    /// <summary>The table's run reaches the script's last line, and the seconds and scene its head names are the table's.</summary>
    [Fact]
    public void The_tables_run_of_each_script_matches_its_head_and_lasts_to_its_last_line()
    {
        foreach ((string name, string run) in Table())
        {
            string text = File.ReadAllText(Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name));
            Assert.True(InputScript.TryParse(text, out InputScript? script, out string? error, HeskerInputMap.Create()), $"{name}: {error}");
            // The head is the unbroken block of # lines at the top; options in later comments do
            // not count.
            string head = string.Join(' ', text.Split('\n').TakeWhile(static l => l.StartsWith('#')));
            double seconds = Seconds().Match(run) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : DefaultSeconds;
            // The last event may fall exactly on the end of the run. A script that parses but has
            // no events would throw here.
            Assert.True(script!.Events[^1].Time <= seconds, $"{name} runs {seconds} s by the table but its last line is at {script.Events[^1].Time} s.");
            // A head may leave the option out. If it gives one, the matched text is compared and
            // not the number, so 20 and 20.0 count as different.
            if (Seconds().Match(head) is { Success: true } said) Assert.True(Seconds().Match(run).Value == said.Value, $"{name} says {said.Value}, the table '{run.Trim()}'.");
            if (Scene().Match(head) is { Success: true } scene) Assert.True(Scene().Match(run).Value == scene.Value, $"{name} says {scene.Value}, the table '{run.Trim()}'.");
        }
    }

    /// <summary>A row's story is a preset, and the headless host's page lists the presets as the code has them.</summary>
    [Fact]
    public void Every_story_a_row_starts_from_is_a_preset_the_headless_page_lists()
    {
        foreach ((string name, string run) in Table())
            if (Story().Match(run) is { Success: true } story)
                Assert.True(StoryPresets.Find(story.Groups[1].Value) is not null, $"{name} starts from '{story.Groups[1].Value}', no preset.");
        string page = File.ReadAllText(Path.Combine(VoyageRouteTests.RepositoryFolder(), "docs", "headless.md"));
        string presets = page[page.IndexOf("## Story presets", StringComparison.Ordinal)..];
        // The section ends at the next second-level heading, so one has to follow it: without one
        // the index is -1 and the slice throws.
        presets = presets[..presets.IndexOf("\n## ", StringComparison.Ordinal)];
        // The sequences are compared in order, so the page must list the presets in the order the
        // code has them.
        Assert.Equal(StoryPresets.Named.Select(static p => p.Name), PresetRow().Matches(presets).Select(static m => m.Groups[1].Value));
    }
}
