using TestSupport;
using System.Text.Json;

namespace Hesker.Tests;

/// <summary>The storm's play scripts, each from a save with the troll outwitted, end in the sjoorm's room by their ending.</summary>
public class MermaidsScriptTests
{
    [Theory]
    [InlineData("mermaids-sinking.txt", StoryKeys.Path.MermaidsBoatSink, StoryKeys.SjoormEncounter.AboveBarrels)]
    [InlineData("mermaids-dive.txt", StoryKeys.Path.MermaidsDive, StoryKeys.SjoormEncounter.BelowWispsUdrostLeviathanMermaids)]
    public void Each_script_plays_from_the_escape_to_its_ending(string name, string path, string arrival)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        var output = new StringWriter();
        Assert.Equal(0, Hesker.Headless.HeadlessCommand.Run(["--data-dir", dataDir, "--story", "troll-outwitted", "--scene", RoomNames.TheMermaidsScene, "--input", script,
            "--seconds", "150", "--dump-state"], output, TestLog.Writer()));
        using var dump = JsonDocument.Parse(output.ToString());
        JsonElement root = dump.RootElement;
        Assert.Equal(RoomNames.SjoormEncounterScene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
        Assert.True(root.GetProperty(StoryKeys.VisitedPaths).GetProperty(path).GetBoolean());
        Assert.True(root.GetProperty(RoomNames.SjoormEncounter).GetProperty(arrival).GetBoolean());
        Assert.True(root.GetProperty(StoryKeys.VisitedScenes).GetProperty(StoryKeys.Scene.TheMermaids).GetBoolean());
    }
}
