/*
 * Runs play scripts through SoundLogRun with a story preset, scene and time limit, then checks the
 * state dumped as JSON at the end. The sound log returned beside it is examined only for the shut
 * ending.
 */
using TestSupport;
using System.Text.Json;
using Keys = Hesker.StoryKeys.LeviathanEncounter;

namespace Hesker.Tests;

/// <summary>The leviathan's play scripts, from the troll's tree toss or a save after the reveal, end in the sjoorm's room by their ending.</summary>
public class LeviathanScriptTests
{
    /// <summary>
    /// The last value of a row is the arrival key expected in the sjoorm's room; restored picks the
    /// starting story, so the third row begins at leviathan-revealed with 60 seconds instead of
    /// 110.
    /// </summary>
    [Theory]
    [InlineData("leviathan-escape.txt", 110, false, StoryKeys.Path.LeviathanOpen, StoryKeys.SjoormEncounter.AboveTree)]
    [InlineData("leviathan-shut.txt", 110, false, StoryKeys.Path.LeviathanClose, StoryKeys.SjoormEncounter.BelowWispsUdrostLeviathanMermaids)]
    [InlineData("leviathan-restore.txt", 60, true, StoryKeys.Path.LeviathanOpen, StoryKeys.SjoormEncounter.AboveTree)]
    public void Each_script_plays_from_the_toss_to_its_ending(string name, int seconds, bool restored, string path, string arrival)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        (string output, List<Skerry.SoundTick> sound) = SoundLogRun.Run("--data-dir", dataDir, "--story", restored ? "leviathan-revealed" : "troll-tossed", "--scene", RoomNames.LeviathanEncounterScene, "--input", script,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state");
        // Parse throws unless the whole output is one JSON document.
        using var dump = JsonDocument.Parse(output);
        JsonElement root = dump.RootElement;
        Assert.Equal(RoomNames.SjoormEncounterScene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
        // GetProperty throws on a missing key, so a path never recorded fails here as surely as
        // one recorded false.
        Assert.True(root.GetProperty(StoryKeys.VisitedPaths).GetProperty(path).GetBoolean());
        Assert.True(root.GetProperty(RoomNames.SjoormEncounter).GetProperty(arrival).GetBoolean());
        Assert.True(root.GetProperty(StoryKeys.VisitedScenes).GetProperty(StoryKeys.Scene.LeviathanEncounter).GetBoolean());
        if (path == StoryKeys.Path.LeviathanClose) SjoormSounds.AssertTheUnderwaterAmbienceEndsInTheDeep(sound);
    }
}
