using System.Numerics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;
using Hesker.Tests.View;
using Keys = Hesker.StoryKeys.TrollIsland;

namespace Hesker.Tests;

public class TrollIslandTests
{
    /// <summary>The island opened from a save with its flags (and the paths seen before) as given.</summary>
    internal static StoryPlayer EnterIsland(bool arrived, bool awakened, bool returned, bool seenBefore = false)
    {
        var player = new StoryPlayer(RoomNames.TrollIslandScene, presets: [StoryPresets.OpeningDone, s =>
        {
            Dictionary<string, object> island = s.RoomState![RoomNames.TrollIsland];
            island[Keys.ArrivedAtIsland] = arrived;
            island[Keys.AwakenedTroll] = awakened;
            island[Keys.TrollHasReturned] = returned;
            if (seenBefore) s.VisitedPaths[StoryKeys.Path.TossedByTroll] = true;
        }]);
        Assert.Equal(RoomNames.TrollIsland, player.State.CurrentRoom);
        return player;
    }

    private static TrollIsland Island(StoryPlayer player) => player.World.FindObjectOfType<TrollIsland>()!;

    private static Vector2 CameraAt(StoryPlayer player) => Live.Camera!.Position2D;

    private static bool InputOn(StoryPlayer player) => InputMan.In(player.World) is { InputActive: true };

    /// <summary>
    /// A fresh arrival plays the landfall to the beach; a restore resumes at the stage its flags record: on the beach
    /// with the troll asleep, after the awakening with the troll away, or at the choice with the view locked.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, true, true)]
    public void Entry_resumes_at_the_stage_the_flags_record(bool arrived, bool awakened, bool returned)
    {
        StoryPlayer player = EnterIsland(arrived, awakened, returned);
        TrollIsland island = Island(player);
        Assert.True(InputOn(player), "The island took no taps once entered.");
        Assert.True((bool)player.State.GetValue(RoomNames.TrollIsland, Keys.ArrivedAtIsland));
        Assert.Equal(!awakened, island.bird.SceneObject.ActiveSelf);
        Assert.Equal(!awakened, island.trollPreReveal!.ActiveSelf);
        Assert.Equal(returned, island.smallTree.SceneObject.ActiveSelf);
        Assert.Equal(returned, island.troll.IsVisible);
        if (!awakened)
        {
            Assert.Equal(TrollIsland.CamLandfallWaypoint.X, CameraAt(player).X, 0.5f);
            Assert.False(island.CanTouchBird, "The bird wakes the troll from the beach.");
            Assert.Equal(TrollIslandLayout.BoatAt.X, island.boat.X, 0.5f);
        }
        else if (!returned)
        {
            Stage(player, TrollIsland.CamTrollConversationEndWaypoint, TrollIsland.HeskerTrollConversationEndWaypoints);
        }
        else
        {
            Stage(player, TrollIsland.CamChoiceWaypoint, [.. island.ReturnCloseWaypoints]);
            Assert.Equal(TrollIsland.TrollReturnWaypoint, island.troll.Position2D);
            Assert.True(island.troll.FacingLeft);
            Assert.Equal(Live.Camera!.LeftBound.X, Live.Camera.RightBound.X);
        }
    }

    /// <summary>A game restored at the choice shows all three men on the sand, none behind the small tree or another man.</summary>
    [Fact]
    public void A_game_restored_at_the_choice_shows_the_three_men()
    {
        StoryPlayer player = EnterIsland(arrived: true, awakened: true, returned: true);
        player.World.Screen.Apply(1920, 1080, fullScreen: false);
        player.Host.StepSeconds(3);
        using var renderer = new SkiaFrameRenderer(player.World);
        renderer.RenderFrame(player.World);
        IReadOnlyDictionary<SceneObject, ObjectVisibility> seen = renderer.MeasureVisibility();
        Assert.All(HeskerMen.In(player.World)!.BrothersZuroz, man =>
            Assert.True(seen.TryGetValue(man.SceneObject, out ObjectVisibility v) && v.Visible > 0.5f,
                $"{man.Name} at x {man.X:0} is {(seen.TryGetValue(man.SceneObject, out v) ? v.Visible : 0f):0.00} seen at the choice."));
    }

    /// <summary>The view at its place and each man near his own along the beach (the window may nudge one inside its edge).</summary>
    /// <summary>The view at its point and the men at the places, the leftmost man at the leftmost place.</summary>
    private static void StageAsTheyStand(StoryPlayer player, Vector2 camera, Vector2[] menPlaces)
    {
        Assert.Equal(camera.X, CameraAt(player).X, 0.5f);
        Actor[] men = Live.Men!.LeftToRightNow();
        Vector2[] places = [.. menPlaces.OrderBy(static p => p.X)];
        for (int i = 0; i < men.Length; i++)
            Assert.True(MathF.Abs(places[i].X - men[i].X) < 60f, $"{men[i].Name} stands at {men[i].Position2D}, not by {places[i]}.");
    }

    private static float ClosestTwoMen()
    {
        Actor[] men = Live.Men!.BrothersZuroz;
        return MathF.Min(Vector2.Distance(men[0].Position2D, men[1].Position2D),
            MathF.Min(Vector2.Distance(men[0].Position2D, men[2].Position2D), Vector2.Distance(men[1].Position2D, men[2].Position2D)));
    }

    private static void Stage(StoryPlayer player, Vector2 camera, Vector2[] menPlaces)
    {
        Assert.Equal(camera.X, CameraAt(player).X, 0.5f);
        Assert.Equal(camera.Y, CameraAt(player).Y, 0.5f);
        Actor[] men = Live.Men!.BrothersZuroz;
        for (int i = 0; i < men.Length; i++)
            Assert.True(MathF.Abs(menPlaces[i].X - men[i].X) < 60f, $"{men[i].Name} stands at {men[i].Position2D}, not by {menPlaces[i]}.");
    }

    /// <summary>
    /// Over the beach the view closes in and rises towards the troll, stays close over him, where the bird may be
    /// tapped, and widens again east of him; a tap on the bird from outside the close band does nothing.
    /// </summary>
    [Theory]
    [InlineData(-1200f, 1f, 0f, false)]
    [InlineData(-700f, 0.8f, 128f, false)]
    [InlineData(-300f, 0.6f, 256f, true)]
    [InlineData(599f, 0.6f, 256f, true)]
    [InlineData(600f, 0.6f, 256f, false)]
    [InlineData(1000f, 0.8f, 256f, false)]
    public void The_view_closes_in_over_the_troll_and_only_there_the_bird_wakes_him(float cameraX, float sizeFactor, float y, bool close)
    {
        StoryPlayer player = EnterIsland(true, false, false);
        TrollIsland island = Island(player);
        HeskerCamera camera = Live.Camera!;
        camera.ignoreBounds = true;
        camera.X = cameraX;
        player.Host.Step(2);
        Assert.Equal(camera.NormalZoomSize * sizeFactor, camera.MainCamera!.OrthographicSize, 1f);
        Assert.Equal(y, camera.Y, 1f);
        Assert.Equal(close, island.CanTouchBird);
        if (close) return;
        island.OnTouch_Bird(new TouchInfo(TouchPhase.Began, Vector2.Zero));
        player.Host.Step(2);
        Assert.False(island.InScene);
        Assert.True(InputOn(player));
    }

    /// <summary>
    /// The awakening: the bird flies off, the hill stands up as the troll, he talks with the men and strides off
    /// west; the view ends over the beach east of him with the men at their places and the island's flag set. The
    /// men come from the beach in the order they landed in, and none walks through another on the way to their
    /// places before the troll or in the talk.
    /// </summary>
    [Fact]
    public void Waking_the_troll_plays_the_talk_and_he_leaves_for_his_tree()
    {
        StoryPlayer player = EnterIsland(true, false, false);
        TrollIsland island = Island(player);
        Live.Camera!.X = 300f;
        player.Host.Step(2);
        player.TapObject(island.bird);
        float closest = float.MaxValue;
        player.TapThrough(() =>
        {
            closest = MathF.Min(closest, ClosestTwoMen());
            return !island.InScene;
        }, maxTaps: 800);
        Assert.True(closest >= MenOnStage.Nearest, $"Two men came within {closest:0.0} of each other.");
        Assert.Equal([.. Enumerable.Range(1, 8).Select(static n => $"TRRV_{n:0000}")], player.SaidLines);
        Assert.True((bool)player.State.GetValue(RoomNames.TrollIsland, Keys.AwakenedTroll));
        Assert.False(island.bird.SceneObject.ActiveSelf);
        Assert.False(island.troll.IsVisible);
        Assert.True(island.troll.X <= -2499f, $"The troll stopped at {island.troll.X}.");
        StageAsTheyStand(player, TrollIsland.CamTrollConversationEndWaypoint, TrollIsland.HeskerTrollConversationEndWaypoints);
        Assert.True(InputOn(player));
    }

    /// <summary>After the awakening the view eases down from y 512 as it is dragged west, and the troll returns at x -149.</summary>
    [Theory]
    [InlineData(691f, 512f)]
    [InlineData(-149f, 202.8f)]
    [InlineData(-700f, 0f)]
    public void The_view_eases_down_towards_the_beach_on_the_way_back(float x, float y) =>
        Assert.Equal(y, TrollIsland.ReturnWatchY(x), 0.1f);

    [Fact]
    public void Dragging_back_to_x_minus_149_brings_the_troll_back_and_not_a_step_before()
    {
        StoryPlayer player = EnterIsland(true, true, false);
        TrollIsland island = Island(player);
        HeskerCamera camera = Live.Camera!;
        camera.X = -148.9f;
        player.Host.Step(3);
        Assert.False(island.InScene);
        camera.X = -149f;
        player.Host.Step(3);
        Assert.True(island.InScene, "The troll did not come back.");
        player.TapThrough(() => !island.InScene);
        Assert.True((bool)player.State.GetValue(RoomNames.TrollIsland, Keys.TrollHasReturned));
        Assert.True(island.smallTree.SceneObject.ActiveSelf);
        Assert.Equal(TrollIsland.TrollReturnWaypoint, island.troll.Position2D);
        Assert.Equal(TrollIsland.CamChoiceWaypoint, camera.Position2D);
        Assert.True(InputOn(player));
    }

    /// <summary>The toss counts as told once the tree has flown: path and visit are written as the white comes up, before the last line.</summary>
    [Fact]
    public void The_toss_writes_its_path_before_the_white_fade()
    {
        StoryPlayer player = EnterIsland(true, true, true);
        TrollIsland island = Island(player);
        player.Host.StepSeconds(0.5);
        player.TapObject(island.boat);
        player.TapThrough(() => island.whiteOverlay.SceneObject.ActiveSelf && island.whiteOverlay.Alpha > 0f, maxTaps: 800);
        Assert.True((bool)player.State.VisitedPaths[StoryKeys.Path.TossedByTroll]);
        Assert.True((bool)player.State.VisitedScenes[StoryKeys.Scene.TrollIsland]);
        Assert.DoesNotContain(LineCodes.TrollIsland.TRTT_0012, player.SaidLines);
        Assert.Equal(RoomNames.TrollIslandScene, player.Scene);
    }

    /// <summary>The men on the tree are held up in the troll's fist: it stays on the tree's trunk while his dance swings the arm.</summary>
    [Fact]
    public void The_men_on_the_tree_are_in_the_trolls_hand()
    {
        StoryPlayer player = EnterIsland(true, true, true);
        TrollIsland island = Island(player);
        player.Host.StepSeconds(0.5);
        player.TapObject(island.boat);
        player.TapThrough(() => island.menOnTree.SceneObject.ActiveInHierarchy && island.menOnTree.IsVisible, maxTaps: 800);
        Transform arm = island.troll.Transform.Find(TrollFigure.ArmNearPath)!;
        var held = new HashSet<float>();
        for (int i = 0; i < 6; i++)
        {
            Vector3 fist = arm.TransformPoint(new Vector3(TrollFigure.ArmNearFist, 0f));
            Bounds tree = island.menOnTree.SceneObject.GetComponent<VectorRenderer>()!.Bounds;
            Vector3 grip = island.menOnTree.Transform.TransformPoint(new Vector3(TrollIslandLayout.MenOnTreeGrip, 0f));
            Assert.InRange(fist.X, tree.Min.X, tree.Max.X);
            Assert.InRange(fist.Y, tree.Min.Y, tree.Max.Y);
            Assert.InRange(Vector2.Distance(new Vector2(fist.X, fist.Y), new Vector2(grip.X, grip.Y)), 0f, 40f);
            held.Add(MathF.Round(grip.Y));
            player.Host.Step(7);
        }
        Assert.True(held.Count > 1, "The tree does not move with the dancing arm.");
    }

    /// <summary>
    /// The two ways out from the choice: the boat for the toss to the leviathan, the small tree to trick the troll
    /// and escape to the mermaids; each writes its path and the visit, no arrival flag of the next room, and a
    /// replay says its replay lines.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Leviathan Encounter", "tossedByTroll", "TRTT_0012")]
    [InlineData(true, true, "Leviathan Encounter", "tossedByTroll", "TRTR_0006")]
    [InlineData(false, false, "The Mermaids", "outwittedTroll", "TRBE_0005")]
    [InlineData(false, true, "The Mermaids", "outwittedTroll", "TRBR_0005")]
    public void The_choice_leaves_by_the_boat_or_the_tree(bool boat, bool replay, string scene, string path, string lastLine)
    {
        StoryPlayer player = EnterIsland(true, true, true);
        TrollIsland island = Island(player);
        if (replay) player.State.VisitedPaths[path] = true;
        string next = RoomNames.KeyOf(scene)!;
        var before = new Dictionary<string, object>(player.State.RoomState![next]);
        player.Host.StepSeconds(0.5);
        player.TapObject(boat ? island.boat : island.smallTree);
        player.TapThrough(() => player.Scene == scene, maxTaps: 800);
        Assert.True((bool)player.State.VisitedPaths[path]);
        Assert.True((bool)player.State.VisitedScenes[StoryKeys.Scene.TrollIsland]);
        Assert.Equal(RoomNames.TrollIsland, player.State.PreviousRoom);
        Assert.Equal(before, player.State.RoomState![next]);
        Assert.Contains(lastLine, player.SaidLines);
        Assert.DoesNotContain(replay ? "TRTT_0012" : "TRTR_0006", player.SaidLines);
        Assert.True(Live.Men!.SceneObject.ActiveSelf || player.Host.StepUntil(() => Live.Men!.SceneObject.ActiveSelf, 300));
    }

    /// <summary>The escape's boat carries the men: once it is under way each of them stands in it, above its keel, and goes with it.</summary>
    [Fact]
    public void The_men_sail_off_aboard_the_boat()
    {
        StoryPlayer player = EnterIsland(true, true, true);
        TrollIsland island = Island(player);
        player.Host.StepSeconds(0.5);
        player.TapObject(island.smallTree);
        float start = island.boat.X;
        player.TapThrough(() => island.boat.X > start + 600f, maxTaps: 800);
        foreach (Actor man in Live.Men!.BrothersZuroz)
        {
            Assert.True(man.SceneObject.ActiveInHierarchy, man.Name + " is not in the boat.");
            Assert.InRange(man.X, island.boat.LeftBound.X, island.boat.RightBound.X);
            Assert.True(man.Y > island.boat.Y, man.Name + " stands below the boat's keel.");
        }
    }

    /// <summary>The island after the troll's awakening: the men landed, the troll woken.</summary>
    internal static void AfterAwakening(StateMan state)
    {
        state.RoomState![RoomNames.TrollIsland][Keys.ArrivedAtIsland] = true;
        state.RoomState![RoomNames.TrollIsland][Keys.AwakenedTroll] = true;
    }

    /// <summary>Each island script plays from its start (a fresh arrival, or a save after the awakening) to its exit's room and keys.</summary>
    [Theory]
    [InlineData("troll-tree-toss.txt", false, 200, "Leviathan Encounter", "tossedByTroll")]
    [InlineData("troll-boat-escape.txt", false, 200, "The Mermaids", "outwittedTroll")]
    [InlineData("troll-restore.txt", true, 100, "Leviathan Encounter", "tossedByTroll")]
    public void The_island_scripts_end_in_their_exits_room(string name, bool afterAwakening, int seconds, string scene, string path)
    {
        string dir = StoryWorld.NewDataDir();
        string[] story = afterAwakening ? ["--story", "troll-awakened"] : [];
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        var output = new StringWriter();
        Assert.Equal(0, Hesker.Headless.HeadlessCommand.Run(["--data-dir", dir, .. story, "--scene", RoomNames.TrollIslandScene, "--input", script,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state"], output, TestSupport.TestLog.Writer()));
        using var dump = System.Text.Json.JsonDocument.Parse(output.ToString());
        Assert.Equal(scene, dump.RootElement.GetProperty("Settings").GetProperty("currentRoom").GetString());
        Assert.True(dump.RootElement.GetProperty("VisitedPaths").GetProperty(path).GetBoolean());
        Assert.True(dump.RootElement.GetProperty("VisitedScenes").GetProperty(StoryKeys.Scene.TrollIsland).GetBoolean());
    }

    /// <summary>A festival build ends its voyage at the landfall: white, then the credits, and the island never counts as reached.</summary>
    [Fact]
    public void A_festival_landfall_ends_in_white_and_the_credits()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoryWorld.NewDataDir(), 0, TestSupport.TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(RoomNames.TrollIslandScene));
        host.Step();
        Live.Engine!.festivalBuild = true;
        TrollIsland island = host.World.FindObjectOfType<TrollIsland>()!;
        Assert.True(host.StepUntil(() => island.whiteOverlay.Alpha > 0.5f, 60 * 30), "The landfall never turned white.");
        Assert.True(host.StepUntil(() => host.World.ActiveSceneName == RoomNames.CreditsScene, 60 * 10), "The credits never loaded.");
        Assert.False((bool)Live.Engine!.StateManager.GetValue(RoomNames.TrollIsland, Keys.ArrivedAtIsland));
    }

    /// <summary>A boat tap before the troll wakes is the boat check; after the awakening and before the return it does nothing.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_boat_is_checked_only_before_the_troll_wakes(bool awakened, bool checks)
    {
        StoryPlayer player = EnterIsland(true, awakened, false);
        TrollIsland island = Island(player);
        player.Host.StepSeconds(0.5);
        player.TapObject(island.boat);
        player.Host.Step(3);
        Assert.Equal(checks, island.InScene);
        if (!checks) return;
        player.TapThrough(() => !island.InScene);
        Assert.Contains("TRBC_0001", player.SaidLines);
        Assert.False(island.boat.SailsRaised);
        Assert.True(InputOn(player));
        Assert.False((bool)player.State.GetValue(RoomNames.TrollIsland, Keys.AwakenedTroll));
    }
}
