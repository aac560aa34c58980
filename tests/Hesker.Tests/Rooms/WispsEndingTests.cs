using TestSupport;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.WispsCave;
using Paths = Hesker.StoryKeys.Path;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

/// <summary>The two ways out of the cave: over the cliff and by the back door, and the way back from the back door.</summary>
public class WispsEndingTests
{
    private static void CarryRightUntil(CaveGame game, Func<bool> done)
    {
        for (int i = 0; i < 8 && !done(); i++)
        {
            game.Drag(0.55f, 0.3f);
            game.Host.StepUntil(() => (game.InputOn && !game.Camera.IsMoving) || done(), 900);
        }
    }

    /// <summary>
    /// Over the cliff: carried to the edge the light floats down, the men jump, and under water (the first time) the
    /// wisps lead them down, every picture on the way inside the camera's depth range; the room leaves for the sjoorm below the water with the cliff's keys.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cliff_leaves_for_the_sjoorm_below_the_water(bool replay)
    {
        string dir = PresetSaves.Write(null, StoryPresets.OpeningDone, s =>
        {
            foreach (string flag in (string[])[.. CaveGame.Choice, Keys.ChoseLeftTunnel]) s.SetValue(RoomNames.WispsCave, flag, true);
            if (replay) s.SetValue(StoryKeys.VisitedPaths, Paths.WispsCliff, true);
            s.SetValue(StoryKeys.VisitedPaths, Paths.WispsBackDoorLast, true);
            s.SetValue(RoomNames.SjoormEncounter, Sjoorm.AboveRowboat, true);
        });
        var game = new CaveGame(dir);
        game.WaitForInput();
        // Carried along the cliff top the light is lit where the view goes, drawn in the world behind the men walking to it.
        game.Drag(0.55f, 0.3f);
        Assert.True(game.Host.StepUntil(() => game.Room.RidingWisp is { IsActive: true } && game.Men.IsMoving, 120), "The carried light was never lit.");
        Wisp carried = game.Room.RidingWisp!;
        Assert.Equal(0, carried.Layer);
        Assert.All(game.Men.heskerMen, m => Assert.True(m.Z < carried.Z, $"{m.Name} at z {m.Z} is behind the light at {carried.Z}."));
        CarryRightUntil(game, () => !game.Room.wispMovementActive);
        Assert.False(game.InputOn);
        bool sawUnderwaterWisp = false;
        Wisp[] underwater = game.Room.underwaterWisps;
        var outside = new SortedSet<string>(StringComparer.Ordinal);
        bool sawMenUnderWater = false;
        var wetInTheAir = new SortedSet<string>(StringComparer.Ordinal);
        var cutAtTheWaist = new SortedSet<string>(StringComparer.Ordinal);
        game.PlayUntil(() =>
        {
            sawUnderwaterWisp |= underwater.Any(static w => !w.IsDestroyed && w.Alpha > 0.5f);
            // Leaping from the edge a man is in the air: no water pose until his leap ends in the sea.
            if (game.RoomOrNone is { cliffBG.ActiveSelf: true })
                wetInTheAir.UnionWith(game.Men.heskerMen.Where(static m => m.IsMoving && m.X > WispsCave.JumpPath[0].X && m.GetAnimatorBool(MenParameters.InWater)).Select(static m => m.Name));
            // Under water a man swims whole: not the surface's pose, cut at the waist with its foam.
            if (game.RoomOrNone is { cliffBG.ActiveSelf: false })
                cutAtTheWaist.UnionWith(game.Men.heskerMen.Where(static m => m.GetComponent<VectorRenderer>()!.Picture!.Contains("-water-", StringComparison.Ordinal)).Select(static m => m.Name));
            if (game.RoomOrNone is { cliffBG.ActiveSelf: false } && game.Camera.MainCamera is { } view)
                sawMenUnderWater |= game.Men.heskerMen.All(m => view.WorldToViewportPoint(m.Position) is { X: > 0f and < 1f, Y: > 0f and < 1f });
            if (game.RoomOrNone is not null) outside.UnionWith(Content.DepthRangeTests.OutsideTheirCameras(game.World));
            return game.State.CurrentRoom == RoomNames.SjoormEncounter;
        }, 9000);
        Assert.Equal(!replay, sawUnderwaterWisp);
        Assert.True(sawMenUnderWater, "The men were never seen under water.");
        Assert.Empty(wetInTheAir);
        Assert.Empty(cutAtTheWaist);
        Assert.True(outside.Count == 0, string.Join(Environment.NewLine, outside));
        Assert.Equal(replay ? ["LTRP_0001"] : ["LFTN_0001", "LFTN_0002", "LFTN_0003"], game.SaidLines);
        Assert.True((bool)game.Value(StoryKeys.VisitedPaths, Paths.WispsCliff)!);
        Assert.True((bool)game.Value(StoryKeys.VisitedPaths, Paths.WispsCliffLast)!);
        Assert.False((bool)game.Value(StoryKeys.VisitedPaths, Paths.WispsBackDoorLast)!);
        Assert.True((bool)game.Value(StoryKeys.VisitedScenes, StoryKeys.Scene.WispsCave)!);
        Assert.True((bool)game.Value(RoomNames.SjoormEncounter, Sjoorm.BelowWispsUdrostLeviathanMermaids)!);
        Assert.False((bool)game.Value(RoomNames.SjoormEncounter, Sjoorm.AboveRowboat)!);
    }

    /// <summary>
    /// Behind the back door: walked on to the sea, the first time with the wide look and its two lines, the room leaves
    /// for the sjoorm above the water in the rowing boat with the back door's keys.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_door_leaves_for_the_sjoorm_in_the_rowing_boat(bool replay)
    {
        string dir = PresetSaves.Write(null, StoryPresets.OpeningDone, s =>
        {
            foreach (string flag in (string[])[.. CaveGame.Choice, Keys.ChoseRightTunnel]) s.SetValue(RoomNames.WispsCave, flag, true);
            if (replay) s.SetValue(StoryKeys.VisitedPaths, Paths.WispsBackDoor, true);
            s.SetValue(StoryKeys.VisitedPaths, Paths.WispsCliffLast, true);
            s.SetValue(RoomNames.SjoormEncounter, Sjoorm.BelowWispsUdrostLeviathanMermaids, true);
        });
        var game = new CaveGame(dir);
        game.WaitForInput();
        CarryRightUntil(game, () => game.Room.backDoorTouchArea.ObjectCollider is { Enabled: false });
        game.PlayUntil(() => game.State.CurrentRoom == RoomNames.SjoormEncounter, 9000);
        Assert.Equal(replay ? [] : ["RGTN_0001", "RGTN_0002"], game.SaidLines);
        Assert.True((bool)game.Value(StoryKeys.VisitedPaths, Paths.WispsBackDoor)!);
        Assert.True((bool)game.Value(StoryKeys.VisitedPaths, Paths.WispsBackDoorLast)!);
        Assert.False((bool)game.Value(StoryKeys.VisitedPaths, Paths.WispsCliffLast)!);
        Assert.True((bool)game.Value(StoryKeys.VisitedScenes, StoryKeys.Scene.WispsCave)!);
        Assert.True((bool)game.Value(RoomNames.SjoormEncounter, Sjoorm.AboveRowboat)!);
        Assert.False((bool)game.Value(RoomNames.SjoormEncounter, Sjoorm.BelowWispsUdrostLeviathanMermaids)!);
    }

    /// <summary>
    /// A tap on the doorway wisp takes the men back through the tunnel: out of its mouth side by side, never one on
    /// another, to the places they chose from in the view of both tunnels, the left wisp lit, the choice open again.
    /// </summary>
    [Fact]
    public void A_tap_on_the_doorway_wisp_leads_back_to_the_tunnel_choice()
    {
        CaveGame game = CaveGame.At([.. CaveGame.Choice, Keys.ChoseRightTunnel]);
        WispsCave room = game.Room;
        Vector3 doorway = room.backDoorTouchArea!.Position;
        game.TapWorld(doorway);
        Assert.False(game.InputOn);
        float closest = float.MaxValue;
        Assert.True(game.Host.StepUntil(() =>
        {
            if (room.interiorGroup.ActiveSelf) closest = MathF.Min(closest, ClosestTwo(game.Men.heskerMen));
            return room.Choosing && game.InputOn;
        }, 3600), "Never back at the choice.");
        Assert.True(closest >= View.MenOnStage.Nearest, $"Two men came out of the tunnel {closest:0} apart.");
        Assert.False(room.backDoorGroup!.ActiveSelf);
        Assert.True(room.interiorGroup!.ActiveSelf);
        Assert.Equal(1101f, game.Camera.X, 1f);
        Assert.True(room.leftWisp.IsActive);
        Assert.Equal(game.Camera.X, room.leftWisp.X, 1f);
        Assert.Equal(room.interiorWaypoints.heskerMenWaypoints[1].waypoints.Select(static p => p.X).Order(), game.Men.heskerMen.Select(static m => m.X).Order(), new ToleranceComparer(1f));
        Assert.True(game.Flag(Keys.ChoseRightTunnel));

        game.Drag(0.45f, -0.4f);
        game.PlayUntil(() => room.cliffGroup.ActiveSelf);
        Assert.True(game.Flag(Keys.ChoseLeftTunnel));
    }

    private static float ClosestTwo(Actor[] men) =>
        men.SelectMany((a, i) => men.Skip(i + 1).Select(b => Vector2.Distance(a.Position2D, b.Position2D))).Min();

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        public int GetHashCode(float value) => 0;
    }
}

/// <summary>
/// The cave's play scripts, each from a save at the tunnel choice, end in the sjoorm's room with their way's keys;
/// the cliff's underwater ambience ends in the sjoorm's deep, and back from the doorway the cave's ambience returns.
/// </summary>
public class WispsScriptTests
{
    [Theory]
    [InlineData("wisps-cliff.txt", 70, Paths.WispsCliff, Sjoorm.BelowWispsUdrostLeviathanMermaids)]
    [InlineData("wisps-back-door.txt", 90, Paths.WispsBackDoor, Sjoorm.AboveRowboat)]
    public void The_script_leaves_by_its_way_out(string name, int seconds, string path, string arrival)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        (string output, List<Skerry.SoundTick> sound) = SoundLogRun.Run("--data-dir", dataDir, "--story", "wisps-tunnel-choice", "--scene", RoomNames.WispsCaveScene, "--input", script,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state");
        using var dump = System.Text.Json.JsonDocument.Parse(output);
        System.Text.Json.JsonElement root = dump.RootElement;
        Assert.True(RoomNames.SjoormEncounterScene == root.GetProperty("Settings").GetProperty("currentRoom").GetString(), root.GetProperty(RoomNames.WispsCave).ToString() + root.GetProperty("Settings").ToString());
        Assert.True(root.GetProperty(StoryKeys.VisitedPaths).GetProperty(path).GetBoolean());
        Assert.True(root.GetProperty(RoomNames.SjoormEncounter).GetProperty(arrival).GetBoolean());
        if (path == Paths.WispsCliff) SjoormSounds.AssertTheUnderwaterAmbienceEndsInTheDeep(sound);
        else AssertTheCavesAmbienceComesBackFromTheDoorway(sound);
    }

    /// <summary>Back from the doorway onto the night sea, the cave sounds like the cave again before the men go out for good.</summary>
    private static void AssertTheCavesAmbienceComesBackFromTheDoorway(List<Skerry.SoundTick> sound)
    {
        List<Skerry.SoundTick> doorway = sound.From(ClipNames.sfxOpenSeaSjoormAmbience);
        Assert.NotEmpty(doorway);
        Assert.Contains(doorway, static t => t.Hears(ClipNames.sfxWispsCaveAmbience, 0.1f) && !t.Hears(ClipNames.sfxOpenSeaSjoormAmbience));
    }
}
