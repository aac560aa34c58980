/*
 * Drives the game headless into the warp zone and checks where its hens lead, what a tap sets off
 * and that only a test build gets in. Warp starts a host, feeds the W key and returns once the
 * zone hears input; Entry then finds a hen by its label and Tap touches it through the main
 * camera. State reads the engine through Live, so it answers for the running game. The last test
 * takes the command-line path instead, with a play script and a dumped state.
 */
using System.Numerics;
using System.Text.Json;
using Hesker.Content;
using Hesker.Headless;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class WarpZoneTests
{
    /// <summary>A test build in the test room, warped to the warp zone by W; warping in leaves the save as it was.</summary>
    private static HeadlessHost Warp()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoryWorld.NewDataDir(), seed: 0, logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        host.World.Input.Map = HeskerInputMap.Create();
        // The edition is set before the host starts, so the game runs as a test build from its
        // first scene.
        host.World.Services.GetOrAdd<Edition>().TestBuild = true;
        Assert.True(host.Start("Test Room"));
        Assert.True(host.StepUntil(() => State(host) is { IsLoadingRoom: false, CurrentRoomObject: not null }, 600));
        string save = Path.Combine(host.World.Files.Root, "heskerSave.hesker");
        // The bytes are read once the test room has loaded, so saves made while starting are
        // already in them and the comparison covers the warp alone.
        byte[] saved = File.ReadAllBytes(save);
        host.World.Input.FeedKey(Key.W, true);
        // The key is held for one step before its release is fed, so the game has a frame in which
        // it is down.
        host.Step();
        host.World.Input.FeedKey(Key.W, false);
        Assert.True(host.StepUntil(() => host.World.ActiveSceneName == RoomNames.WarpZoneScene && InputMan.In(host.World)!.InputActive, 600));
        Assert.Equal(saved, File.ReadAllBytes(save));
        // A test scene is never the room to continue in: the saved room stays the fresh game's.
        Assert.Equal(RoomNames.MainMenuScene, State(host)!.GameSettings[StoryKeys.Setting.CurrentRoom]);
        return host;
    }

    /// <summary>
    /// Null until the engine is there; the pattern in the wait above then simply fails and the host
    /// steps on.
    /// </summary>
    private static StateMan? State(HeadlessHost host) => Live.Engine?.StateManager;

    /// <summary>
    /// Single throws when no entry or more than one carries the label, so a doubled label fails
    /// here instead of tapping the wrong hen.
    /// </summary>
    private static WarpZoneItem Entry(HeadlessHost host, string label) =>
        host.World.FindObjectOfType<WarpZone>()!.items.Single(i => i.GetComponentInChildren<TextRenderer>()!.Text == label);

    /// <summary>
    /// Aims 95 units above the hen's position, turned into screen coordinates at the moment of the
    /// tap, so it also finds a hen that has moved. Press and release each get a step of their own.
    /// </summary>
    private static void Tap(HeadlessHost host, Chicken hen)
    {
        Vector3 at = Live.Camera!.MainCamera!.WorldToScreenPoint(hen.Position + new Vector3(0f, 95f, 0f));
        host.World.Input.FeedTouchDown(0, new Vector2(at.X, at.Y));
        host.Step();
        host.World.Input.FeedTouchUp(0, new Vector2(at.X, at.Y));
        host.Step();
    }

    [Fact]
    public void A_test_build_warps_in_without_saving_and_a_hen_tapped_twice_flutters_off_to_its_room_once()
    {
        HeadlessHost host = Warp();
        StateMan state = State(host)!;
        Assert.False(Live.Mask!.canDrag);

        Chicken hen = Entry(host, RoomNames.BakeryScene).chicken;
        float startX = hen.X;
        Tap(host, hen);
        InputMan.In(host.World)!.EnableInput(); // the hen still hears a tap while it flutters
        Tap(host, hen);
        float lastX = startX;
        Assert.True(host.StepUntil(() =>
        {
            // Leaving the zone destroys the hen, so its last place is noted at each check while it
            // still exists.
            if (!hen.IsDestroyed) lastX = hen.X;
            return host.World.ActiveSceneName == RoomNames.BakeryScene && !state.IsLoadingRoom;
        }, 600));

        // A flutter is five hops to either side. If the second tap started another, the distance
        // would not come out at five times FlutterHop.
        Assert.Equal(5 * Chicken.FlutterHop, MathF.Abs(lastX - startX), 2); // one flutter: the second tap is ignored
        Assert.Equal(RoomNames.BakeryScene, state.GameSettings[StoryKeys.Setting.CurrentRoom]);
    }

    [Fact]
    public void The_forest_hen_marks_the_arrival_before_it_flutters_and_every_hen_leads_to_a_scene_of_the_build()
    {
        HeadlessHost host = Warp();
        SceneRegistry scenes = GameScenes.Create();
        // The destinations are compared with a newly created registry, and a missing one is named
        // in the failure message.
        Assert.All(host.World.FindObjectOfType<WarpZone>()!.items, i => Assert.True(scenes.Contains(i.destination), i.destination));

        StateMan state = State(host)!;
        Chicken hen = Entry(host, WarpZoneItem.ForestLabel).chicken;
        Tap(host, hen);
        Assert.True((bool)state.GetValue(RoomNames.SjoormEncounter, StoryKeys.SjoormEncounter.ArrivedAtForest));
        // The arrival flag is already set while the warp zone is still the active scene, so the
        // forest finds it when it loads.
        Assert.Equal(RoomNames.WarpZoneScene, host.World.ActiveSceneName);
        Assert.True(host.StepUntil(() => host.World.ActiveSceneName == RoomNames.SjoormEncounterScene, 600));
    }

    [Theory]
    [InlineData(true, RoomNames.BakeryScene)]
    [InlineData(false, RoomNames.MainMenuScene)]
    public void The_warp_zone_script_reaches_the_bakery_only_in_a_test_build(bool testBuild, string endRoom)
    {
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "warp-zone.txt");
        var output = new StringWriter();
        string[] args = ["--data-dir", StoryWorld.NewDataDir(), "--scene", "Test Room", "--input", script, "--seconds", "8", "--dump-state"];
        // Both rows run the same script with the same arguments except for the test-build switch,
        // so the different end room comes from that switch alone.
        Assert.Equal(0, HeadlessCommand.Run(testBuild ? [.. args, "--test-build"] : args, output, TestLog.Writer()));

        using JsonDocument state = JsonDocument.Parse(output.ToString());
        Assert.Equal(endRoom, state.RootElement.GetProperty(StoryKeys.Settings).GetProperty(StoryKeys.Setting.CurrentRoom).GetString());
    }
}
