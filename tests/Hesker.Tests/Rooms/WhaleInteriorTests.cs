/*
 * Plays the whale's belly room without a display and checks its story state, the men's places, the
 * torch, the window, the nymphs and the barrels. Most tests go through Enter, which writes the
 * story keys into a save before the game starts, then drive the room with taps and drags and step
 * the host until a condition holds or a step limit runs out. What they compare is read from the
 * live game, through the room object, the Live statics and the saved keys, so presets must be in
 * place before the player is built. One test draws frames and counts pixels, and the play scripts
 * at the end run through the command line and are judged by the dumped state and the sound log.
 */
using System.Numerics;
using System.Text.Json;
using Hesker.Headless;
using TestSupport;
using Hesker.Content;
using Skerry;
using Keys = Hesker.StoryKeys.WhaleInterior;

namespace Hesker.Tests;

public class WhaleInteriorTests
{
    /// <summary>
    /// The scene's name, as player.Scene and LoadAndActivateRoom use it. State sections and
    /// CurrentRoom go by RoomNames.WhaleInterior instead, so the two must not be swapped.
    /// </summary>
    private const string Belly = RoomNames.WhaleInteriorScene;

    /// <summary>A game at the voyage given, the belly's keys preset; entered from the room named (its scene first), or straight.</summary>
    private static StoryPlayer Enter(string? from, int voyages = 0, bool talked = false, bool barrels = false, Action<StateMan>? more = null)
    {
        // Runs as the save's preset. The order matters: the opening's keys come first, the belly's
        // own keys next and the caller's last, so that a caller can override what the flags wrote.
        void Preset(StateMan state)
        {
            StoryPresets.OpeningDone(state);
            state.GameSettings[StoryKeys.Setting.NumAdventures] = voyages;
            // One shelf book per finished voyage, numbered from 1: two voyages write books 1 and
            // 2, none writes no book.
            for (int n = 1; n <= voyages; n++) state.ShelfBooks[StateMan.BookKey(n, "Code")] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // One flag sets both the walk to the fire and the talk. A test that needs the men
            // moved but the talk still to come leaves it false and sets MovedHeskerMen through the
            // last argument.
            state.SetValue(RoomNames.WhaleInterior, Keys.MovedHeskerMen, talked);
            state.SetValue(RoomNames.WhaleInterior, Keys.TalkedToNymphs, talked);
            state.SetValue(RoomNames.WhaleInterior, Keys.PickedUpBarrels, barrels);
            more?.Invoke(state);
        }
        // With no room named the belly is the first scene of the game, so it opens without any
        // room before it.
        var player = new StoryPlayer(from ?? Belly, presets: Preset);
        if (from is not null)
        {
            // The belly is entered as a second room here, so that it can tell where the men came
            // from. The wait looks at CurrentRoom, and only then for the moment when taps are
            // taken.
            player.State.LoadAndActivateRoom(Belly);
            Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == RoomNames.WhaleInterior, 600));
            player.WaitForTaps();
        }
        return player;
    }

    private static WhaleInterior Room(StoryPlayer player) => player.World.FindObjectOfType<WhaleInterior>()!;

    /// <summary>The torch's sounds on Hasty; none where the men are gone (a room without them).</summary>
    private static int Torches(StoryPlayer player) => Live.Men is not { } men ? 0 :
        men.HastyZuroz.SceneObject.GetComponentsInChildren<AudioSource>(includeInactive: true)
            .Count(s => !s.IsDestroyed && s.Clip?.Name == ClipNames.sfxTorch);

    private static bool Key(StoryPlayer player, string key) => (bool)player.State.GetValue(RoomNames.WhaleInterior, key);

    /// <summary>
    /// Rounded to whole units so that places can be compared exactly, which needs whole numbers in
    /// the layout. The order is that of BrothersZuroz, not left to right; callers sort it where it
    /// does not matter who stands where.
    /// </summary>
    private static float[] MenX(StoryPlayer player) => [.. Live.Men!.BrothersZuroz.Select(m => MathF.Round(m.X))];

    /// <summary>
    /// The rows differ in small ways that matter. After two voyages the men stand at the fire with
    /// the torch lit either way, but the talk's key is written only when they come from the
    /// village; opened straight, it stays false.
    /// </summary>
    public static TheoryData<string?, int, bool, bool, string, int, bool> Entries => new()
    {
        // from, voyages, talked, barrels -> where the men stand, torches on Hasty, talked afterwards
        { RoomNames.FishingVillageScene, 0, false, false, "arrival", 0, false },
        { RoomNames.FishingVillageScene, 1, false, false, "fire", 0, false },
        { RoomNames.FishingVillageScene, 2, false, false, "fire", 1, true },
        { RoomNames.WhaleHatchScene, 0, true, false, "hatch", 1, true },
        { RoomNames.WhaleHatchScene, 0, true, true, "hatch", 1, true },
        { null, 0, false, false, "arrival", 0, false },
        { null, 0, true, true, "fire", 1, true },
        { null, 2, false, false, "fire", 1, false },
    };

    /// <summary>
    /// Takes one row of Entries through Enter and checks everything the room sets up on entry:
    /// places, torch, barrels, keys, the arrival's line and input.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_entry_places_the_men_lights_the_torch_and_shows_the_barrels_as_the_story_says(
        string? from, int voyages, bool talked, bool barrels, string place, int torches, bool talkedAfter)
    {
        StoryPlayer player = Enter(from, voyages, talked, barrels);
        WhaleInterior room = Room(player);
        // The fire's places are listed in the order of BrothersZuroz, hence the indexes 1, 0, 2;
        // the other two sets are only places, with no man tied to them.
        float[] expected = place switch
        {
            "arrival" => [.. WhaleLayout.ArrivalMen.Select(static p => p.X)],
            "hatch" => [-233f, 0f, 233f],
            _ => [WhaleLayout.FireMenX[1], WhaleLayout.FireMenX[0], WhaleLayout.FireMenX[2]],
        };
        // At the fire each man has his own place, so the order counts. Elsewhere both sides are
        // sorted and any man may hold any place.
        if (place == "fire") Assert.Equal(expected, MenX(player));
        else Assert.Equal(expected.Order(), MenX(player).Order());
        // The men are sorted by X but the layout is not, so ArrivalMen has to stay listed from
        // left to right for the heights to pair up.
        if (place == "arrival") Assert.Equal(WhaleLayout.ArrivalMen.Select(static p => p.Y), Live.Men!.BrothersZuroz.OrderBy(m => m.X).Select(m => MathF.Round(m.Y)));
        // Guards against a layout that puts two men on one spot, which the comparison above would
        // accept.
        Assert.Equal(3, MenX(player).Distinct().Count());
        Assert.Equal(torches, Torches(player));
        // The sound on Hasty and the animator's flag are set apart from each other and have to
        // agree: a burning torch is both heard and held.
        Assert.Equal(torches > 0, Live.Men!.HastyZuroz.GetAnimatorBool(MenParameters.HasTorch));
        Assert.Equal(talkedAfter, Key(player, Keys.TalkedToNymphs));
        // An earlier voyage alone is enough to count the men as moved: the row with one voyage and
        // no talk starts with the key false and must end with it true.
        Assert.Equal(voyages > 0 || talked, Key(player, Keys.MovedHeskerMen));
        Assert.Equal(barrels, Live.Men.BrothersZuroz.All(m => m.GetAnimatorBool(MenParameters.HasBarrel)));
        Assert.Equal(!barrels, room.barrels.IsVisible);
        // The places of the first arrival do not imply its lines: opened straight at voyage 0 the
        // men stand there too, but the line belongs to coming from the village.
        bool arrivalLines = from == RoomNames.FishingVillageScene && voyages == 0;
        Assert.Equal(arrivalLines, player.SaidLines.Contains(LineCodes.WhaleInterior.WINT_0004));
        Assert.True(InputMan.In(player.World)!.InputActive);
    }

    /// <summary>
    /// On the first voyage's arrival every man stands on the floor in sight, none behind the near rib nor in the pool:
    /// the view on him shows him, and the pool's water, drawn in front of the men, lies over almost none of him.
    /// </summary>
    [Fact]
    public void On_the_first_arrival_no_man_stands_in_the_pool()
    {
        StoryPlayer player = Enter(null);
        WhaleInterior room = Room(player);
        // The pixel counts below hold for this frame size; another size needs other limits.
        player.World.Screen.Apply(640, 360, fullScreen: false);
        using Skerry.Skia.SkiaFrameRenderer renderer = Skerry.Skia.SkiaFrameRenderer.Install(player.World);
        // The world gives up its renderer, while the test keeps the instance and hands it to
        // RenderedFrame.Draw whenever it wants a picture.
        player.World.Renderer = null;
        player.Host.Step(5);
        // The window's mask would cover parts of the scene and hide men from the pixel count.
        Live.Mask!.Hide();
        foreach (Actor man in Live.Men!.BrothersZuroz)
        {
            // The view is centred on one man at a time, and a step follows so that the frame is
            // drawn from the new place.
            Live.Camera!.SetPosition(new Vector2(man.X, 0f));
            player.Host.Step();
            (int drawn, int wet) = WaterOver(player.World, renderer, man, room.water);
            // A man behind the rib or out of view changes few pixels or none when he is left out.
            Assert.True(drawn > 300, $"{man.Name} is hidden: drawing him changes only {drawn} px.");
            // Under a twentieth may be wet, in whole numbers: of 400 drawn pixels the limit is 20,
            // so 19 pass and 20 fail.
            Assert.True(wet < drawn / 20, $"The pool lies over {wet} of the {drawn} px of {man.Name}.");
        }
    }

    /// <summary>The pixels drawing a man changes in the frame, and how many of them drawing the water changes too.</summary>
    private static (int Drawn, int Wet) WaterOver(World world, Skerry.Skia.SkiaFrameRenderer renderer, Actor man, Prop water)
    {
        // Three pictures of the same moment: complete, without the man, without the water. No step
        // runs between them, so nothing has moved and a changed pixel is owed to what was left
        // out.
        SkiaSharp.SKColor[] all = RenderedFrame.Draw(renderer, world);
        SkiaSharp.SKColor[] noMan = DrawnWithout(renderer, world, man.SceneObject);
        SkiaSharp.SKColor[] dry = DrawnWithout(renderer, world, water.SceneObject);
        int drawn = 0, wet = 0;
        for (int i = 0; i < all.Length; i++)
        {
            // Only pixels the man changes in the complete frame count as his; what something
            // opaque covers makes no difference and is not counted. Of those, the ones that also
            // change when the water goes are wet.
            if (!Differs(all[i], noMan[i])) continue;
            drawn++;
            if (Differs(all[i], dry[i])) wet++;
        }
        return (drawn, wet);
    }

    private static SkiaSharp.SKColor[] DrawnWithout(Skerry.Skia.SkiaFrameRenderer renderer, World world, SceneObject left)
    {
        // The list is fixed before anything is switched off. A lazy query would run again in the
        // second loop, find no enabled renderer and leave the object hidden. Renderers that were
        // already off are not in it and so stay off.
        Renderer[] pictures = [.. left.GetComponentsInChildren<Renderer>().Where(static r => r.Enabled)];
        foreach (Renderer r in pictures) r.Enabled = false;
        SkiaSharp.SKColor[] frame = RenderedFrame.Draw(renderer, world);
        foreach (Renderer r in pictures) r.Enabled = true;
        return frame;
    }

    /// <summary>
    /// The three colour differences are added and alpha is left out. Eight steps in every channel
    /// make 24 and still count as equal; one step more in any of them counts as a change.
    /// </summary>
    private static bool Differs(SkiaSharp.SKColor a, SkiaSharp.SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 24;

    /// <summary>The torch's sound sits on Hasty, who outlives every room: only the way up through the hatch keeps it lit.</summary>
    [Theory]
    [InlineData(RoomNames.WhaleHatchScene, 1)]
    [InlineData(RoomNames.FishingVillageScene, 0)]
    [InlineData(RoomNames.WarpZoneScene, 0)]
    [InlineData(RoomNames.WhaleInteriorScene, 1)]
    public void The_torch_goes_out_on_leaving_the_belly_except_up_the_hatch_and_never_doubles(string next, int torchesThere)
    {
        // With the talk over the torch burns from the start, which the next line makes sure of
        // before anything is said about leaving.
        StoryPlayer player = Enter(null, voyages: 1, talked: true);
        Assert.Equal(1, Torches(player));
        player.State.LoadAndActivateRoom(next);
        // When the belly is loaded again from itself the scene's name matches from the beginning,
        // so the end of the loading has to be asked for as well.
        Assert.True(player.Host.StepUntil(() => player.Scene == next && !player.State.IsLoadingRoom, 600), $"in {player.Scene}, loading {player.State.IsLoadingRoom}");
        player.Host.Step(3);
        Assert.Equal(torchesThere, Torches(player));

        // The other rows come back. From the hatch the torch is still burning and must not gain a
        // second sound; from elsewhere it has gone out and must be lit again. Both end at one.
        if (next == Belly) return;
        player.State.LoadAndActivateRoom(Belly);
        Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == RoomNames.WhaleInterior, 600));
        player.WaitForTaps();
        Assert.Equal(1, Torches(player));
    }

    /// <summary>
    /// Goes up by a tap on the hatch, where the test above loads the hatch room directly, so the
    /// walk itself is shown to keep the torch and the barrels.
    /// </summary>
    [Fact]
    public void The_walk_up_to_the_hatch_keeps_the_torch_lit_and_leaves_with_the_barrels_key()
    {
        StoryPlayer player = Enter(null, talked: true, barrels: true);
        WhaleInterior room = Room(player);
        // The hatch is reached from the middle of the belly, so the view is put there, and stepped
        // once, before the tap is aimed.
        Live.Camera!.SetPosition(Vector2.Zero);
        player.Host.Step();
        player.TapObject(room.hatch);
        Assert.True(room.ApproachingHatch, $"camera {Live.Camera.X}, open {room.hatch.IsOpen}, input {InputMan.In(player.World)!.InputActive}");
        Assert.True(player.Host.StepUntil(() => player.Scene == RoomNames.WhaleHatchScene, 900), "The men never went up through the hatch.");
        player.Host.Step(3);
        Assert.Equal(1, Torches(player));
        // The barrels' key has to survive the change of room, since the choice of the sea beyond
        // the hatch depends on it.
        Assert.True((bool)player.State.GetValue(RoomNames.WhaleInterior, Keys.PickedUpBarrels));
    }

    /// <summary>
    /// The name of the picture the man is drawn with at this moment. Walking pictures carry a
    /// further ending after "walk-", so tests compare only their beginning.
    /// </summary>
    private static string? Picture(Actor man) => man.SceneObject.GetComponent<VectorRenderer>()!.Picture;

    /// <summary>With the barrels picked up Hasty still holds his torch up, standing and walking; the others carry their barrels alone.</summary>
    [Fact]
    public void Hasty_carries_his_torch_with_his_barrel()
    {
        StoryPlayer player = Enter(null, talked: true, barrels: true);
        WhaleInterior room = Room(player);
        HeskerMen men = Live.Men!;
        player.Host.Step(2);
        Assert.Equal("men/hasty-barrel-torch", Picture(men.HastyZuroz));
        Assert.Equal("men/brave-barrel", Picture(men.BraveZuroz));

        Live.Camera!.SetPosition(Vector2.Zero);
        player.Host.Step();
        player.TapObject(room.hatch);
        // The men need not set off on the same frame, so both have to be moving before their
        // walking pictures are read.
        Assert.True(player.Host.StepUntil(() => men.HastyZuroz.IsMoving && men.RaroduZuroz.IsMoving, 300), "The men never set off for the hatch.");
        player.Host.Step(10);
        Assert.StartsWith("men/hasty-barrel-torch-walk-", Picture(men.HastyZuroz));
        Assert.StartsWith("men/rarodu-barrel-walk-", Picture(men.RaroduZuroz));
    }

    /// <summary>Before the talk the window does not lead the men: open the left half far and they are walked to the fire and the view springs back.</summary>
    [Fact]
    public void Before_the_talk_the_window_brings_the_men_to_the_fire_and_snaps_back_there()
    {
        StoryPlayer player = Enter(null);
        WhaleInterior room = Room(player);
        HeskerCamera camera = Live.Camera!;
        float fireX = WhaleLayout.FireCameraX;
        Assert.False(Live.Mask!.controllingHeskerMen);

        // The drag goes on only until the room takes over and writes the key; the men's walk to
        // the fire then runs by itself.
        player.DragLeft(() => Key(player, Keys.MovedHeskerMen));
        Assert.True(player.Host.StepUntil(() => InputMan.In(player.World)!.InputActive && !camera.IsMoving, 900));
        // Only the men's places are sorted here, so FireMenX itself has to run from left to right.
        Assert.Equal(WhaleLayout.FireMenX, MenX(player).Order());

        // A second drag, now from the fire, opens the view more than 200 units to the left. The
        // room has to bring it back to within one unit of the fire's stop, again without counting
        // this as the talk.
        player.DragLeft(() => camera.X < fireX - 200f);
        Assert.True(player.Host.StepUntil(() => InputMan.In(player.World)!.InputActive && MathF.Abs(camera.X - fireX) < 1f, 900), "The view never went back to the fire.");
        Assert.False(Key(player, Keys.TalkedToNymphs));
        Assert.Equal(0, Torches(player));
        Assert.False(room.InWaitNarrative);
    }

    /// <summary>After the talk the window lets go of snapping between the stops and takes it up again near the other one.</summary>
    [Fact]
    public void After_the_talk_the_window_drags_freely_between_the_fire_and_the_barrels_and_snaps_at_the_barrels()
    {
        StoryPlayer player = Enter(null, talked: true);
        HeskerMask mask = Live.Mask!;
        HeskerCamera camera = Live.Camera!;
        Assert.True(mask.IsSnapping);
        // Snapping is on before the drag begins, so waiting for it alone would end the drag at
        // once. The flag makes the drag last until snapping has been seen off and then on again.
        bool letGo = false;
        player.DragLeft(() =>
        {
            letGo |= !mask.IsSnapping;
            return letGo && mask.IsSnapping;
        });
        Assert.True(letGo);
        // Window, camera and men come to rest at different times, and the stop is judged only when
        // all three are still.
        Assert.True(player.Host.StepUntil(() => !camera.IsMoving && !mask.MovingToWaypoint && !Live.Men!.IsMoving, 1200));
        Assert.Equal(WhaleLayout.BarrelsCameraX, camera.X, 1f);
        Assert.True(mask.AtWaypoint(WhaleInterior.BarrelsWaypoint));
    }

    /// <summary>
    /// Starts the barrels' talk as a routine instead of by the first tap, then taps for the pick-up
    /// and finally runs the drop, which must undo both the key and the hidden barrels.
    /// </summary>
    [Fact]
    public void The_barrel_talk_gives_the_camera_back_its_bounds_and_a_second_tap_picks_them_up()
    {
        StoryPlayer player = Enter(null, talked: true);
        WhaleInterior room = Room(player);
        HeskerCamera camera = Live.Camera!;
        room.StartRoutine(room.Scene_BarrelNarrative());
        player.Host.Step();
        // The talk takes the camera out of its bounds while it runs. Left that way, the camera
        // would no longer be held inside the room afterwards.
        Assert.True(camera.ignoreBounds);
        // The key alone is not the end of the scene; input has to be back before the barrels can
        // be tapped.
        player.TapThrough(() => Key(player, Keys.DiscussedBarrels) && InputMan.In(player.World)!.InputActive);
        Assert.False(camera.ignoreBounds);
        Assert.Contains(LineCodes.WhaleInterior.BARL_0001, player.SaidLines);
        Assert.True((bool)player.State.VisitedPaths[StoryKeys.Path.DiscussedBarrels]);

        player.TapObject(room.barrels);
        Assert.True(player.Host.StepUntil(() => Key(player, Keys.PickedUpBarrels), 600));
        Assert.True(Live.Men!.BrothersZuroz.All(m => m.GetAnimatorBool(MenParameters.HasBarrel)));
        room.StartRoutine(room.DropBarrels());
        player.Host.Step(2);
        Assert.False(Key(player, Keys.PickedUpBarrels));
        Assert.True(room.barrels.IsVisible);
    }

    /// <summary>The song by the fire: a drag that opens the left half while the lines run brings everyone back; else the troll's island.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wait_with_the_nymphs_ends_on_the_trolls_island_unless_a_drag_breaks_it_off(bool breakOff)
    {
        StoryPlayer player = Enter(null, talked: true);
        WhaleInterior room = Room(player);
        player.TapObject(room.leftBackNymph);
        Assert.True(player.Host.StepUntil(() => room.InWaitNarrative, 60));
        if (!breakOff)
        {
            // The last look before the island: the lids shut across the middle of the raised window.
            (float top, float bottom, float middle) shut = default;
            // The condition is also the probe: whenever the blink is showing it stores where the
            // lids stand, so the last values before the island remain. The scene is asked first,
            // so that the belly's objects are not read once the men have left it.
            player.TapThrough(() =>
            {
                if (player.Scene != Belly || !room.maskBlink.SceneObject.ActiveSelf) return player.Scene == RoomNames.TrollIslandScene;
                VectorRenderer[] lids = room.maskBlink.SceneObject.GetComponentsInChildren<VectorRenderer>();
                // The lids' edges are curved, so the arch is taken off the bounds to get the
                // height at their middles: the upper lid's lowest point is raised by it, the lower
                // lid's highest point lowered.
                shut = (lids[0].Bounds.Min.Y + WhaleLayout.LidArch, lids[1].Bounds.Max.Y - WhaleLayout.LidArch, Live.Mask!.Y);
                return false;
            });
            // Shut means that the middles meet or overlap, with one unit allowed; the next check
            // puts the meeting line at the window's own height.
            Assert.True(shut.top <= shut.bottom + 1f, $"the lids' middles stand apart, {shut.top} over {shut.bottom}");
            Assert.Equal(shut.middle, (shut.top + shut.bottom) / 2f, 1f);
            Assert.True((bool)player.State.VisitedPaths[StoryKeys.Path.WaitedWithNymphs]);
            Assert.True((bool)player.State.VisitedScenes[StoryKeys.Scene.Whale]);
            Assert.Equal(0, Torches(player));
            Assert.Contains(LineCodes.WhaleInterior.WAIT_0007, player.SaidLines);
            return;
        }
        // The drag needs input, so it waits for a line during which input is on.
        player.TapThrough(() => Live.Lines!.CurrentLineCode == LineCodes.WhaleInterior.WAIT_0004 && InputMan.In(player.World)!.InputActive, 40);
        player.DragLeft(() => !room.InWaitNarrative);
        Assert.True(player.Host.StepUntil(() => InputMan.In(player.World)!.InputActive, 900), "Input never came back after the wait was broken off.");
        Assert.Equal(Belly, player.Scene);
        // Breaking off has to undo the close-up too: the window's scale and the camera's size
        // return to normal, and the torch still burns because nobody left the belly.
        Assert.Equal(Vector3.One.X, Live.Mask!.LocalScale.X, 0.01f);
        Assert.Equal(Live.Camera!.NormalZoomSize, Live.Camera.OrthographicSize, 1f);
        Assert.Equal(1, Torches(player));
    }

    private static Bounds PictureBounds(Component part) => part.SceneObject.GetComponent<VectorRenderer>()!.Bounds;

    /// <summary>
    /// The close-up of the wait: shrunk and raised, the shut window frames the men, the fire and the nymphs whole,
    /// with the camera pulled back to its close size.
    /// </summary>
    [Fact]
    public void The_waits_close_up_frames_the_men_the_fire_and_the_nymphs_whole()
    {
        StoryPlayer player = Enter(null, talked: true);
        WhaleInterior room = Room(player);
        HeskerMask mask = Live.Mask!;
        HeskerCamera camera = Live.Camera!;
        player.TapObject(room.leftBackNymph);
        Assert.True(player.Host.StepUntil(() => room.InWaitNarrative && Live.Lines!.DisplayingLine, 300), "The wait's first line never showed.");
        // One factor sets both in opposite directions: the camera's size is multiplied by it and
        // the window's scale divided by it. A factor of 1.25 would give a scale of 0.8.
        Assert.Equal(room.camCloseSizeMultiplier * camera.NormalZoomSize, camera.OrthographicSize, 1f);
        Assert.Equal(1f / room.camCloseSizeMultiplier, mask.LocalScale.X, 0.01f);

        // The outer corners of the two halves make one box, lowest and leftmost to highest and
        // rightmost, that every part's picture has to fit inside.
        Vector3 low = mask.MaskLeft.LeftBound, high = mask.MaskRight.RightBound;
        Component[] parts = [.. Live.Men!.BrothersZuroz, room.fire, room.leftBackNymph, room.frontNymph, room.rightBackNymph];
        foreach (Component part in parts)
        {
            Bounds seen = PictureBounds(part);
            Assert.True(seen.Min.X >= low.X && seen.Max.X <= high.X && seen.Min.Y >= low.Y && seen.Max.Y <= high.Y,
                $"{part.SceneObject.Name} at {seen.Min}..{seen.Max} outside the window's {low}..{high}");
        }
    }

    /// <summary>At the handover Hasty steps up to the nymphs beside the fire, his body clear of its stones, and goes back to his place.</summary>
    [Fact]
    public void At_the_handover_Hasty_stands_beside_the_fire_and_goes_back_to_his_place()
    {
        // The men are at the fire but the talk is still to come, so the tap on the nymph starts
        // the handover.
        StoryPlayer player = Enter(null, more: s => s.SetValue(RoomNames.WhaleInterior, Keys.MovedHeskerMen, true));
        WhaleInterior room = Room(player);
        Actor hasty = Live.Men!.HastyZuroz;
        float fireLeft = PictureBounds(room.fire).Min.X, nearest = float.MinValue;
        player.TapObject(room.leftBackNymph);
        // Hasty goes back before the talk is over, so his farthest point to the right is gathered
        // while the lines run; his place at the end would not show that he had moved.
        player.TapThrough(() =>
        {
            nearest = MathF.Max(nearest, hasty.X);
            return Key(player, Keys.TalkedToNymphs);
        });
        Assert.Equal(1, Torches(player));
        Assert.True(nearest > WhaleLayout.FireMenX[2] + 200f, $"Hasty reached only {nearest}.");
        // The 50 units stand for the part of his body to the right of his X, which must stay short
        // of the fire's left edge.
        Assert.True(nearest + 50f < fireLeft, $"Hasty stood at {nearest}, in the fire from {fireLeft}.");
        Assert.Equal(WhaleLayout.FireMenX[2], hasty.X, 1f);
    }

    /// <summary>A tap on the front nymph's body above the flames starts the talk; the fire is not touched.</summary>
    [Fact]
    public void A_tap_on_the_front_nymphs_body_above_the_flames_starts_her_talk()
    {
        StoryPlayer player = Enter(null, more: s => s.SetValue(RoomNames.WhaleInterior, Keys.MovedHeskerMen, true));
        WhaleInterior room = Room(player);
        // The tap is given as parts of the screen, not by object, because the question is which of
        // two close objects takes it. On a 640 by 360 screen it falls at about 420, 158.
        player.TapAt(new Vector2(player.World.Screen.Width * 0.657f, player.World.Screen.Height * 0.44f));
        player.Host.Step(3);
        Assert.False(room.fire.BeingTouched);
        player.TapThrough(() => Key(player, Keys.TalkedToNymphs));
        Assert.Equal(1, Torches(player));
    }

    /// <summary>Before the talk the fire answers only at the fire, and then the window shrinks into its flare, where it stands in the view, and back.</summary>
    [Fact]
    public void Before_the_talk_a_tap_on_the_fire_shrinks_the_window_into_its_flare_only_at_the_fire()
    {
        StoryPlayer player = Enter(null);
        WhaleInterior room = Room(player);
        HeskerMask mask = Live.Mask!;
        player.TapObject(room.fire);
        player.Host.Step(6);
        Assert.True(room.fire.BeingTouched);
        // Caught on its way down: the window has begun to shrink but has not vanished. The wait
        // below then follows it to about a quarter of its size.
        Assert.InRange(mask.LocalScale.X, 0.2f, 0.99f);
        Assert.True(player.Host.StepUntil(() => mask.LocalScale.X < 0.26f, 60));
        // The window's X is measured from the camera, so the fire's place in the world has the
        // camera's taken off: a fire at 300 seen from 100 puts the window at 200.
        Assert.Equal(room.fire.X - Live.Camera!.X, mask.X, 1f);
        Assert.True(player.Host.StepUntil(() => InputMan.In(player.World)!.InputActive, 300));
        Assert.Equal(1f, mask.LocalScale.X, 0.01f);

        // The first touch has to be over, or its flag could be mistaken for an answer to the
        // second tap.
        player.Host.StepUntil(() => !room.fire.BeingTouched, 300);
        Live.Camera!.SetPosition(new Vector2(WhaleLayout.FireCameraX - 700f, 0f));
        player.Host.Step();
        player.TapObject(room.fire);
        player.Host.Step(3);
        Assert.False(room.fire.BeingTouched);
    }

    /// <summary>
    /// Calls the swing's rule directly with a present swing and a draw. From 0.4 the next must be
    /// negative and between 0.4 and 0.5 in size; from -0.3 it must be positive and between 0.3 and
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.2f)]
    [InlineData(-0.3f, 0.9f)]
    [InlineData(0f, 1f)]
    public void The_water_swings_the_other_way_at_least_as_far_and_never_past_half_a_degree(float swing, float draw)
    {
        float next = WhaleInterior.NextWaterSwing(swing, draw);
        // A swing of zero has no side to turn from, so either sign will do after it.
        Assert.True(MathF.Sign(next) != MathF.Sign(swing) || swing == 0f);
        Assert.InRange(MathF.Abs(next), MathF.Abs(swing), 0.5f);
    }

    /// <summary>
    /// Checks routines that have nothing to wait for: they must finish inside StartRoutine, without
    /// taking a frame, so that a scene calling them is not held up.
    /// </summary>
    [Fact]
    public void The_nymphs_settle_at_once_when_resting_and_a_pending_sway_is_cancelled()
    {
        StoryPlayer player = Enter(null, talked: true);
        WhaleInterior room = Room(player);
        room.StartSwaying();
        Assert.True(room.SwayRestartPending);
        Routine stop = room.StartRoutine(room.StopSwayingNymphs());
        Assert.False(stop.IsRunning);
        Assert.False(room.SwayRestartPending);
        // Gives a restart that was not really cancelled time to show itself before the nymphs are
        // looked at again.
        player.Host.StepSeconds(1.5);
        Assert.True(room.frontNymph.Resting && room.leftBackNymph.Resting && room.rightBackNymph.Resting);

        // A nymph turned away from the camera has no reach to play, so the gesture too ends at
        // once.
        room.leftBackNymph.facingCamera = false;
        Routine reach = room.StartRoutine(room.leftBackNymph.GestureExtend());
        Assert.False(reach.IsRunning);
    }

    /// <summary>
    /// Left for the village through the pause menu while the men walk to the hatch: nothing of the belly is left
    /// pending on them, for a later walk to run in a room that is gone.
    /// </summary>
    [Fact]
    public void Leaving_mid_walk_to_the_hatch_leaves_nothing_pending_on_the_men()
    {
        StoryPlayer player = Enter(null, voyages: 1, talked: true);
        WhaleInterior room = Room(player);
        float width = player.World.Screen.Width;
        // The finger goes down at 0.45 of the width and moves left by 0.013 in each of 30 moves,
        // 0.39 in all, which ends at 0.06, where it is lifted below. It is held still in between,
        // so the window is not let go in mid-movement.
        player.DragAt(width * 0.45f, -width * 0.013f, 30, lift: false);
        player.Host.StepSeconds(1.5);
        player.World.Input.FeedTouchUp(0, new Vector2(width * 0.06f, player.World.Screen.Height / 2f));
        // The hatch is tapped only when the view and the men are still, so that the walk under
        // test is the one the tap starts.
        Assert.True(player.Host.StepUntil(() => !Live.Men!.IsMoving && !player.World.FindObjectOfType<HeskerCamera>()!.IsMoving, 600));
        player.TapObject(room.hatch);
        Assert.True(room.ApproachingHatch && Live.Men!.IsMoving);
        player.Host.Step(20);

        // The pause button needs the game's input map. It is pressed, stepped once and released,
        // so that one frame sees it down.
        player.World.Input.Map = HeskerInputMap.Create();
        player.World.Input.FeedButton(PauseMenu.PauseButton, true);
        player.Host.Step();
        player.World.Input.FeedButton(PauseMenu.PauseButton, false);
        Assert.True(player.Host.StepUntil(() => Live.Menu is { IsActive: true, IsMenuFading: false }, 300), "The menu did not open.");
        // The button lives in the menu's own camera, while TapAt takes a point on the screen, so
        // its place is converted first.
        Vector3 at = UICamera.In(player.World)!.Camera!.WorldToScreenPoint(Live.Menu!.backToVillageButton!.Transform.Position);
        player.TapAt(new Vector2(at.X, at.Y));
        Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == RoomNames.FishingVillage && !player.State.IsLoadingRoom, 900));
        player.WaitForTaps();

        // The men outlive the room, so a cancel left on the group or on any one man would strike
        // the next walk, in another room.
        Assert.False(Live.Men!.CancelPending);
        Assert.DoesNotContain(Live.Men.BrothersZuroz, m => m.CancelPending);
    }

    /// <summary>The belly with the men walked to the fire and the nymphs' talk over.</summary>
    internal static void NymphsTalked(StateMan state)
    {
        state.SetValue(RoomNames.WhaleInterior, Keys.MovedHeskerMen, true);
        state.SetValue(RoomNames.WhaleInterior, Keys.TalkedToNymphs, true);
    }

    /// <summary>
    /// The belly's play scripts, each from its save, end in the room and with the keys their paths write; up the
    /// hatch and out of the spout, the belly's ambience ends with the whale.
    /// </summary>
    [Theory]
    [InlineData("belly-wait.txt", false, 135, "Troll Island", "VisitedPaths.waitedWithNymphs", "WhaleInterior.talkedToNymphs")]
    [InlineData("belly-hatch.txt", true, 100, "The Draug", "VisitedPaths.hatchWithBarrels", "WhaleInterior.pickedUpBarrels")]
    [InlineData("belly-kraken.txt", true, 60, "The Kraken", "VisitedPaths.hatchNoBarrels", "VisitedScenes.Whale")]
    public void The_bellys_scripts_reach_their_rooms_with_their_keys(string name, bool talked, int seconds, string scene, string key, string otherKey)
    {
        string dir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        (string output, List<SoundTick> sound) = SoundLogRun.Run("--data-dir", dir, "--story", talked ? "nymphs-talked" : "opening-done", "--scene", Belly, "--input", script,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state");

        using JsonDocument state = JsonDocument.Parse(output);
        JsonElement root = state.RootElement;
        Assert.Equal(scene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
        // Each key is a section and a name joined by a dot: "VisitedPaths.hatchWithBarrels" is
        // looked up as hatchWithBarrels inside VisitedPaths. Both keys of a row have to be true.
        foreach (string k in new[] { key, otherKey })
        {
            string[] parts = k.Split('.');
            Assert.True(root.GetProperty(parts[0]).GetProperty(parts[1]).GetBoolean(), k);
        }
        // The rows that start after the talk are the ones that leave by the hatch and the spout;
        // the wait ends on the island and never hears this change.
        if (talked) AssertTheBellysAmbienceEndsWithTheSpout(sound);
    }

    /// <summary>The belly's ambience goes up the hatch with the men and stops as the spout throws them out to the open sea.</summary>
    private static void AssertTheBellysAmbienceEndsWithTheSpout(List<SoundTick> sound)
    {
        // The run's tail from the open sea onwards. It must be at least 50 ticks long, or the
        // silence checked at the end would prove little.
        List<SoundTick> outside = sound.From(ClipNames.sfxOpenSeaAmbience);
        Assert.True(outside.Count >= 50, $"The run heard the open sea for {outside.Count} ticks.");
        // The part before that tail must have heard the belly, so that its absence later means it
        // stopped and not that it never played. Of 1000 ticks with 200 outside, the first 800 are
        // searched.
        Assert.True(sound[..^outside.Count].Any(static t => t.Hears(ClipNames.sfxWhaleAmbience)), "The belly's ambience was never heard.");
        Assert.DoesNotContain(outside, static t => t.Of(ClipNames.sfxWhaleAmbience).Any());
    }
}
