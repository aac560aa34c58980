using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

/// <summary>
/// The exits the endings' table (<see cref="RoomExitTests.Endings"/>) does not play: the title, the village, its
/// houses and café, the credits, the hatch's way up and back, the island's festival landfall and the forest door.
/// Each is left from a play of its room; once its fade is over nothing of the room plays on but its hand-ons.
/// </summary>
[RunsLong(15)]
public class ExitSoundTests
{
    public static TheoryData<string, string> OtherExits()
    {
        var data = new TheoryData<string, string>();
        foreach (RoomExit exit in StoryExits().Where(static e => !PlayedByEndings().Contains((e.Room, e.Ending)))) data.Add(exit.Room, exit.Ending);
        return data;
    }

    [Theory]
    [MemberData(nameof(OtherExits))]
    public void Nothing_of_the_room_plays_on_after_its_exit_but_what_it_hands_on(string room, string ending)
    {
        RoomExit exit = RoomExits.Get(room, ending);
        var player = new StoryPlayer(RoomInfo.Of(room)!.Scene, presets: PresetsFor(exit));
        var sounds = new ExitSounds(player);

        player.CurrentRoom.LeaveBy(ending);

        Assert.Empty(sounds.PlayingOn(exit));
    }

    [Fact]
    public void Every_exit_of_the_story_is_played_by_one_table_or_the_other()
    {
        Assert.Equal(StoryExits().Select(static e => (e.Room, e.Ending)).Order(),
            [.. PlayedByEndings().Concat(OtherExits().Select(static row => ((string)row[0], (string)row[1]))).Order()]);
    }

    private static IEnumerable<RoomExit> StoryExits() => RoomInfo.All.SelectMany(static r => r.Exits);

    /// <summary>The room and ending of each row of the endings' table: the room reached by its prelude from its scene.</summary>
    private static HashSet<(string, string)> PlayedByEndings()
    {
        var played = new HashSet<(string, string)>();
        foreach (object[] row in RoomExitTests.Endings)
        {
            string room = RoomInfo.OfScene((string)row[0])!.Key;
            foreach (string step in (string[])row[1]) room = RoomInfo.OfScene(RoomExits.Get(room, step).NextScene)!.Key;
            played.Add((room, (string)row[3]));
        }
        return played;
    }

    /// <summary>The save the exit's room starts from, so that the exit applies there.</summary>
    private static Action<StateMan>[] PresetsFor(RoomExit exit) => (exit.Room, exit.Ending) switch
    {
        (RoomNames.MainMenu, _) => [],
        (RoomNames.FishingVillage, RoomExits.Boat) => [StoryPresets.ReadyToSail],
        (RoomNames.CoffeeShop, RoomExits.FirstVoyageDone) => [StoryPresets.OpeningDone, StoryPresets.VoyageOver],
        (RoomNames.CoffeeShop, RoomExits.LaterVoyageDone) => [StoryPresets.LaterVoyage, StoryPresets.VoyageOver],
        (RoomNames.WhaleInterior, _) => [StoryPresets.OpeningDone, static s => s.SetValue(RoomNames.WhaleInterior, StoryKeys.WhaleInterior.TalkedToNymphs, true)],
        (RoomNames.SjoormEncounter, _) => [StoryPresets.OpeningDone, static s => s.SetValue(RoomNames.SjoormEncounter, Sjoorm.ArrivedAtForest, true)],
        _ => [StoryPresets.OpeningDone],
    };
}
