/*
 * Plays the sjoorm room headless from prepared saves and checks how it opens, takes taps and ends.
 * The state keys written before the game starts decide the arrival, so a test picks its situation
 * through the save and not by driving the room there. The entry test works on a bare host, the
 * rope, bird, door and moose tests go through StoryPlayer, which turns scene objects into screen
 * taps, and the script test runs the command line and reads the state it dumps. Time passes only
 * as the host is stepped, at 60 steps to the second, so each wait is a limit in steps.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

/// <summary>The sjoorm's waters: which scene the arrival opens, the rock and the rowboat, the forest beach and its door.</summary>
public class SjoormTests
{
    /// <summary>
    /// Builds the preset without running it: the returned action first marks the opening as done,
    /// then sets the keys. With no keys the save holds just the finished opening, which the table
    /// below expects to open above with no vehicle.
    /// </summary>
    private static Action<StateMan> Arrive(params string[] keys) => s =>
    {
        StoryPresets.OpeningDone(s);
        foreach (string key in keys)
        {
            // This one key lives among the visited scenes, while the others are flags of the room
            // itself, so it has to be written to a different place.
            if (key == Scenes.SjoormBelow) s.VisitedScenes[Scenes.SjoormBelow] = true;
            else s.SetValue(RoomNames.SjoormEncounter, key, true);
        }
    };

    /// <summary>A headless game opened on the room from a save with the arrival's keys, stepped until the room is entered.</summary>
    private static (HeadlessHost Host, SjoormEncounter Room) Open(params string[] keys)
    {
        string dir = PresetSaves.Write(null, Arrive(keys));
        var host = new HeadlessHost(GameScenes.Create(), dir, seed: 0, logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(RoomNames.SjoormEncounterScene));
        SjoormEncounter? room = null;
        // The room is looked up again on each poll because it may not exist during the first
        // steps. The pattern fails on null, so once this holds within 120 steps (two seconds) the
        // room is set and the return below can rely on it.
        Assert.True(host.StepUntil(() => (room = host.World.FindObjectOfType<SjoormEncounter>()) is { Entered: true }, 120));
        return (host, room!);
    }

    /// <summary>
    /// Each row gives the keys set in the save, then the three parts of the entry expected from
    /// them. An above entry has no origin and a below entry no vehicle; the forest and the ocean
    /// floor have neither.
    /// </summary>
    public static TheoryData<string[], SjoormEntryKind, SjoormVehicle, SjoormOrigin> Arrivals => new()
    {
        { [], SjoormEntryKind.Above, SjoormVehicle.None, SjoormOrigin.None },
        { [Sjoorm.AboveBarrels], SjoormEntryKind.Above, SjoormVehicle.Barrels, SjoormOrigin.None },
        { [Sjoorm.AboveBarrelsFromMaelstrom], SjoormEntryKind.Above, SjoormVehicle.BarrelsFromMaelstrom, SjoormOrigin.None },
        { [Sjoorm.AboveRaft], SjoormEntryKind.Above, SjoormVehicle.Raft, SjoormOrigin.None },
        { [Sjoorm.AboveRock], SjoormEntryKind.Above, SjoormVehicle.Rock, SjoormOrigin.None },
        { [Sjoorm.AboveRowboat], SjoormEntryKind.Above, SjoormVehicle.Rowboat, SjoormOrigin.None },
        { [Sjoorm.AboveTree], SjoormEntryKind.Above, SjoormVehicle.Tree, SjoormOrigin.None },
        { [Sjoorm.BelowWispsUdrostLeviathanMermaids], SjoormEntryKind.Below, SjoormVehicle.None, SjoormOrigin.WispsUdrostLeviathanMermaids },
        { [Sjoorm.BelowMaelstrom], SjoormEntryKind.Below, SjoormVehicle.None, SjoormOrigin.Maelstrom },
        { [Sjoorm.BelowSeals], SjoormEntryKind.Below, SjoormVehicle.None, SjoormOrigin.Seals },
        // a below key wins over every above key; among above keys the scene's own order decides
        { [Sjoorm.AboveBarrels, Sjoorm.BelowSeals], SjoormEntryKind.Below, SjoormVehicle.None, SjoormOrigin.Seals },
        { [Sjoorm.BelowSeals, Sjoorm.BelowMaelstrom], SjoormEntryKind.Below, SjoormVehicle.None, SjoormOrigin.Maelstrom },
        { [Sjoorm.AboveTree, Sjoorm.AboveRock], SjoormEntryKind.Above, SjoormVehicle.Rock, SjoormOrigin.None },
        // the beach, once reached, and the ocean floor after the meeting below, whatever else is set
        { [Sjoorm.ArrivedAtForest, Sjoorm.BelowSeals], SjoormEntryKind.Forest, SjoormVehicle.None, SjoormOrigin.None },
        { [Scenes.SjoormBelow, Sjoorm.AboveRock], SjoormEntryKind.OceanFloor, SjoormVehicle.None, SjoormOrigin.None },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void The_entry_picks_its_scene_by_the_arrival(string[] keys, SjoormEntryKind kind, SjoormVehicle vehicle, SjoormOrigin origin)
    {
        (_, SjoormEncounter room) = Open(keys);
        Assert.Equal(new SjoormEntry(kind, vehicle, origin), room.Entry);
    }

    /// <summary>
    /// The rope is tapped twice: too early, while the room still waits for the view to be dragged
    /// to the jetty, and again inside ReachTheForestBeach, which drags first and taps once the rope
    /// is ready.
    /// </summary>
    [Fact]
    public void The_rowboat_casts_off_on_a_rope_tap_once_the_men_are_aboard()
    {
        var player = new StoryPlayer(RoomNames.SjoormEncounterScene, null, Arrive(Sjoorm.AboveRowboat));
        SjoormEncounter room = player.World.FindObjectOfType<SjoormEncounter>()!;
        Assert.True(player.Host.StepUntil(() => room.WaitingForJettyDrag, 600));
        player.TapObject(room.rope!);
        // The early tap must leave no trace, or the cast-off found at the end would prove nothing
        // about the later one.
        Assert.False(room.castOffRope);
        player.ReachTheForestBeach();
        Assert.True(room.castOffRope);
    }
}

/// <summary>The forest beach: its door ends the voyage whenever it is tapped, and the birds' free perches.</summary>
public class SjoormForestTests
{
    /// <summary>
    /// The arrival flag alone puts the men on the beach. The constructor returns as soon as the
    /// room is entered, so the forest music has only just begun when a test takes over.
    /// </summary>
    private static StoryPlayer Beach() => new(RoomNames.SjoormEncounterScene, null, s =>
    {
        StoryPresets.OpeningDone(s);
        s.SetValue(RoomNames.SjoormEncounter, Sjoorm.ArrivedAtForest, true);
    });

    /// <summary>Before the loop has come in (1 s; 4 s, when it would come in during the walk) and after (10 s): the forest music ends with the walk in and the café loads.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(10f)]
    public void The_cafe_door_ends_the_voyage_whenever_it_is_tapped_after_the_forest_music_began(float seconds)
    {
        StoryPlayer player = Beach();
        SjoormEncounter room = player.World.FindObjectOfType<SjoormEncounter>()!;
        Assert.Equal(new Vector2(390f, 712f), room.camera!.Position2D);
        Assert.True(room.ForestMusicRunning);
        // Seconds become steps: 1 gives 60, 4 gives 240 and 10 gives 600.
        player.Host.Step((int)(seconds * 60f));
        MXMan music = room.mxMan!;
        // The expectation is worked out from the room's own delay, so it follows a change of that
        // constant; a wait exactly as long as the delay counts as not yet looping.
        Assert.Equal(seconds > SjoormEncounter.ForestLoopDelay, music.IsPlayingClip(room.mxTheForestLoop!));

        player.TapObject(room.coffeeShopDoor!);
        Assert.True(room.EnteringShop);
        Assert.True(player.Host.StepUntil(() => player.Scene == RoomNames.CoffeeShopScene, 60 * 30), "The men never walked into the café.");
        Assert.True((bool)player.State.GetValue(StoryKeys.VisitedScenes, Scenes.TheForest));
        // Both clips are checked on the music player fetched before the door was tapped, as the
        // room's scene has been left by now. A loop still pending at the tap must not start during
        // the walk either.
        Assert.False(music.IsPlayingClip(room.mxTheForestLoop!) || music.IsPlayingClip(room.mxTheForestIntro!));
    }

    /// <summary>
    /// Two taps on one bird: the first with perches free, the second after the list has been
    /// emptied.
    /// </summary>
    [Fact]
    public void A_bird_flies_to_a_free_perch_and_gives_its_own_back_and_with_none_free_it_stays()
    {
        StoryPlayer player = Beach();
        SjoormEncounter room = player.World.FindObjectOfType<SjoormEncounter>()!;
        Bird bird = room.birds[0];
        Vector2 from = bird.Position2D;
        int free = room.openBirdDestinations.Count;
        Assert.True(free > 0);
        // A tap is aimed through the camera, so the bird is brought to the middle of the view
        // first, and one step is run before the touch.
        room.camera!.Position2D = new Vector2(bird.X, room.camera.Y);
        player.Host.Step();
        player.TapObject(bird);
        Assert.True(bird.IsFlying);
        // The count stays level because the flight takes one perch and returns one; the next check
        // shows that the returned one is where the bird sat.
        Assert.Equal(free, room.openBirdDestinations.Count);
        Assert.Contains(from, room.openBirdDestinations);
        Assert.True(player.Host.StepUntil(() => !bird.IsFlying && !bird.IsMoving, 60 * 30));

        room.openBirdDestinations.Clear();
        Vector2 perch = bird.Position2D;
        player.TapObject(bird);
        player.Host.Step(30);
        Assert.False(bird.IsFlying);
        Assert.Equal(perch, bird.Position2D);
        // The tap that found no perch counts as well, hence 2 after a single flight.
        Assert.Equal(2, room.numBirdClicks);
    }
}

/// <summary>The moose's antlers: every third counting bird tap sends the bird there, a tap on the moose throws it off.</summary>
public class SjoormMooseTests
{
    [Fact]
    public void The_third_bird_tap_lands_it_on_the_antlers_and_the_moose_throws_it_off_to_a_free_perch()
    {
        var player = new StoryPlayer(RoomNames.SjoormEncounterScene, null, s =>
        {
            StoryPresets.OpeningDone(s);
            s.SetValue(RoomNames.SjoormEncounter, Sjoorm.ArrivedAtForest, true);
        });
        SjoormEncounter room = player.World.FindObjectOfType<SjoormEncounter>()!;
        Bird bird = room.birds[0];
        // Centres the view on the object sideways, keeping the camera's height. It is needed
        // before each tap, since the bird sits somewhere else after every flight.
        void Look(HeskerObject at)
        {
            room.camera!.Position2D = new Vector2(at.X, room.camera.Y);
            player.Host.Step();
        }
        for (int tap = 1; tap <= 3; tap++)
        {
            Look(bird);
            player.TapObject(bird);
            // The next tap must wait for the landing and for the touch to be over; the limit is
            // 2400 steps, or 40 seconds, per flight.
            Assert.True(player.Host.StepUntil(() => !bird.IsMoving && !bird.IsBeingTouched, 60 * 40), $"tap {tap}: the bird never landed.");
        }
        Assert.True(bird.AtPosition(room.mooseAntlerWaypoint));
        Assert.True(bird.OnMoose);
        // The third tap starts the count again: two taps would leave 2, the third leaves 0.
        Assert.Equal(0, room.numBirdClicks);
        int free = room.openBirdDestinations.Count;

        Look(room.moose!);
        player.TapObject(room.moose!);
        Assert.True(room.moose!.IsTossing);
        // Both conditions are needed: right after the tap the bird may still sit motionless on the
        // antlers, and standing still alone would end the wait too soon.
        Assert.True(player.Host.StepUntil(() => !bird.IsMoving && !bird.AtPosition(room.mooseAntlerWaypoint), 60 * 40));
        // Unlike a flight between perches, this one takes a perch and returns none, because the
        // antlers must not join the free list.
        Assert.Equal(free - 1, room.openBirdDestinations.Count);
        Assert.DoesNotContain(room.mooseAntlerWaypoint, room.openBirdDestinations);
    }
}

/// <summary>The room's play scripts, each from a save that sets its arrival, end in the café with the forest reached.</summary>
public class SjoormScriptTests
{
    /// <summary>
    /// A row names the script, the seconds the run may play, the story that prepares the save, and
    /// the arrival key, which is used only to choose the last expectation.
    /// </summary>
    [Theory]
    [InlineData("sjoorm-rock.txt", 230, "sjoorm-above-rock", Sjoorm.AboveRock)]
    [InlineData("sjoorm-rowboat.txt", 220, "sjoorm-above-rowboat", Sjoorm.AboveRowboat)]
    [InlineData("sjoorm-forest.txt", 30, "sjoorm-forest", Sjoorm.ArrivedAtForest)]
    public void Each_script_plays_its_arrival_to_the_cafe(string name, int seconds, string story, string arrival)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        var output = new StringWriter();
        Assert.Equal(0, Hesker.Headless.HeadlessCommand.Run(["--data-dir", dataDir, "--story", story, "--scene", RoomNames.SjoormEncounterScene, "--input", script,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state"], output, TestLog.Writer()));
        // The whole output must parse as one JSON document, so the log goes to a writer of its
        // own.
        using var dump = System.Text.Json.JsonDocument.Parse(output.ToString());
        System.Text.Json.JsonElement root = dump.RootElement;
        Assert.Equal(RoomNames.CoffeeShopScene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
        Assert.True(root.GetProperty(RoomNames.SjoormEncounter).GetProperty(Sjoorm.ArrivedAtForest).GetBoolean());
        // The equality checks both ways: the seals' surface path must be true for the rock and
        // false for the rowboat and the forest. The entry has to be in the dump in every case,
        // since GetProperty throws when it is missing.
        Assert.Equal(arrival == Sjoorm.AboveRock, root.GetProperty(StoryKeys.VisitedPaths).GetProperty(StoryKeys.Path.SealsSurface).GetBoolean());
    }
}
