using TestSupport;
using System.Text.Json;

namespace Hesker.Tests;

/// <summary>
/// The storm's play scripts, each from a save with the troll outwitted, end in the sjoorm's room by their ending;
/// the sinking sounds of its own night sea.
/// </summary>
public class MermaidsScriptTests
{
    [Theory]
    [InlineData("mermaids-sinking.txt", StoryKeys.Path.MermaidsBoatSink, StoryKeys.SjoormEncounter.AboveBarrels)]
    [InlineData("mermaids-dive.txt", StoryKeys.Path.MermaidsDive, StoryKeys.SjoormEncounter.BelowWispsUdrostLeviathanMermaids)]
    public void Each_script_plays_from_the_escape_to_its_ending(string name, string path, string arrival)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        (string output, List<Skerry.SoundTick> sound) = SoundLogRun.Run("--data-dir", dataDir, "--story", "troll-outwitted", "--scene", RoomNames.TheMermaidsScene, "--input", script,
            "--seconds", "150", "--dump-state");
        using var dump = JsonDocument.Parse(output);
        JsonElement root = dump.RootElement;
        Assert.Equal(RoomNames.SjoormEncounterScene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
        Assert.True(root.GetProperty(StoryKeys.VisitedPaths).GetProperty(path).GetBoolean());
        Assert.True(root.GetProperty(RoomNames.SjoormEncounter).GetProperty(arrival).GetBoolean());
        Assert.True(root.GetProperty(StoryKeys.VisitedScenes).GetProperty(StoryKeys.Scene.TheMermaids).GetBoolean());
        if (path == StoryKeys.Path.MermaidsBoatSink) AssertTheSinkingSoundsOfItsOwnSea(sound);
    }

    /// <summary>As the boat goes down the night sea of the sjoorm's waters rises over the barrels' ambience, in place of the open sea's, which ended earlier.</summary>
    private static void AssertTheSinkingSoundsOfItsOwnSea(List<Skerry.SoundTick> sound)
    {
        List<Skerry.SoundTick> sinking = sound.From(ClipNames.sfxOpenSeaSjoormAmbience);
        Assert.NotEmpty(sinking);
        Assert.True(sound[..^sinking.Count].Any(static t => t.Hears(ClipNames.sfxOpenSeaNightBarrelAmbience)), "The barrels' ambience never came before the sinking's.");
    }
}
