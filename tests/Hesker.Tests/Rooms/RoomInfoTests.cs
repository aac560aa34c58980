using Hesker.Content;
using Skerry;

namespace Hesker.Tests;

public class RoomInfoTests
{
    /// <summary>A room added with a copied exit, a key or scene taken twice, an exit to nowhere or a misspelt story key shows here.</summary>
    [Fact]
    public void Every_room_has_its_own_names_and_its_exits_leave_it_for_rooms_of_the_story_writing_keys_it_has()
    {
        Dictionary<string, Dictionary<string, object>> story = StoryDefaults.Build();
        SceneRegistry build = GameScenes.Create();
        Assert.Distinct(RoomInfo.All.Select(static r => r.Key));
        Assert.Distinct(RoomInfo.All.Select(static r => r.Scene));
        foreach (RoomInfo room in RoomInfo.WithTestRooms)
        {
            Assert.Distinct(room.Exits.Select(static e => e.Ending));
            foreach (RoomExit exit in room.Exits)
            {
                Assert.Equal(room.Key, exit.Room);
                Assert.True(build.Contains(exit.NextScene), $"{room.Key} '{exit.Ending}' leads to '{exit.NextScene}', no scene of the build.");
                Assert.All(exit.Writes, w => Assert.True(story.TryGetValue(w.Section, out var keys) && keys.ContainsKey(w.Key),
                    $"{room.Key} '{exit.Ending}' writes {w.Section}/{w.Key}, which the story does not hold."));
            }
        }
    }
}
