using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class RoomKitTests
{
    private static void TapWorldPoint(HeadlessHost host, Vector3 world)
    {
        Vector3 at = Live.Camera!.MainCamera!.WorldToScreenPoint(world);
        host.Play(InputScript.Parse(FormattableString.Invariant($"0 tap {at.X},{at.Y}")));
        host.Step(3);
    }

    [Fact]
    public void The_room_template_plays_its_buoy_answers_a_tap_and_its_door_leaves_by_its_ending()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoryWorld.NewDataDir(), 0, TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(RoomNames.RoomTemplateScene));
        Assert.True(host.StepUntil(() => InputMan.In(host.World) is { InputActive: true }, 120), "The template never let the player play.");
        RoomTemplate room = host.World.FindObjectOfType<RoomTemplate>()!;
        Assert.Empty(room.MissingParts);
        Assert.True(MXMan.In(host.World)!.IsPlayingClip(room.mxTheme));
        Live.Mask!.SetToMax();
        host.Step();

        TapWorldPoint(host, RoomTemplateScene.BuoyPosition);
        Assert.True(room.buoy.IsAnimating, "The buoy did not answer the tap.");

        TapWorldPoint(host, RoomTemplateScene.DoorPosition);
        Assert.True(host.StepUntil(() => host.World.ActiveSceneName == RoomNames.TestRoomScene, 120), "The door did not lead out.");
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>A touch callback that throws is logged once where touches are routed; the room plays on and its door still leads out.</summary>
    [Fact]
    public void A_touch_callback_that_throws_is_logged_once_and_the_room_plays_on()
    {
        TestLog.Expect("Touch callback on 'Buoy' failed");
        var host = new HeadlessHost(GameScenes.Create(), StoryWorld.NewDataDir(), 0, TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(RoomNames.RoomTemplateScene));
        Assert.True(host.StepUntil(() => InputMan.In(host.World) is { InputActive: true }, 120), "The template never let the player play.");
        RoomTemplate room = host.World.FindObjectOfType<RoomTemplate>()!;
        room.buoy.GetComponent<TouchListener>()!.OnTouch = static _ => throw new InvalidOperationException("a broken buoy");
        Live.Mask!.SetToMax();
        host.Step();

        TapWorldPoint(host, RoomTemplateScene.BuoyPosition);
        LogEntry error = Assert.Single(host.World.Log.Entries, e => e.Level >= LogLevel.Error);
        Assert.Contains("a broken buoy", error.Message, StringComparison.Ordinal);

        TapWorldPoint(host, RoomTemplateScene.DoorPosition);
        Assert.True(host.StepUntil(() => host.World.ActiveSceneName == RoomNames.TestRoomScene, 120), "The door did not lead out after the failed touch.");
        Assert.Single(host.World.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>The raft's ending loads early and keeps the men as they stand; the sinking loads as usual and resets them.</summary>
    [Theory]
    [InlineData(RoomExits.Raft, true)]
    [InlineData(RoomExits.Sink, false)]
    public void Leaving_carries_the_men_across_as_a_root_object_and_as_they_stand_where_the_exit_says(string ending, bool asTheyStand)
    {
        var player = new StoryPlayer(RoomNames.TheUdrostScene);
        HeskerMen men = Live.Men!;
        men.SetParent(player.CurrentRoom.Transform);
        Actor man = men.RaroduZuroz;
        // a full reset puts him back at his place in the group, where the group was made with him
        Vector3 initial = Vector3.Zero;
        man.LocalPosition = initial + new Vector3(250f, 40f, 0f);
        Vector3 stood = man.LocalPosition;

        // Looked at as the next scene comes up, before the sjoorm's own scenes put the men on their vehicle or in the deep.
        player.CurrentRoom.LeaveBy(ending);
        Assert.True(player.Host.StepUntil(() => player.Scene == RoomNames.SjoormEncounterScene, 1200));

        Assert.Equal(RoomNames.SjoormEncounterScene, player.Scene);
        Assert.Same(men, Live.Men);
        Assert.Null(men.Transform.Parent);
        if (asTheyStand)
        {
            Assert.Equal(stood, man.LocalPosition);
            return;
        }
        // reset, and then placed by the meeting below at its own start points: no longer where he stood
        Assert.True(player.Host.StepUntil(() => player.World.FindObjectOfType<SjoormEncounter>() is { Entered: true }, 600));
        Assert.NotEqual(stood, man.LocalPosition);
    }

    public static TheoryData<string> Scenes => [.. RoomNames.Rooms.Select(static r => r.Scene), RoomNames.RoomTemplateScene];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_room_of_the_build_has_every_part_it_needs(string scene)
    {
        var host = new HeadlessHost(GameScenes.Create(), StoryWorld.NewDataDir(), 0, TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(scene));
        host.Step(2);
        Room room = host.World.FindObjectOfType<Room>()!;
        Assert.Empty(room.MissingParts);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Message.Contains("is missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// A room opens with its first visit until one of its own endings has been reached (another room's does not
    /// count), then with its replay; with its finale once every path is walked, until the finale's flag is seen.
    /// </summary>
    [Fact]
    public void A_room_s_visit_is_first_then_replay_by_its_own_endings_then_finale_once_every_path_is_walked()
    {
        var rooms = new RoomWorld(StoryWorld.NewDataDir(), null, ("Troll", RoomNames.TrollIsland));
        Assert.True(rooms.Host.Start("Troll"));
        rooms.Host.Step(2);
        TraceRoom troll = rooms.Room(RoomNames.TrollIsland);
        string finale = StoryKeys.Path.SjoormFinale;

        troll.SeePath(StoryKeys.Path.TamedKraken);
        Assert.Equal(VisitKind.First, troll.PickVisit(finale));
        troll.SeePath(StoryKeys.Path.OutwittedTroll);
        Assert.Equal(VisitKind.Replay, troll.PickVisit(finale));
        foreach (string path in StoryDefaults.EndingFlags) troll.SeePath(path);
        Assert.Equal(VisitKind.Replay, troll.PickVisit());
        Assert.Equal(VisitKind.Finale, troll.PickVisit(finale));
        troll.SeePath(finale);
        Assert.Equal(VisitKind.Replay, troll.PickVisit(finale));
        troll.SeePath(StoryKeys.Path.OutwittedTroll, false);
        Assert.False(troll.PathSeen(StoryKeys.Path.OutwittedTroll));
        Assert.True(troll.Revisited, "The other ending of the island still counts.");
    }
}
