/*
 * Runs whole play scripts through the headless command, as a command line would, and judges each
 * run only by its exit code and the state it dumps as JSON.
 */
using System.Globalization;
using System.Text.Json;
using Hesker.Headless;
using Keys = Hesker.StoryKeys.TheDraug;
using TestSupport;

namespace Hesker.Tests;

[RunsLong(50)]
public class DraugScriptTests
{
    /// <summary>The room's play scripts, each from its start (the fall, or a save in the race), end in their ending's room with its flag, for any seed.</summary>
    [Theory]
    [InlineData("draug-win.txt", 260, false, 0, "The Maelstrom", StoryKeys.Path.WonDraugRace)]
    [InlineData("draug-win.txt", 260, false, 42, "The Maelstrom", StoryKeys.Path.WonDraugRace)]
    [InlineData("draug-lose.txt", 260, false, 5, "Wisps Cave", StoryKeys.Path.LostDraugRace)]
    [InlineData("draug-race-resume.txt", 90, true, 3, "The Maelstrom", StoryKeys.Path.WonDraugRace)]
    public void A_script_plays_its_path_to_its_ending(string script, int seconds, bool inRace, int seed, string scene, string flag)
    {
        string dir = StoryWorld.NewDataDir();
        var output = new StringWriter();
        // The story preset picks the start: a resumed race opens from its own save, the others
        // from the finished opening. Numbers are written culture-free so the arguments read the
        // same on any machine.
        string[] args = ["--data-dir", dir, "--story", inRace ? "draug-in-race" : "opening-done", "--scene", RoomNames.TheDraugScene, "--input", Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", script),
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--dump-state"];
        // The log has its own writer because the whole output is parsed as one JSON document.
        Assert.Equal(0, HeadlessCommand.Run(args, output, TestLog.Writer()));

        using JsonDocument state = JsonDocument.Parse(output.ToString());
        Assert.Equal(scene, state.RootElement.GetProperty("Settings").GetProperty("currentRoom").GetString());
        // A flag missing from the dump throws in GetProperty; the message appears only when it is
        // present but false.
        Assert.True(state.RootElement.GetProperty("VisitedPaths").GetProperty(flag).GetBoolean(), $"{script} ended without {flag}.");
    }
}
