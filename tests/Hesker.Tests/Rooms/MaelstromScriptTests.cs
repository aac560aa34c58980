using TestSupport;
using System.Text.Json;

namespace Hesker.Tests;

/// <summary>
/// The whirlpool's play scripts, each from a save with the draug race won, end in the sjoorm's room by their
/// ending; the widened whirlpool's underwater ambience ends as the sjoorm's deep takes over.
/// </summary>
public class MaelstromScriptTests
{
    [Theory]
    [InlineData("maelstrom-collapse.txt", 110, StoryKeys.Path.MaelstromCollapse, StoryKeys.SjoormEncounter.AboveBarrelsFromMaelstrom)]
    [InlineData("maelstrom-widen.txt", 120, StoryKeys.Path.MaelstromExpand, StoryKeys.SjoormEncounter.BelowMaelstrom)]
    public void Each_script_plays_from_the_race_to_its_ending(string name, int seconds, string path, string arrival)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        (string output, List<Skerry.SoundTick> sound) = SoundLogRun.Run("--data-dir", dataDir, "--story", "draug-race-won", "--scene", RoomNames.TheMaelstromScene, "--input", script,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state");
        using var dump = JsonDocument.Parse(output);
        JsonElement root = dump.RootElement;
        Assert.Equal(RoomNames.SjoormEncounterScene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
        Assert.True(root.GetProperty(StoryKeys.VisitedPaths).GetProperty(path).GetBoolean());
        Assert.True(root.GetProperty(RoomNames.SjoormEncounter).GetProperty(arrival).GetBoolean());
        Assert.True(root.GetProperty(StoryKeys.VisitedScenes).GetProperty(StoryKeys.Scene.TheMaelstrom).GetBoolean());
        if (arrival == StoryKeys.SjoormEncounter.BelowMaelstrom) SjoormSounds.AssertTheUnderwaterAmbienceEndsInTheDeep(sound);
    }
}
