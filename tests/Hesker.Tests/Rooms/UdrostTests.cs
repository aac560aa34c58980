using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;
using Keys = Hesker.StoryKeys.TheUdrost;
using Paths = Hesker.StoryKeys.Path;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

/// <summary>The udrost from the kraken's taming: the falls parted by the window, the fossegrim's gift, the raft and the sinking.</summary>
public class UdrostTests
{
    /// <summary>The voyage under way, the kraken tamed.</summary>
    private static void AtTheFalls(StateMan state) => state.SetValue(RoomNames.TheUdrost, Keys.IntroComplete, true);

    /// <summary>The room at the falls with the player in control (the intro marked as seen).</summary>
    private static (StoryPlayer Player, TheUdrost Room) AtFalls(params Action<StateMan>[] more)
    {
        var player = new StoryPlayer(RoomNames.TheUdrostScene, presets: [StoryPresets.KrakenTamed, AtTheFalls, .. more]);
        TheUdrost room = player.World.FindObjectOfType<TheUdrost>()!;
        Assert.True(player.Host.StepUntil(() => room.InControl, 120), "The falls never came into the player's hands.");
        return (player, room);
    }

    /// <summary>A finger down at a share of the screen's width (at mid height), moved by the step each frame.</summary>
    private static void Drag(StoryPlayer player, float at, float step, int frames, bool lift)
    {
        float w = player.World.Screen.Width, y = player.World.Screen.Height / 2f, x = w * at;
        player.World.Input.FeedTouchDown(0, new Vector2(x, y));
        player.Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            player.World.Input.FeedTouchMove(0, new Vector2(x + step * i, y));
            player.Host.Step();
        }
        if (!lift) return;
        player.World.Input.FeedTouchUp(0, new Vector2(x + step * frames, y));
        player.Host.Step();
    }

    /// <summary>A tap on the raft where the interface camera shows it.</summary>
    private static void TapRaft(StoryPlayer player, TheUdrost room)
    {
        BoxCollider box = room.raft.SceneObject.GetComponent<BoxCollider>()!;
        Vector3 screen = room.uiCamera.Camera!.WorldToScreenPoint(room.raft.Position + new Vector3(box.Offset, 0f));
        player.TapAt(new Vector2(screen.X, screen.Y));
    }

    // ----- the falls -----

    /// <summary>
    /// Drags in turn (negative parts the falls): the openness, the clamps at either end, and the two water sounds
    /// cross-faded by it, always adding up to the shared volume.
    /// </summary>
    [Theory]
    [InlineData(new[] { -573.75f }, 0.5f, false)]
    [InlineData(new[] { -1150f }, 1f, true)]
    [InlineData(new[] { -1150f, -400f }, 1f, true)]
    [InlineData(new[] { 300f }, 0f, false)]
    [InlineData(new[] { 200f, -287f }, 0.25f, false)]
    [InlineData(new[] { -1147.5f, 573.75f }, 0.5f, false)]
    public void The_falls_open_by_the_drag_and_cross_fade_their_sounds(float[] drags, float open, bool isOpen)
    {
        (StoryPlayer player, TheUdrost room) = AtFalls();
        Waterfall falls = room.waterfall;
        room.StopAllRoutines();
        foreach (float d in drags) falls.MoveBy(d, true);
        player.Host.Step();
        Assert.Equal(open, falls.PctOpen, 0.001f);
        Assert.Equal(isOpen, falls.IsOpen);
        Assert.Equal(-falls.leftWaterfall.LocalX, falls.rightWaterfall.LocalX, 0.01f);
        float shared = falls.ReferenceVolume;
        Assert.True(shared > 0f);
        Assert.Equal(shared * (1f - open), falls.sfxWaterfallClosed.Volume, 0.001f);
        Assert.Equal(shared * open, falls.sfxWaterfallParted.Volume, 0.001f);
    }

    /// <summary>
    /// What shows of the falls follows the drag to its end: across the window where it is widest (the fossegrim's
    /// knees, the window being lowered at the falls) the curtain covers about as much of the span as the falls are
    /// still closed, a strip of it still stands at each edge just short of fully open, and none is left once they are.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, 1.01f)]
    [InlineData(0.5f, 0.35f, 0.65f)]
    [InlineData(0.9f, 0.06f, 0.3f)]
    [InlineData(1f, 0f, 0.04f)]
    public void The_curtain_covers_the_window_as_far_as_the_falls_are_closed(float open, float least, float most)
    {
        (StoryPlayer player, TheUdrost room) = AtFalls();
        using Skerry.Skia.SkiaFrameRenderer renderer = Skerry.Skia.SkiaFrameRenderer.Install(player.World);
        room.StopAllRoutines();
        room.waterfall.MoveBy(-open * Waterfall.DistanceFromOpenToClosed / Waterfall.DragFactor, true);
        player.Host.Step();
        int w = player.World.Screen.Width, y = (int)(player.World.Screen.Height * 0.7f), from = (int)(w * 0.205f), to = (int)(w * 0.795f);
        int curtain = 0;
        for (int x = from; x < to; x++)
        {
            SkiaSharp.SKColor c = renderer.Diagnostics.PixelAt(x, y);
            if (c.Red > 95 && c.Green > 130 && c.Blue > 160) curtain++;
        }
        float covered = curtain / (float)(to - from);
        Assert.True(covered >= least && covered <= most, $"The curtain covers {covered:0.000} of the window at {open:0.00} open.");
    }

    /// <summary>The falls' music swells from a quarter of the default volume to the full one as they part.</summary>
    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.5f, 0.625f)]
    [InlineData(0.9f, 0.925f)]
    public void The_music_follows_the_opening(float open, float share)
    {
        (StoryPlayer player, TheUdrost room) = AtFalls();
        room.waterfall.MoveBy(-open * Waterfall.DistanceFromOpenToClosed / Waterfall.DragFactor, true);
        player.Host.Step();
        MXMan music = room.mxMan!;
        Assert.Equal(share * music.DefaultVolume, music.GetChannel(room.mxWaterfall!)!.Volume, 0.001f);
    }

    /// <summary>
    /// A drag of the left half outward parts the falls; a drag back closes them again; the lift slides them shut at
    /// their speed. A touch that first moves inward marks no side and parts nothing until it turns outward.
    /// </summary>
    [Fact]
    public void The_window_parts_the_falls_and_a_lift_slides_them_shut()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls();
        Waterfall falls = room.waterfall;
        float w = player.World.Screen.Width;
        Drag(player, 0.4f, w * 0.01f, 6, lift: false);
        Assert.Equal(0f, falls.PctOpen, 0.001f);
        for (int i = 1; i <= 20; i++)
        {
            player.World.Input.FeedTouchMove(0, new Vector2(w * 0.46f - w * 0.01f * i, player.World.Screen.Height / 2f));
            player.Host.Step();
        }
        float parted = falls.PctOpen;
        Assert.InRange(parted, 0.2f, 0.99f);
        player.World.Input.FeedTouchUp(0, new Vector2(w * 0.26f, player.World.Screen.Height / 2f));
        int frames = 0;
        Assert.True(player.Host.StepUntil(() => { frames++; return MathUtil.Approximately(falls.PctOpen, 0f); }, 600), "The falls never closed.");
        Assert.InRange(frames / 60f, parted * Waterfall.DistanceFromOpenToClosed / Waterfall.MoveSpeed - 0.1f, parted * Waterfall.DistanceFromOpenToClosed / Waterfall.MoveSpeed + 0.2f);
        Assert.True(room.InControl);
    }

    /// <summary>From fully open a closing slide takes 459 / 275 seconds; from closed none.</summary>
    [Fact]
    public void A_closing_slide_lasts_by_the_distance_left()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls();
        room.StopAllRoutines();
        room.waterfall.SetToOpen();
        Assert.Equal(459f / 275f, room.waterfall.CloseTime, 0.001f);
        room.waterfall.SetToClosed();
        Assert.Equal(0f, room.waterfall.CloseTime);
    }

    /// <summary>While the closed sound fades to a new level the parted one holds; afterwards the cross-fade shares the new level.</summary>
    [Fact]
    public void A_sound_fade_holds_the_cross_fade_until_it_ends()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls();
        Waterfall falls = room.waterfall;
        room.StopAllRoutines();
        falls.MoveBy(-573.75f, true);
        player.Host.Step();
        float parted = falls.sfxWaterfallParted.Volume, shared = falls.ReferenceVolume;
        falls.StartRoutine(falls.FadeSoundTo(2f * shared, 1f));
        player.Host.StepSeconds(0.5);
        Assert.True(falls.FadingAudio);
        Assert.Equal(parted, falls.sfxWaterfallParted.Volume, 0.0001f);
        player.Host.StepSeconds(0.6);
        Assert.False(falls.FadingAudio);
        Assert.Equal(2f * shared, falls.ReferenceVolume, 0.0001f);
        Assert.Equal(shared, falls.sfxWaterfallParted.Volume, 0.001f);
    }

    // ----- the fossegrim -----

    /// <summary>The first opening reveals the fiddle and leaves the raft, tappable, with the falls shut again; the second sinks the udrost.</summary>
    [Fact]
    public void The_first_opening_reveals_the_raft_and_the_next_sinks_the_udrost()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls();
        room.waterfall.MoveBy(-2000f, true);
        Assert.True(player.Host.StepUntil(() => room.InReveal, 10));
        bool fiddleShown = false;
        player.TapThrough(() =>
        {
            fiddleShown |= room.fossegrim.FiddleVisible;
            return room.InControl;
        });
        Assert.True(fiddleShown, "The fiddle never showed.");
        Assert.False(room.fossegrim.FiddleVisible);
        Assert.True((bool)player.State.GetValue(RoomNames.TheUdrost, Keys.RaftRevealed));
        Assert.Equal(0f, room.waterfall.PctOpen, 0.001f);
        Assert.True(room.raft.EnabledInHierarchy && room.raft.Alpha > 0.99f);
        Assert.Equal(InputMan.In(player.World)!.defaultPlusUILayerMask, InputMan.In(player.World)!.RaycastLayerMask);
        Assert.True(player.Host.StepUntil(() => room.hastyZuroz!.AtPosition(room.heskerMenUdrostWaterfallRaftWaypoints[2]), 600), "Hasty never stepped to the raft.");
        Assert.Equal("FGRV_0001 FGRV_0002 FGRV_0003 FGRV_0004 FGRV_0005 FGRV_0006 FGRV_0007 FGRV_0008 FGRV_0009", string.Join(' ', player.SaidLines));

        room.waterfall.MoveBy(-2000f, true);
        Assert.True(player.Host.StepUntil(() => room.InSinkScene, 10));
        Assert.False(room.InReveal);
    }

    /// <summary>On a later voyage the gift is told in the four replay lines, the fiddle shown by the push of his arms.</summary>
    [Fact]
    public void A_replay_tells_the_gift_in_four_lines()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls(s => s.VisitedPaths[Paths.UdrostSink] = true);
        room.waterfall.MoveBy(-2000f, true);
        Assert.True(player.Host.StepUntil(() => room.InReveal, 10));
        bool fiddleShown = false;
        player.TapThrough(() =>
        {
            fiddleShown |= room.fossegrim.fiddle.Alpha > 0.5f;
            return room.InControl;
        });
        Assert.True(fiddleShown);
        Assert.Equal("FRRP_0001 FRRP_0002 FRRP_0003 FRRP_0004", string.Join(' ', player.SaidLines));
    }

    /// <summary>Unarmed, the fiddle's key frame does nothing; armed, it uncovers the fiddle, which counts as shown only once fully clear.</summary>
    [Fact]
    public void The_fiddle_shows_only_when_a_reveal_is_armed()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls();
        Fossegrim fossegrim = room.fossegrim;
        fossegrim.FiddleAppears();
        player.Host.StepSeconds(1.5);
        Assert.Equal(1f, fossegrim.fiddleMask.Alpha);
        Assert.False(fossegrim.IsPlayingAudio);
        fossegrim.RevealFiddle();
        player.Host.StepSeconds(0.5);
        Assert.False(fossegrim.FiddleVisible);
        Assert.True(player.Host.StepUntil(() => fossegrim.FiddleVisible, 120));
        Assert.False(fossegrim.willRevealFiddle);
    }

    /// <summary>The sinking mask grows a hundredth of scale for each unit sunk, then snaps to its final scale past y −767.</summary>
    [Fact]
    public void The_sea_closes_over_the_sinking_udrost()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls();
        Udrost udrost = room.udrost;
        udrost.Enable();
        udrost.SinkingMode();
        float start = udrost.Y;
        udrost.StartRoutine(udrost.Sink(TheUdrost.SinkSeconds));
        player.Host.StepSeconds(4);
        Assert.True(udrost.Y > udrost.sinkingUdrostTopY, $"The udrost is already at {udrost.Y}.");
        Assert.Equal(udrost.sinkingMaskStartScale.Y + (start - udrost.Y) / 100f, udrost.SinkingMask.LocalScale.Y, 0.05f);
        Assert.True(player.Host.StepUntil(() => !udrost.Sinking, 60 * 4));
        Assert.Equal(Udrost.SunkenY, udrost.Y, 0.5f);
        Assert.Equal(udrost.sinkingMaskDestScale, udrost.SinkingMask.LocalScale);
        Assert.Equal(1f, udrost.SilhouetteMask.Alpha, 0.001f);
    }

    // ----- the endings -----

    /// <summary>
    /// The raft ending starts loading the sjoorm's room, held back, as soon as Rarodu stops paddling, and writes its
    /// keys and lets it in only after his paddle has come to rest a second or more later.
    /// </summary>
    [Fact]
    public void The_raft_ending_loads_the_sjoorm_ahead_of_its_keys()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls(StoryPresets.RaftRevealed);
        TapRaft(player, room);
        player.TapThrough(() => player.State.IsLoadingRoom);
        Assert.Equal(RoomNames.SjoormEncounterScene, player.State.NextRoom);
        Assert.Equal(RoomNames.TheUdrostScene, player.Scene);
        Assert.False(room.raroduZuroz!.GetAnimatorBool(MenParameters.IsPaddlingRaft));
        Assert.False(player.State.VisitedPaths[Paths.UdrostRaft] is true, "The keys were written before the wait for the paddle.");
        int frames = 0;
        Assert.True(player.Host.StepUntil(() => { frames++; return player.Scene == RoomNames.SjoormEncounterScene; }, 600));
        Assert.True(frames >= 60, $"The room gave way {frames} frames after the load began.");
        Assert.True(player.State.VisitedPaths[Paths.UdrostRaft] is true);
    }

    /// <summary>
    /// Each ending writes its path, the visit and its arrival at the sjoorm, and no other's; the men arrive as a root
    /// group kept across the load (on the raft as they stand, after the sinking back at their place).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_ending_writes_its_keys_and_carries_the_men_to_the_sjoorm(bool byRaft)
    {
        (StoryPlayer player, TheUdrost room) = AtFalls(StoryPresets.RaftRevealed);
        HeskerMen men = Live.Men!;
        if (byRaft) TapRaft(player, room);
        else room.waterfall.MoveBy(-2000f, true);
        Assert.True(player.Host.StepUntil(() => room.InRaftScene != room.InSinkScene, 30));
        Assert.Equal(byRaft, room.InRaftScene);
        player.TapThrough(() => player.Scene == RoomNames.SjoormEncounterScene);
        Assert.Equal(byRaft, player.State.VisitedPaths[Paths.UdrostRaft] is true);
        Assert.Equal(!byRaft, player.State.VisitedPaths[Paths.UdrostSink] is true);
        Assert.True(player.State.VisitedScenes[StoryKeys.Scene.TheUdrost] is true);
        Assert.Equal(byRaft, (bool)player.State.GetValue(RoomNames.SjoormEncounter, Sjoorm.AboveRaft));
        Assert.Equal(!byRaft, (bool)player.State.GetValue(RoomNames.SjoormEncounter, Sjoorm.BelowWispsUdrostLeviathanMermaids));
        Assert.Same(men, Live.Men);
        // In the sjoorm's waters the men on the raft ride its own raft; any other parent is the udrost's, left behind.
        Transform? parent = men.Transform.Parent;
        Assert.True(parent is null || parent == player.World.FindObjectOfType<SjoormEncounter>()?.raft?.Transform, $"The men arrived under {parent}.");
        Assert.All(men.BrothersZuroz, m => Assert.Same(men.Transform, m.Parent));
    }

    /// <summary>
    /// The raft and the sinking shut each other out: once the men board, the falls no longer open (and the drag no
    /// longer holds the falls' music, which fades over its four seconds); once the udrost sinks, the raft is gone.
    /// </summary>
    [Fact]
    public void Boarding_the_raft_ends_the_drag_and_lets_the_music_fade()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls(StoryPresets.RaftRevealed);
        TapRaft(player, room);
        Assert.True(player.Host.StepUntil(() => room.InRaftScene, 30));
        Assert.False(room.InControl);
        room.waterfall.MoveBy(-2000f, true);
        player.Host.Step();
        Assert.False(room.InSinkScene);
        MXMan music = room.mxMan!;
        AudioSource channel = music.GetChannel(room.mxWaterfall!)!;
        Assert.True(player.Host.StepUntil(() => room.raft.Position2D.Y < TheUdrost.RaftSailsTo.Y + 200f && room.heskerMask!.IsMoving, 60 * 40), "The raft never set off.");
        float before = channel.Volume;
        player.Host.StepSeconds(1);
        Assert.True(channel.Volume < before && channel.Volume > 0f, $"The falls' music went from {before} to {channel.Volume} instead of fading.");
        Assert.True(player.Host.StepUntil(() => !music.IsPlayingClip(room.mxWaterfall!), 60 * 5), "The falls' music never stopped.");
    }

    [Fact]
    public void The_sinking_takes_the_raft_away()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls(StoryPresets.RaftRevealed);
        room.waterfall.MoveBy(-2000f, true);
        player.TapThrough(() => room.udrost.Sinking);
        Assert.False(room.raft.EnabledInHierarchy);
        Assert.Same(room.udrost.Transform, Live.Men!.Transform.Parent);
        Assert.Equal("FGRX_0001 FGRX_0002 FGRX_0003", string.Join(' ', player.SaidLines));
    }

    /// <summary>
    /// The rock goes down under the sea with its skerries and the men on them: the near sea and the white water are
    /// drawn in front of all three from the waterline down, and their top edge keeps to the waterline throughout.
    /// </summary>
    [Fact]
    public void The_rock_goes_under_the_near_sea_with_its_skerries_and_men()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls(StoryPresets.RaftRevealed);
        Udrost udrost = room.udrost;
        room.waterfall.MoveBy(-2000f, true);
        player.TapThrough(() => udrost.Sinking);
        float rockFrom = udrost.Y, baseFrom = udrost.udrostBase.Y, menFrom = room.raroduZuroz!.Y;
        Prop nearSea = udrost.nearSea;
        Assert.True(nearSea.EnabledInHierarchy);
        foreach (float below in new[] { 300f, 700f })
        {
            Assert.True(player.Host.StepUntil(() => udrost.Y <= rockFrom - below, 60 * 8), $"The udrost never sank {below}.");
            float sunk = udrost.Y - rockFrom;
            Assert.Equal(sunk, udrost.udrostBase.Y - baseFrom, 0.5f);
            Assert.Equal(sunk, room.raroduZuroz.Y - menFrom, 0.5f);
            Bounds sea = nearSea.GetComponent<VectorRenderer>()!.Bounds, foam = udrost.SinkingMask.GetComponentInChildren<VectorRenderer>()!.Bounds;
            Assert.Equal(UdrostLayout.Waterline, sea.Max.Y, 0.5f);
            Assert.Equal(UdrostLayout.Waterline, foam.Max.Y, 0.5f);
            float nearest = new[] { udrost.Z, udrost.udrostBase.Z, room.raroduZuroz.Z, room.braveZuroz!.Z, room.hastyZuroz!.Z }.Min();
            Assert.True(sea.Center.Z < nearest && foam.Center.Z < sea.Center.Z, $"The sea at {sea.Center.Z} and its foam at {foam.Center.Z} lie behind what sinks ({nearest}).");
        }
    }

    /// <summary>
    /// At the falls the window shows the raft only as far as it lies in the window, the rest under the cover; paddled
    /// off, the raft and the men on it stand on the night with nothing of the cover left in front of them.
    /// </summary>
    [Fact]
    public void The_raft_shows_through_the_window_until_the_night_opens_round_it()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls(StoryPresets.RaftRevealed);
        using Skerry.Skia.SkiaFrameRenderer renderer = Skerry.Skia.SkiaFrameRenderer.Install(player.World);
        player.Host.Step();
        Camera ui = room.uiCamera.Camera!;
        SkiaSharp.SKColor At(Vector3 world)
        {
            Vector3 screen = ui.WorldToScreenPoint(world);
            return renderer.Diagnostics.PixelAt((int)screen.X, player.World.Screen.Height - 1 - (int)screen.Y);
        }
        bool IsCover(SkiaSharp.SKColor c) => Math.Abs(c.Red - 0x1c) < 4 && Math.Abs(c.Green - 0x2a) < 4 && Math.Abs(c.Blue - 0x45) < 4;
        float half = RaftTemplate.PictureSize.X / 2f;
        Vector3 inWindow = room.raft.Position + new Vector3(-half * 0.8f, 0f, 0f), pastWindow = room.raft.Position + new Vector3(half * 0.8f, 0f, 0f);
        Assert.False(IsCover(At(inWindow)), $"The raft's near end shows {At(inWindow)}.");
        Assert.True(IsCover(At(pastWindow)), $"The raft's far end shows {At(pastWindow)} over the cover.");

        TapRaft(player, room);
        player.TapThrough(() => player.State.IsLoadingRoom);
        Vector3 deck = room.raft.Position, overhead = room.raft.Position + new Vector3(0f, 600f, 0f);
        Assert.False(IsCover(At(deck)) || IsCover(At(overhead)), $"The raft shows {At(deck)} under a sky of {At(overhead)}.");
        Assert.False(room.raftVeil!.EnabledInHierarchy);
    }

    /// <summary>
    /// Each man jumps from the game's world into the interface's and ends at his own place on the raft's near part, at
    /// its scale; paddled off, Hasty walks on to his place at sea.
    /// </summary>
    [Fact]
    public void Tapping_the_raft_takes_each_man_to_his_place_on_it()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls(StoryPresets.RaftRevealed);
        TapRaft(player, room);
        Actor[] men = [room.raroduZuroz!, room.braveZuroz!, room.hastyZuroz!];
        Vector2[] places = [room.heskerMenBoardingWaypoints[0], room.heskerMenBoardingWaypoints[1], room.heskerMenBoardingWaypoints[2]];
        Assert.True(player.Host.StepUntil(() => men.All(m => m.Parent == room.raft.Transform && !m.IsMoving)
            && room.raroduZuroz!.GetAnimatorBool(MenParameters.IsPaddlingRaft), 60 * 40), "The men never boarded.");
        for (int i = 0; i < men.Length; i++)
        {
            Assert.Equal(places[i], men[i].LocalPosition2D);
            Assert.Equal(InputMan.uiLayer, men[i].Layer);
            Assert.Equal(TheUdrost.RaftScale, men[i].LocalScale.X, 0.001f);
        }
        Actor hasty = room.hastyZuroz!;
        Assert.True(player.Host.StepUntil(() => hasty.LocalPosition2D == room.heskerMenRaftWaypoints[2] && !hasty.IsMoving, 60 * 10),
            $"Hasty stays at {hasty.LocalPosition2D} on the raft at sea.");
    }

    // ----- entering -----

    /// <summary>
    /// Every entry plays the intro; on a voyage after either ending the replay lines are said; a save taken after the
    /// reveal comes back with the raft hidden, and opening the falls then sinks the udrost.
    /// </summary>
    [Theory]
    [InlineData(false, false, "UDIN_0001 UDIN_0002 UDIN_0003 UDIN_0004 UDIN_0005")]
    [InlineData(true, false, "UDIR_0001 UDIR_0002 UDIR_0003")]
    [InlineData(false, true, "UDIN_0001 UDIN_0002 UDIN_0003 UDIN_0004 UDIN_0005")]
    public void Every_entry_plays_the_intro_to_the_falls(bool seenBefore, bool revealed, string lines)
    {
        var play = new Arrival(StoryPresets.KrakenTamed, s =>
        {
            s.VisitedPaths[Paths.UdrostRaft] = seenBefore;
            if (revealed) StoryPresets.RaftRevealed(s);
        });
        TheUdrost room = play.Room;
        play.TapThrough(() => room.InControl);
        Assert.Equal(lines, string.Join(' ', play.Lines));
        Assert.False(room.raft.EnabledInHierarchy);
        Assert.Equal(room.heskerMenUdrostWaterfallWaypoints.Select(p => MathF.Round(p.X)).Order(), room.heskerMen!.BrothersZuroz.Select(m => MathF.Round(m.X)).Order());
        Assert.Equal(room.cameraUdrostWaterfallWaypoint, room.camera!.Position2D);
        room.waterfall.MoveBy(-2000f, true);
        Assert.True(play.Host.StepUntil(() => room.InReveal || room.InSinkScene, 10));
        Assert.Equal(revealed, room.InSinkScene);
    }

    /// <summary>
    /// The intro's first lines stand in the window's colour on the light wash, the men dark in front of it; on a first
    /// visit the kraken has the view to itself for its farewell and the udrost is back once it dives, on a later voyage
    /// the udrost never leaves. The close view then stands where the falls are.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_intro_reads_on_its_wash_and_leaves_the_kraken_its_farewell(bool seenBefore)
    {
        var play = new Arrival(StoryPresets.KrakenTamed, s => s.VisitedPaths[Paths.UdrostRaft] = seenBefore);
        TheUdrost room = play.Room;
        Prop overlay = room.dxOverlay;
        Assert.Equal(room.maskColor, Live.Lines!.TextMesh.Color);
        Assert.Equal(room.introWashColor.WithAlpha(1f), overlay.RendererColor.WithAlpha(1f));
        Assert.True(overlay.Alpha > 0.99f);
        Assert.All(room.heskerMen!.BrothersZuroz.Where(m => m.IsVisible), m => Assert.True(m.Z < overlay.Z, $"{m.Name} stands behind the wash."));
        Assert.True(overlay.Z < room.udrost.Z && overlay.Z < room.kraken.Z);
        bool awayInFarewell = false, backAfter = false, foamLeftOnTheSea = false;
        play.TapThrough(() =>
        {
            if (Live.Lines.CurrentLineCode == LineCodes.TheUdrost.UDIN_0004) awayInFarewell |= !room.udrost.EnabledInHierarchy;
            foamLeftOnTheSea |= room.kraken.EnabledInHierarchy && !room.udrost.EnabledInHierarchy && room.udrost.spray.Append(room.udrost.LowerWaterfall).Any(static p => p.EnabledInHierarchy);
            if (room.IntroPlaying && !room.kraken.EnabledInHierarchy) backAfter |= room.udrost.EnabledInHierarchy && room.udrost.LowerWaterfall.EnabledInHierarchy;
            return room.InControl;
        });
        Assert.Equal(!seenBefore, awayInFarewell);
        Assert.False(foamLeftOnTheSea, "The foam or spray at the falls' foot stayed on the sea while the udrost was away.");
        Assert.True(seenBefore || backAfter, "The udrost never came back after the kraken dived.");
        Assert.Equal(new Vector2(455.5f, -307f), room.camera!.Position2D);
        Assert.Equal(room.textColor, Live.Lines.TextMesh.Color);
    }

    /// <summary>
    /// At the falls, nearer first (smaller z): the men and the fossegrim in front of the darkening overlay, the overlay
    /// in front of the cave it darkens.
    /// </summary>
    [Fact]
    public void The_overlay_darkens_the_cave_and_leaves_the_men_and_the_fossegrim_clear()
    {
        (StoryPlayer player, TheUdrost room) = AtFalls();
        room.waterfall.MoveBy(-2000f, true);
        Assert.True(player.Host.StepUntil(() => room.InReveal && room.dxOverlay.Alpha > 0.99f, 120));
        float overlay = room.dxOverlay.Z;
        (string Name, float Z)[] nearer = [.. room.heskerMen!.BrothersZuroz.Select(m => (m.Name, m.Z)), ("fossegrim", room.fossegrim.Z)];
        Assert.All(nearer, n => Assert.True(n.Z < overlay, $"{n.Name} at z {n.Z} is behind the overlay at {overlay}."));
        Assert.True(overlay < room.udrostCave.Z, $"The overlay at z {overlay} is behind the cave at {room.udrostCave.Z}.");
    }

    /// <summary>The room entered from a save, its intro left to play, with the lines it says noted as they are tapped through.</summary>
    private sealed class Arrival
    {
        public Arrival(params Action<StateMan>[] presets)
        {
            Host = new HeadlessHost(GameScenes.Create(), PresetSaves.Write(null, presets), seed: 0, logSink: TestLog.Sink);
            Host.World.Assets.Source = GameAssets.Create();
            Assert.True(Host.Start(RoomNames.TheUdrostScene));
            Assert.True(Host.StepUntil(() => Host.World.FindObjectOfType<TheUdrost>() is { IntroPlaying: true }, 300), "The intro never began.");
            Room = Host.World.FindObjectOfType<TheUdrost>()!;
        }

        public HeadlessHost Host { get; }

        public TheUdrost Room { get; }

        public List<string> Lines { get; } = [];

        public void TapThrough(Func<bool> done)
        {
            var corner = new Vector2(Host.World.Screen.Width * 0.03f, Host.World.Screen.Height * 0.97f);
            for (int i = 0; i < 600 && !done(); i++)
            {
                Host.World.Input.FeedTouchDown(0, corner);
                Host.Step();
                Host.World.Input.FeedTouchUp(0, corner);
                for (int f = 0; f < 10; f++)
                {
                    Host.Step();
                    string code = Live.Lines?.CurrentLineCode ?? "";
                    if (code.Length > 0 && (Lines.Count == 0 || Lines[^1] != code)) Lines.Add(code);
                }
            }
            Assert.True(done(), "Tapping through the lines never got there.");
        }
    }
}
