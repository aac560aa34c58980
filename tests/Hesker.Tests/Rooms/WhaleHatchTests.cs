using System.Numerics;
using System.Text.Json;
using Hesker.Headless;
using Hesker.Tests.Props;
using Hesker.Content;
using Skerry;
using Hesker.Tests.View;
using TestSupport;
using Keys = Hesker.StoryKeys.WhaleHatch;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker.Tests;

public class WhaleHatchTests
{
    private const string NoPath = "";

    /// <summary>The hatch room opened from a save, once the men have come up and input is on.</summary>
    private static (StoryPlayer Player, WhaleHatch Room) EnterHatch(params Action<StateMan>[] setup)
    {
        var player = new StoryPlayer(RoomNames.WhaleHatchScene, presets: [StoryPresets.OpeningDone, .. setup]);
        return (player, player.World.FindObjectOfType<WhaleHatch>()!);
    }

    internal static void Barrels(StateMan state) => state.SetValue(RoomNames.WhaleInterior, StoryKeys.WhaleInterior.PickedUpBarrels, true);

    private static bool InputOn(StoryPlayer player) => InputMan.In(player.World) is { InputActive: true };

    private static AudioSource? TorchOnHasty(StoryPlayer player) =>
        Torch.FindTorchAudio(Live.Men!, player.World.Sounds.Get(ClipNames.sfxTorch));

    private static bool Flag(StoryPlayer player, string section, string key) => (bool)player.State.GetValue(section, key);

    /// <summary>
    /// A tap on the cord works only once the way out has been talked over; the talk plays when the men first come
    /// as far as the middle of the chamber (the barrels' own, a shorter one after the kraken, none with the barrels
    /// after a draug race or once talked over this voyage). A tap away from the cord walks the men there first; the
    /// spout sends them to the draug with the barrels and to the kraken without, or to the credits in a festival build.
    /// </summary>
    [Theory]
    [InlineData(false, NoPath, false, false, LineCodes.WhaleHatch.Scenes.HatchNarrative, RoomNames.TheKrakenScene)]
    [InlineData(false, Paths.TamedKraken, false, false, LineCodes.WhaleHatch.Scenes.HatchNarrativeReplay, RoomNames.TheKrakenScene)]
    [InlineData(false, Paths.SubmergedByKraken, false, false, LineCodes.WhaleHatch.Scenes.HatchNarrativeReplay, RoomNames.TheKrakenScene)]
    [InlineData(false, Paths.LostDraugRace, false, false, LineCodes.WhaleHatch.Scenes.HatchNarrative, RoomNames.TheKrakenScene)]
    [InlineData(false, NoPath, true, false, null, RoomNames.TheKrakenScene)]
    [InlineData(true, NoPath, false, false, LineCodes.WhaleHatch.Scenes.HatchBarrelNarrative, RoomNames.TheDraugScene)]
    [InlineData(true, Paths.TamedKraken, false, false, LineCodes.WhaleHatch.Scenes.HatchBarrelNarrative, RoomNames.TheDraugScene)]
    [InlineData(true, Paths.LostDraugRace, false, false, null, RoomNames.TheDraugScene)]
    [InlineData(true, Paths.WonDraugRace, false, true, null, RoomNames.CreditsScene)]
    [InlineData(false, NoPath, false, true, LineCodes.WhaleHatch.Scenes.HatchNarrative, RoomNames.CreditsScene)]
    public void The_cord_waits_for_its_talk_and_the_barrels_choose_where_the_spout_sends_the_men(
        bool barrels, string path, bool talkedOver, bool festival, string? talk, string next)
    {
        (StoryPlayer player, WhaleHatch room) = EnterHatch(s =>
        {
            if (barrels) Barrels(s);
            if (path.Length > 0) s.VisitedPaths[path] = true;
            if (talkedOver) s.SetValue(RoomNames.WhaleHatch, barrels ? Keys.DiscussedExitWithBarrels : Keys.DiscussedExitWithoutBarrels, true);
        });
        Live.Engine!.festivalBuild = festival;
        HeskerMask mask = Live.Mask!;
        Assert.True(mask.AtWaypoint(WhaleHatch.HatchWaypoint));

        // From by the hatch the cord lies beyond the window: its handler is called as a tap there would.
        room.OnTouch_PullCord(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        if (talk is null)
        {
            Assert.True(player.Host.StepUntil(() => room.PullingCord, 600), "The cord did nothing though its talk was had.");
            Assert.Null(room.NarrativePlayed);
        }
        else
        {
            player.Host.StepSeconds(1);
            Assert.False(room.PullingCord, "The cord worked before its talk.");
            Assert.True(mask.AtWaypoint(WhaleHatch.HatchWaypoint), "The tap on the cord took the men away before its talk.");
            Assert.Null(room.NarrativePlayed);
            mask.StartRoutine(mask.MoveToWaypoint(WhaleHatch.PullyThingWaypoint));
            Assert.True(player.Host.StepUntil(() => room.NarrativePlayed is not null, 600), "The men came to the cord and said nothing.");
            Assert.Equal(talk, room.NarrativePlayed);
            player.TapThrough(() => InputOn(player));
            Assert.True(Flag(player, RoomNames.WhaleHatch, barrels ? Keys.DiscussedExitWithBarrels : Keys.DiscussedExitWithoutBarrels));
            Assert.Equal(Live.Camera!.NormalZoomSize, Live.Camera.OrthographicSize, 0.01f);
            Assert.Equal(Vector3.One, mask.LocalScale);
            player.TapObject(room.pullCord);
        }

        Assert.True(player.Host.StepUntil(() => room.pullCord.IsAnimating, 600), "The cord was never pulled.");
        Assert.True(mask.AtWaypoint(WhaleHatch.PullyThingWaypoint), "The cord was pulled away from it.");
        Assert.True(player.Host.StepUntil(() => player.Scene == next, 20 * 60), $"The spout never led to '{next}'.");
        Assert.Equal(barrels, Flag(player, StoryKeys.VisitedPaths, Paths.HatchWithBarrels));
        Assert.Equal(!barrels, Flag(player, StoryKeys.VisitedPaths, Paths.HatchNoBarrels));
        Assert.True(Flag(player, StoryKeys.VisitedScenes, StoryKeys.Scene.Whale));
    }

    /// <summary>
    /// Coming up, the men stand in the dark until the torch bearer climbs through, then the chamber's stem rises
    /// over the belly's; going down the belly's rises again and both keep running in step into the belly, the
    /// torch still burning on Hasty there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stems_stay_in_step_through_the_hatch_and_the_torch_goes_down_with_Hasty(bool upFromTheBelly)
    {
        StoryPlayer player;
        if (upFromTheBelly)
        {
            player = new StoryPlayer(RoomNames.WhaleInteriorScene, presets: [StoryPresets.OpeningDone,
                static s =>
                {
                    s.SetValue(RoomNames.WhaleInterior, StoryKeys.WhaleInterior.TalkedToNymphs, true);
                    s.SetValue(RoomNames.WhaleInterior, StoryKeys.WhaleInterior.MovedHeskerMen, true);
                }]);
            Live.Camera!.SetPosition(Vector2.Zero);
            player.Host.Step();
            player.TapObject(player.World.FindObjectOfType<WhaleInterior>()!.hatch);
            Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == RoomNames.WhaleHatch, 900), "The men never came up.");
            player.WaitForTaps();
        }
        else player = new StoryPlayer(RoomNames.WhaleHatchScene, presets: StoryPresets.OpeningDone);
        WhaleHatch room = player.World.FindObjectOfType<WhaleHatch>()!;
        MXMan music = MXMan.In(player.World)!;
        AudioSource Stem(AudioClip? clip) => music.GetChannel(clip!)!;
        Assert.False(Live.Mask!.fullScreenMaskFill!.SceneObject.ActiveSelf, "The dark stayed after the men came up.");
        AudioSource torch = TorchOnHasty(player)!;
        Assert.True(torch.IsPlaying);

        Assert.True(player.Host.StepUntil(() => !room.hatch.IsOpen, 300));
        player.Host.StepSeconds(WhaleHatch.StemFadeSeconds + 0.1);
        Assert.Equal((music.DefaultVolume, 0f), (Stem(room.mxWhaleHatch).Volume, Stem(room.mxWhaleInterior).Volume));
        Assert.Equal(Stem(room.mxWhaleInterior).PositionSamples, Stem(room.mxWhaleHatch).PositionSamples);

        player.TapObject(room.hatch);
        Assert.True(player.Host.StepUntil(() => room.Exiting && Live.Mask.fullScreenMaskFill!.SceneObject.ActiveSelf, 600), "Going down never darkened the chamber.");
        Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == RoomNames.WhaleInterior, 1200), "The men never went down.");
        player.Host.StepSeconds(0.5);
        AudioSource belly = music.GetChannel(player.World.Sounds.Get(ClipNames.mxWhaleInterior))!;
        AudioSource chamber = music.GetChannel(player.World.Sounds.Get(ClipNames.mxWhaleHatch))!;
        Assert.True(belly.IsPlaying && chamber.IsPlaying);
        Assert.Equal(belly.PositionSamples, chamber.PositionSamples);
        Assert.Equal((music.DefaultVolume, 0f), (belly.Volume, chamber.Volume));
        Assert.Same(torch, TorchOnHasty(player));
        Assert.True(torch.IsPlaying);
        Assert.Equal(RoomNames.WhaleHatch, player.State.PreviousRoom);
    }

    /// <summary>The torch goes out wherever the men leave for but the belly: the spout, or any other room.</summary>
    [Theory]
    [InlineData(RoomNames.TheKrakenScene)]
    [InlineData(RoomNames.FishingVillageScene)]
    public void Leaving_for_anywhere_but_the_belly_puts_the_torch_out(string scene)
    {
        (StoryPlayer player, WhaleHatch room) = EnterHatch(s => s.SetValue(RoomNames.WhaleHatch, Keys.DiscussedExitWithoutBarrels, true));
        Assert.NotNull(TorchOnHasty(player));
        if (scene == RoomNames.TheKrakenScene)
        {
            room.OnTouch_PullCord(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
            Assert.True(player.Host.StepUntil(() => room.TorchSound is null, 20 * 60), "The pull never put the torch out.");
            Assert.Null(TorchOnHasty(player));
        }
        else player.State.LoadAndActivateRoom(scene);
        Assert.True(player.Host.StepUntil(() => player.Scene == scene, 20 * 60));
        player.Host.Step(2);
        Assert.Null(TorchOnHasty(player));
    }

    /// <summary>A drag that breaks off the walk to the cord drops the pull with it; the next tap on the cord pulls it.</summary>
    [Fact]
    public void A_drag_on_the_way_to_the_cord_leaves_the_cord_working()
    {
        (StoryPlayer player, WhaleHatch room) = EnterHatch(s => s.SetValue(RoomNames.WhaleHatch, Keys.DiscussedExitWithoutBarrels, true));
        room.OnTouch_PullCord(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        player.Host.Step(10);
        player.DragLeft(static () => true);
        player.Host.StepSeconds(2);
        Assert.False(room.PullingCord, "The walk broken off still pulled the cord.");

        room.OnTouch_PullCord(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        Assert.True(player.Host.StepUntil(() => room.PullingCord, 600), "The cord never worked again.");
    }

    /// <summary>While the pull shakes the chamber the window swings against the camera, so what it frames holds still; then both come back.</summary>
    [Fact]
    public void The_window_holds_still_against_the_shake_and_returns_to_the_middle()
    {
        (StoryPlayer player, WhaleHatch room) = EnterHatch(s => s.SetValue(RoomNames.WhaleHatch, Keys.DiscussedExitWithoutBarrels, true));
        HeskerCamera camera = Live.Camera!;
        HeskerMask mask = Live.Mask!;
        room.OnTouch_PullCord(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        Assert.True(player.Host.StepUntil(() => camera.IsShaking, 20 * 60), "The pull never shook the chamber.");

        float cordX = HatchLayout.CordCamera.X;
        bool swung = false;
        for (int i = 0; i < 60; i++)
        {
            player.Host.Step();
            swung |= MathF.Abs(camera.X - cordX) > 0.5f || MathF.Abs(camera.Y) > 0.5f;
            Stage.Near(new Vector2(cordX - camera.X, -camera.Y), mask.Position2D, 0.01f);
        }
        Assert.True(swung, "The camera never swung.");
        Assert.True(player.Host.StepUntil(() => !camera.IsShaking, 5 * 60));
        player.Host.Step(2);
        Assert.Equal(Vector2.Zero, mask.Position2D);
        Stage.Near(HatchLayout.CordCamera, camera.Position2D, 0.01f);
    }

    /// <summary>
    /// The watch for the way to the cord starts once the men have come up: a man passing the middle of the chamber
    /// on his way in (here the torch bearer's place lies past it) does not start the talk under the walk.
    /// </summary>
    [Fact]
    public void The_walk_in_never_starts_the_talk_at_the_cord()
    {
        string dir = PresetSaves.Write(null, StoryPresets.OpeningDone);
        var host = new HeadlessHost(GameScenes.Create(), dir, seed: 0, logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(RoomNames.WhaleHatchScene));
        WhaleHatch room = host.World.FindObjectOfType<WhaleHatch>()!;
        HeskerWaypoints.RoomWaypoints far = HatchScene.Waypoints();
        far.heskerMenWaypoints[0] = new HeskerWaypoints.HeskerMenWaypoints { waypoints = [HatchLayout.HatchMen[0], HatchLayout.HatchMen[1], new(150f, HatchLayout.MenY)] };
        room.roomWaypoints = far;

        Vector2[] places = far.heskerMenWaypoints[0].waypoints;
        bool passedTheMiddle = false;
        for (int frame = 0; frame < 1200 && !AllAt(places); frame++)
        {
            host.Step();
            passedTheMiddle |= Live.Men is { } men && men.RightHeskerMan.X >= 0f;
            if (!AllAt(places)) Assert.False(room.InHatchNarrative, $"The talk began under the walk in, at frame {frame}.");
        }
        Assert.True(passedTheMiddle, "No man came past the middle on his way in.");
        Assert.True(host.StepUntil(() => room.NarrativePlayed is not null, 300), "The talk did not follow the walk in.");
    }

    /// <summary>
    /// Each man comes up out of the hatch's dark: on the frame he first stands in front of the chamber he is not yet
    /// drawn solid, and a moment later he is wholly seen.
    /// </summary>
    [Fact]
    public void Each_man_comes_up_out_of_the_hatch_rather_than_popping_in()
    {
        string dir = PresetSaves.Write(null, StoryPresets.OpeningDone);
        var host = new HeadlessHost(GameScenes.Create(), dir, seed: 0, logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        host.Screen.Apply(480, 270, fullScreen: false);
        Assert.True(host.Start(RoomNames.WhaleHatchScene));
        var checkedMen = new HashSet<Actor>();
        for (int frame = 0; frame < 600 && checkedMen.Count < 3; frame++)
        {
            host.Step();
            if (Live.Men is not { } men) continue;
            foreach (Actor man in men.BrothersZuroz.Where(m => m.Z < 500f && !checkedMen.Contains(m)).ToList())
            {
                checkedMen.Add(man);
                Assert.True(SeenNow.Men(host.World)[man] < 0.1f, $"{man.Name} pops in solid at the rim.");
                host.StepSeconds(WhaleHatch.RimFadeSeconds + 0.05);
                Assert.True(SeenNow.Men(host.World)[man] > SeenNow.HalfSeen, $"{man.Name} is not seen once up.");
            }
        }
        Assert.Equal(3, checkedMen.Count);
    }

    private static bool AllAt(Vector2[] places) => Live.Men is { } men
        && men.BrothersZuroz.All(m => places.Any(p => Vector2.Distance(p, m.Position2D) < 1f));

    /// <summary>The play scripts of the cord: each ends in the sea its barrels choose, with the hatch's path and the whale set.</summary>
    [Theory]
    [InlineData("hatch-cord.txt", false, RoomNames.TheKrakenScene, Paths.HatchNoBarrels)]
    [InlineData("hatch-cord-barrels.txt", true, RoomNames.TheDraugScene, Paths.HatchWithBarrels)]
    public void The_cord_scripts_end_in_the_sea_the_barrels_choose(string script, bool barrels, string scene, string path)
    {
        string dir = StoryWorld.NewDataDir();
        string[] story = barrels ? ["--story", "barrels-picked-up"] : [];
        var output = new StringWriter();
        string[] args = ["--data-dir", dir, .. story, "--scene", RoomNames.WhaleHatchScene, "--input", Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", script),
            "--seconds", "40", "--dump-state"];
        Assert.Equal(0, HeadlessCommand.Run(args, output, TestLog.Writer()));

        using JsonDocument state = JsonDocument.Parse(output.ToString());
        JsonElement root = state.RootElement;
        Assert.Equal(scene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
        Assert.True(root.GetProperty(StoryKeys.VisitedPaths).GetProperty(path).GetBoolean());
        Assert.True(root.GetProperty(StoryKeys.VisitedScenes).GetProperty(StoryKeys.Scene.Whale).GetBoolean());
        Assert.True(root.GetProperty(RoomNames.WhaleHatch).GetProperty(barrels ? Keys.DiscussedExitWithBarrels : Keys.DiscussedExitWithoutBarrels).GetBoolean());
    }
}
