/*
 * Plays whole walks between the village and its houses and checks what the player would find at
 * each end: the men's places, the camera, the music and the log. The walking tests start from
 * AtTheDock, touch a door and step the host until the wanted scene is current and input is back
 * on. The last test needs no world: it checks the rule that picks how a talk is played.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.Village;

public class DoorWalkTests
{
    /// <summary>The village, entered at the dock, with the men on the quay and input on.</summary>
    private static (StoryPlayer Player, FishingVillage Village) AtTheDock()
    {
        var player = new StoryPlayer(RoomNames.FishingVillageScene, presets: StoryPresets.OpeningDone);
        return (player, player.World.FindObjectOfType<FishingVillage>()!);
    }

    private static bool InputOn(StoryPlayer p) => InputMan.In(p.World) is { InputActive: true };

    /// <summary>
    /// Calls the door's touch handler directly instead of feeding a tap. The room is looked up only
    /// after the scene has changed and input is on; 3000 frames without both fails the test.
    /// </summary>
    private static T EnterHouse<T>(StoryPlayer player, Door door, string scene) where T : DoorWalkRoom
    {
        player.World.FindObjectOfType<FishingVillage>()!.OnTouch_Door(door);
        Assert.True(player.Host.StepUntil(() => player.Scene == scene && InputOn(player), 3000), $"The men did not walk into '{scene}'.");
        return player.World.FindObjectOfType<T>()!;
    }

    /// <summary>
    /// Press and release fall in separate steps, so the game sees a finger go down in one frame and
    /// lift in the next.
    /// </summary>
    private static void TapWorldPoint(StoryPlayer player, Vector2 world)
    {
        Camera view = Camera.Main(player.World)!;
        Vector2 screen = new Vector2(view.WorldToScreenPoint(new Vector3(world, 0f)).X, view.WorldToScreenPoint(new Vector3(world, 0f)).Y);
        player.World.Input.FeedTouchDown(0, screen);
        player.Host.Step();
        player.World.Input.FeedTouchUp(0, screen);
        player.Host.Step();
    }

    [Fact]
    public void The_men_walk_into_the_bakery_one_to_each_place_and_out_again_each_to_his_own_place()
    {
        (StoryPlayer player, FishingVillage village) = AtTheDock();
        Bakery bakery = EnterHouse<Bakery>(player, village.bakeryDoor!, RoomNames.BakeryScene);
        HeskerMen men = Live.Men!;
        Vector2[] inside = Live.Mask!.HeskerWaypoints![DoorWalkRoom.DoorWaypoint];
        // Each man is matched to the indoor place within one unit of him. The sorted indices are
        // 0, 1, 2 only if no place is shared; a man away from all places gives -1 and fails.
        Assert.Equal([0, 1, 2], men.BrothersZuroz.Select(m => Array.FindIndex(inside, p => MathF.Abs(p.X - m.X) < 1f)).Order());

        Assert.True(player.Host.StepUntil(() => !bakery.door!.IsOpen, 120));
        TapWorldPoint(player, bakery.door!.Position2D);
        StateMan state = player.State;
        Assert.True(player.Host.StepUntil(() => state.IsLoadingRoom, 2000), "The men did not walk out.");
        // Read as soon as loading begins, while the men still stand outside the door. The
        // comparison is exact and in order, so each man must have his own place, not merely a free
        // one.
        Assert.Equal(DoorWalkRoom.DefaultOutsideWaypoints.Select(p => p.X), men.BrothersZuroz.Select(m => m.X));

        Assert.True(player.Host.StepUntil(() => player.Scene == RoomNames.FishingVillageScene && InputOn(player), 600));
        // The walk loaded the village scene anew, so its room object is looked up again before its
        // door is compared with the camera.
        village = player.World.FindObjectOfType<FishingVillage>()!;
        Assert.Equal(village.bakeryDoor!.ClosedX, Live.Camera!.X, 0.01f);
    }

    [Fact]
    public void A_second_door_tapped_on_the_way_to_the_first_takes_over_the_walk()
    {
        (StoryPlayer player, FishingVillage village) = AtTheDock();
        village.OnTouch_Door(village.blacksmitheryDoor!);
        // A third of a second leaves the men on their way when the second door is touched.
        player.Host.Step(20);
        village.OnTouch_Door(village.bakeryDoor!);
        Assert.True(player.Host.StepUntil(() => player.Scene == RoomNames.BakeryScene && InputOn(player), 3000), "The men did not walk into the bakery.");
        // Two more seconds give anything left over from the abandoned walk time to log an error.
        player.Host.Step(120);
        Assert.DoesNotContain(player.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_three_stems_stay_in_step_into_the_house_and_the_indoor_stem_takes_over()
    {
        (StoryPlayer player, FishingVillage village) = AtTheDock();
        EnterHouse<Blacksmithery>(player, village.blacksmitheryDoor!, RoomNames.BlacksmitheryScene);
        // Four seconds let the volumes settle before they are compared.
        player.Host.Step(240);
        MXMan music = MXMan.In(player.World)!;
        AudioSource outdoor = music.GetChannel(village.mxFishingVillage!)!, flute = music.GetChannel(village.mxFlute!)!, indoor = music.GetChannel(village.mxRorbu!)!;
        Assert.All(new[] { outdoor, flute, indoor }, s => Assert.True(s.IsPlaying));
        // Equality is to the sample, because stems of one piece drift audibly apart if their
        // positions differ. The outdoor stem therefore keeps playing at zero volume instead of
        // stopping.
        Assert.Equal(outdoor.PositionSamples, indoor.PositionSamples);
        Assert.Equal(outdoor.PositionSamples, flute.PositionSamples);
        Assert.Equal(music.DefaultVolume, indoor.Volume, 0.01f);
        Assert.Equal(0f, outdoor.Volume, 0.01f);
    }

    /// <summary>
    /// The full talk needs the first flag set and both others clear. A replay comes only with
    /// talked set and the other two clear; the remaining rows give the reprise.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, TalkKind.Full)]
    [InlineData(true, true, false, TalkKind.Reprise)]
    [InlineData(true, true, true, TalkKind.Reprise)]
    [InlineData(false, true, false, TalkKind.Replay)]
    [InlineData(false, false, true, TalkKind.Reprise)]
    public void A_house_talk_plays_in_full_once_a_voyage_and_briefly_after(bool first, bool talked, bool replayed, TalkKind talk) =>
        Assert.Equal(talk, TalkRule.Pick(first, talked, replayed));
}
