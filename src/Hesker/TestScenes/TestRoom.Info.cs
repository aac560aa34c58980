using static Hesker.RoomInfo;

namespace Hesker;

public partial class TestRoom
{
    /// <summary>The test rooms share the section "Test" and leave by their doors for the test room; they are no room of the story.</summary>
    public static readonly RoomInfo Info = new(StoryKeys.Test, RoomNames.TestRoomScene)
    {
        Section = Flags(),
        Exits =
        [
            new(StoryKeys.Test, RoomExits.Door, "Out through the door", RoomNames.TestRoomScene),
        ],
    };
}
