/*
 * Runs each script through the headless command and judges it only by the exit code and the JSON
 * state dumped at the end. Every case starts in its own new data folder, from a named story.
 */
using System.Text.Json;
using TestSupport;
using Paths = Hesker.StoryKeys.Path;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

/// <summary>The udrost's play scripts, each from a save with the kraken tamed, end in the sjoorm's room by their ending.</summary>
public class UdrostScriptTests
{
    [Theory]
    [InlineData("udrost-raft.txt", 170, false, Paths.UdrostRaft, Sjoorm.AboveRaft)]
    [InlineData("udrost-sink.txt", 180, false, Paths.UdrostSink, Sjoorm.BelowWispsUdrostLeviathanMermaids)]
    [InlineData("udrost-restore.txt", 120, true, Paths.UdrostSink, Sjoorm.BelowWispsUdrostLeviathanMermaids)]
    public void Each_script_plays_from_the_taming_to_its_ending(string name, int seconds, bool revealed, string path, string arrival)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        var output = new StringWriter();
        // The revealed flag picks the start: false gives kraken-tamed, true gives udrost-gift,
        // from which the restore script has 120 seconds to reach the sinking.
        Assert.Equal(0, Hesker.Headless.HeadlessCommand.Run(["--data-dir", dataDir, "--story", revealed ? "udrost-gift" : "kraken-tamed", "--scene", RoomNames.TheUdrostScene, "--input", script,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state"], output, TestLog.Writer()));
        // Parse throws on anything but JSON, so the log goes to a writer of its own.
        using var dump = JsonDocument.Parse(output.ToString());
        JsonElement root = dump.RootElement;
        // The setting holds the scene's name, while the arrival flag below is filed under the
        // room's key.
        Assert.Equal(RoomNames.SjoormEncounterScene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
        Assert.True(root.GetProperty(StoryKeys.VisitedPaths).GetProperty(path).GetBoolean());
        Assert.True(root.GetProperty(RoomNames.SjoormEncounter).GetProperty(arrival).GetBoolean());
        Assert.True(root.GetProperty(StoryKeys.VisitedScenes).GetProperty(StoryKeys.Scene.TheUdrost).GetBoolean());
    }
}
