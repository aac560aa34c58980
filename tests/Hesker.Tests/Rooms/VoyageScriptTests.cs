/*
 * Plays a scripted voyage through the headless command in a new data folder, checks the state it
 * dumps, then starts a second player on that folder to check that the save carries on.
 */
using System.Text.Json;
using Hesker.Headless;
using TestSupport;

namespace Hesker.Tests;

[RunsLong(54)]
public class VoyageScriptTests
{
    /// <summary>The script taps the doors, the captain, the boat and the rows where they are and waits for each scene, so no seed shifts it.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(42)]
    public void The_voyage_script_ends_with_one_book_for_any_seed_and_a_later_run_goes_on_from_its_save(int seed)
    {
        string dir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "voyage-01.txt");
        var output = new StringWriter();
        // The dump is parsed whole as JSON below, so output must receive nothing else; the log
        // gets its own writer.
        Assert.Equal(0, HeadlessCommand.Run(["--data-dir", dir, "--input", script, "--seconds", "960", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state"], output, TestLog.Writer()));

        using JsonDocument state = JsonDocument.Parse(output.ToString());
        JsonElement settings = state.RootElement.GetProperty("Settings");
        Assert.Equal(1, settings.GetProperty("numAdventures").GetInt32());
        // All three seeds expect this same code, so it must not vary with the seed.
        Assert.Equal("27692", settings.GetProperty("adventureCode").GetString());
        Assert.Equal("27692", state.RootElement.GetProperty("ShelfBooks").GetProperty("Book1Code").GetString());
        Assert.Equal("Fishing Village", settings.GetProperty("currentRoom").GetString());

        // Reusing dir is what makes this a later run: a new folder would hold no voyage.
        var player = new StoryPlayer(dataDir: dir);
        // The setting above spells the place with a space, CurrentRoom without.
        Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == "FishingVillage", 600));
        Assert.Equal("MainMenu", player.State.PreviousRoom);
        Assert.Equal(1, player.State.NumAdventures);
    }
}
