using System.Text.Json;
using Hesker.Headless;

namespace Hesker.Tests.Village;

public class VillagePlayTests
{
    [Fact]
    public void The_houses_script_visits_the_bakery_and_the_smithy_and_ends_in_the_village_with_both_talks()
    {
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "village-houses.txt");
        var output = new StringWriter();
        string[] args = ["--data-dir", StoryWorld.NewDataDir(), "--scene", RoomNames.FishingVillageScene, "--input", script, "--seconds", "130", "--dump-state"];
        Assert.Equal(0, HeadlessCommand.Run(args, output, new StringWriter()));

        using JsonDocument state = JsonDocument.Parse(output.ToString());
        JsonElement root = state.RootElement;
        Assert.True(root.GetProperty(RoomNames.Bakery).GetProperty(StoryKeys.Bakery.TalkedToBaker).GetBoolean());
        Assert.False(root.GetProperty(RoomNames.Bakery).GetProperty(StoryKeys.Bakery.TalkedToBakerReplay).GetBoolean());
        Assert.True(root.GetProperty(RoomNames.Blacksmithery).GetProperty(StoryKeys.Blacksmithery.TalkedToBlacksmith).GetBoolean());
        Assert.Equal(RoomNames.FishingVillageScene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
    }
}
