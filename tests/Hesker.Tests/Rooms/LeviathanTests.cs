using System.Numerics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;
using SkiaSharp;
using Hesker.Tests.View;
using Keys = Hesker.StoryKeys.LeviathanEncounter;

namespace Hesker.Tests;

public class LeviathanTests
{
    private const float Width = UICamera.DesignWidth;

    private static void Revealed(StateMan state)
    {
        state.SetValue(RoomNames.LeviathanEncounter, Keys.IntroComplete, true);
        state.SetValue(RoomNames.LeviathanEncounter, Keys.LeviathanRevealed, true);
    }

    /// <summary>The cave with the reveal seen, the jaws in the player's hands.</summary>
    private static (StoryPlayer Player, LeviathanEncounter Room) InControl(params Action<StateMan>[] more)
    {
        var player = new StoryPlayer(RoomNames.LeviathanEncounterScene, presets: [StoryPresets.OpeningDone, Revealed, .. more]);
        LeviathanEncounter room = player.World.FindObjectOfType<LeviathanEncounter>()!;
        Assert.True(room.InControl, "The room did not hand the jaws to the player.");
        return (player, room);
    }

    /// <summary>The jaws alone: the room's routines stopped, so no idle chomp turns them under the test.</summary>
    private static (StoryPlayer Player, LeviathanEncounter Room, LeviathanJaws Jaws) StillJaws()
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl();
        room.StopAllRoutines();
        room.jaws.StopAllRoutines();
        room.jaws.SetNeutral();
        return (player, room, room.jaws);
    }

    /// <summary>The signed difference of two angles, wrapped to −180..180.</summary>
    private static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    private static void AssertAngle(float expected, float actual, float within = 0.01f) =>
        Assert.True(MathF.Abs(Turn(expected, actual)) < within, $"The jaws stand at {actual}, not {expected}.");

    private static void SetAngle(LeviathanJaws jaws, float a)
    {
        jaws.leftJaw.LocalRotation2D = a;
        jaws.rightJaw.LocalRotation2D = 360f - a;
    }

    /// <summary>
    /// As the sun sets every man fades in as a silhouette over his daylight double: near the sunset's end, the doubles
    /// still on, each man is the one seen.
    /// </summary>
    [Fact]
    public void Each_man_shows_over_his_daylight_double_as_the_sun_sets()
    {
        var player = new StoryPlayer(RoomNames.LeviathanEncounterScene, presets: StoryPresets.OpeningDone);
        player.World.Screen.Apply(480, 270, fullScreen: false);
        LeviathanEncounter room = player.World.FindObjectOfType<LeviathanEncounter>()!;
        HeskerMen men = Live.Men!;
        Assert.True(player.Host.StepUntil(() => room.fakeHeskerMen!.SceneObject.ActiveInHierarchy && men.BrothersZuroz.All(static m => m.Alpha > 0.95f), 60 * 30),
            "The sunset never faded the men in over their doubles.");
        SeenNow.AssertMenSeen(player.World, "is hidden behind his double");
    }

    // ----- the jaws' steps -----

    /// <summary>
    /// One drag step from a start angle: no resistance at rest or from the closed side, the opening step 1.8 times the
    /// closing one, damped in each zone by the part's own rule; past a limit the jaws stand at it, flagged.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 100f, 5.9319f, false, false)]          // 162 x 100 / 2731, undamped at rest
    [InlineData(0f, false, 100f, 356.7045f, false, false)]       // 90 x 100 / 2731
    [InlineData(350f, true, 100f, 355.9319f, false, false)]      // from the closed side: no resistance
    [InlineData(10f, true, 100f, 13.4603f, false, false)]        // p 0.222, r 0.4167
    [InlineData(40f, true, 100f, 42.2739f, false, false)]        // near the limit: 35 % of the drag
    [InlineData(44f, true, 100f, 45f, true, false)]              // past it: snapped to the limit
    [InlineData(0f, true, 2731f, 45f, true, false)]              // the whole screen at once from rest
    [InlineData(345.5f, false, 100f, 345f, false, true)]
    [InlineData(0f, false, 2731f, 345f, false, true)]
    [InlineData(5f, false, 100f, 1.7045f, false, false)]          // back towards rest from the open side, undamped
    public void A_drag_step_turns_the_jaws_against_their_resistance(float from, bool open, float drag, float to, bool atMin, bool atMax)
    {
        (_, _, LeviathanJaws jaws) = StillJaws();
        SetAngle(jaws, from);
        if (open) jaws.OpenBy(drag);
        else jaws.CloseBy(drag);
        AssertAngle(to, jaws.Rotation2D);
        AssertAngle(360f - to, jaws.rightJaw.Rotation2D);
        Assert.Equal(atMin, jaws.AtMin);
        Assert.Equal(atMax, jaws.AtMax);
    }

    [Fact]
    public void The_second_closing_step_is_damped()
    {
        (_, _, LeviathanJaws jaws) = StillJaws();
        jaws.CloseBy(100f);
        float first = 360f - jaws.Rotation2D;
        jaws.CloseBy(100f);
        float second = first - (360f - jaws.Rotation2D);
        Assert.Equal(3.2955f, first, 0.001f);
        Assert.Equal(1.4305f, -second, 0.001f);
        Assert.Equal(0.566f, jaws.Resistance, 0.001f);
        Assert.Equal(1.8f, 162f / 90f, 0.0001f);
    }

    /// <summary>Forced past the open limit the jaws lock there, slide apart and snap; a cry starts in the resistance zone only, and never over another.</summary>
    [Fact]
    public void Forced_open_the_jaws_lock_slide_apart_and_cry_only_once_at_a_time()
    {
        (StoryPlayer player, _, LeviathanJaws jaws) = StillJaws();
        jaws.OpenBy(100f);
        Assert.False(jaws.voxAudioSource.IsPlaying, "A step from rest cried out.");
        jaws.OpenBy(100f);
        Assert.True(jaws.voxAudioSource.IsPlaying);
        AudioClip? cry = jaws.voxAudioSource.Clip;
        jaws.OpenBy(100f);
        Assert.Same(cry, jaws.voxAudioSource.Clip);

        jaws.OpenBy(Width);
        Assert.True(jaws.AtMin);
        Assert.Same(jaws.sfxSnappingToOpen, jaws.CurrAudioClip);
        player.Host.StepSeconds(0.5f);
        Assert.Equal(-LeviathanJaws.SlideApart, jaws.leftJaw.LocalX, 0.01f);
        Assert.Equal(LeviathanJaws.SlideApart, jaws.rightJaw.LocalX, 0.01f);
        AssertAngle(45f, jaws.Rotation2D);

        // a forced open while still sliding does not start a second slide
        jaws.leftJaw.LocalX = -3f;
        jaws.SetForcedOpen();
        jaws.SetForcedOpen();
        player.Host.StepSeconds(0.2f);
        Assert.Equal(-LeviathanJaws.SlideApart, jaws.leftJaw.LocalX, 0.01f);
    }

    /// <summary>Back to rest the short way: from the open side down, from the closed side up, never through the other side, ending at 0 exactly.</summary>
    [Theory]
    [InlineData(45f, 0.3f)]
    [InlineData(350f, 0.0667f)]
    [InlineData(30f, 0.2f)]
    [InlineData(346f, 0.0933f)]
    public void The_return_to_rest_never_passes_through_the_other_side(float from, float seconds)
    {
        (StoryPlayer player, _, LeviathanJaws jaws) = StillJaws();
        SetAngle(jaws, from);
        Routine back = jaws.StartRoutine(jaws.RotateToNeutral());
        Assert.Same(jaws.sfxSnapping, jaws.CurrAudioClip);
        bool openSide = from < 180f;
        int frames = 0;
        while (back.IsRunning && frames < 120)
        {
            player.Host.Step();
            frames++;
            float a = jaws.Rotation2D;
            Assert.True(MathUtil.Approximately(a, 0f) || (openSide ? a <= from + 0.001f && a < 180f : a >= from - 0.001f),
                $"On its way back from {from} the jaws stood at {a}.");
        }
        Assert.InRange(frames / 60f, seconds - 0.04f, seconds + 0.05f);
        Assert.Equal(0f, jaws.Rotation2D);
        Assert.Equal(0f, jaws.rightJaw.LocalRotation2D);
    }

    /// <summary>A tap on the jaws at rest asks for a return that has nowhere to go: it ends at once.</summary>
    [Fact]
    public void A_return_from_rest_ends_at_once()
    {
        (_, _, LeviathanJaws jaws) = StillJaws();
        Routine back = jaws.StartRoutine(jaws.RotateToNeutral());
        Assert.False(back.IsRunning);
        Assert.Equal(0f, jaws.Rotation2D);
    }

    // ----- the tree and the men follow the jaws -----

    /// <summary>
    /// The tree's height, its bend frame and the men's places from the angle alone: settled when the jaws stand wider
    /// than 8 degrees, raised at rest, between them in proportion; closing, it rises to the break height while it
    /// bends frame by frame and the men ride its bowing trunk.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 0)]
    [InlineData(8f, 0f, 0)]
    [InlineData(4f, 0.5f, 0)]
    [InlineData(0f, 1f, 0)]
    [InlineData(352.5f, -0.5f, 6)]
    [InlineData(345f, -1f, 11)]
    [InlineData(359f, -1f / 15f, 1)]
    public void The_tree_and_the_men_follow_the_jaws_angle(float r, float rise, int frame)
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl();
        room.StopAllRoutines();
        room.jaws.StopAllRoutines();
        room.FollowJaws(r);
        float settled = room.throwingTreeSettledWaypoint.Y, raised = room.throwingTreeRaisedWaypoint.Y;
        float expectedY = rise >= 0f ? MathUtil.Lerp(settled, raised, rise) : MathUtil.Lerp(raised, LeviathanEncounter.TreeBreakY, -rise);
        Assert.Equal(expectedY, room.throwingTree.Y, 0.01f);
        Assert.Equal(frame, room.throwingTreeSilhouette.CurrentIndex);
        Assert.Equal(PictureNames.Tree.Bend[frame], room.throwingTreeSilhouette.SVGFile);
        HeskerWaypoints.HeskerMenWaypoints[] stages = room.treeBendWaypoints;
        float t = rise >= 0f ? 0f : (frame + 1f) / 12f;
        Vector2 expected = Vector2.Lerp(stages[0].waypoints[1], stages[^1].waypoints[1], t);
        Assert.Equal(expected.X, room.braveZuroz!.LocalX, 0.01f);
        Assert.Equal(expected.Y, room.braveZuroz.LocalY, 0.01f);
        player.Host.Step();
    }

    /// <summary>The men's last places stand on the most bent trunk: a man's feet on its top as the tree picture draws it.</summary>
    [Fact]
    public void The_men_stand_on_the_most_bent_trunk()
    {
        HeskerWaypoints.HeskerMenWaypoints[] stages = LeviathanLayout.BendWaypoints();
        Assert.Equal(ThrowingTreeLayout.LastFrame + 1, stages.Length);
        Assert.Equal(LeviathanLayout.MenOnTree, stages[0].waypoints);
        Vector2 brave = stages[^1].waypoints[1] * LeviathanLayout.MenScale;
        Vector2 top = ThrowingTreeLayout.OnTrunk(LeviathanLayout.MenOnTree[1].X * LeviathanLayout.MenScale, ThrowingTreeLayout.LastFrame);
        float halfMan = HeskerMenTemplate.PictureSize.Y / 2f * LeviathanLayout.MenScale;
        Assert.Equal(top.X, brave.X, 0.01f);
        Assert.Equal(top.Y + halfMan, brave.Y, 0.1f);
        Assert.True(top.Y > ThrowingTreeLayout.TrunkTop + 50f, "The bent trunk does not rise under the men.");
    }

    // ----- the jaws in the player's hands -----

    private static void Touch(StoryPlayer player, float fromX, float step, int frames, bool lift)
    {
        float y = player.World.Screen.Height * 0.5f;
        player.World.Input.FeedTouchDown(0, new Vector2(fromX, y));
        player.Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            player.World.Input.FeedTouchMove(0, new Vector2(fromX + step * i, y));
            player.Host.Step();
        }
        if (lift)
        {
            player.World.Input.FeedTouchUp(0, new Vector2(fromX + step * frames, y));
            player.Host.Step();
        }
    }

    /// <summary>A touch begun on the right half and moving right opens the jaws, moving back left closes them; the lift sends them home.</summary>
    [Fact]
    public void A_touch_on_the_right_half_opens_outwards_and_closes_inwards()
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl();
        LeviathanJaws jaws = room.jaws;
        float w = player.World.Screen.Width;
        Touch(player, w * 0.7f, 4f, 12, lift: false);
        Assert.True(room.JawsCapturedTouch);
        float opened = jaws.Rotation2D;
        Assert.InRange(opened, 1f, 44f);
        Assert.Equal(room.throwingTreeSettledWaypoint.Y < room.throwingTree.Y, opened < 8f);
        for (int i = 1; i <= 30; i++)
        {
            player.World.Input.FeedTouchMove(0, new Vector2(w * 0.7f + 48f - 6f * i, player.World.Screen.Height * 0.5f));
            player.Host.Step();
        }
        Assert.InRange(jaws.Rotation2D, jaws.MaxRotation + 0.01f, 359.99f);
        Assert.True(room.throwingTreeSilhouette.CurrentIndex > 0, "The closing jaws did not bend the tree.");
        player.World.Input.FeedTouchUp(0, new Vector2(w * 0.7f - 132f, player.World.Screen.Height * 0.5f));
        Assert.True(player.Host.StepUntil(() => MathUtil.Approximately(jaws.Rotation2D, 0f) && !jaws.IsRotating, 60), "The jaws never went back to rest.");
        Assert.False(room.JawsCapturedTouch);
        player.Host.Step();
        Assert.Equal(0, room.throwingTreeSilhouette.CurrentIndex);
        Assert.Equal(room.throwingTreeRaisedWaypoint.Y, room.throwingTree.Y, 0.01f);
    }

    /// <summary>
    /// A finger's stroke inside the screen at a person's pace, from touch to lift: outwards across most of either half
    /// forces the jaws open, a short stroke only parts them and they spring back, inwards across the screen bites shut.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0.97f, 0.3f, RoomExits.JawsOpen)]
    [InlineData(0.55f, 0.97f, 1f, RoomExits.JawsOpen)]
    [InlineData(0.60f, 0.92f, 0.5f, RoomExits.JawsOpen)]
    [InlineData(0.58f, 0.99f, 0.1f, RoomExits.JawsOpen)]
    [InlineData(0.45f, 0.03f, 0.5f, RoomExits.JawsOpen)]
    [InlineData(0.40f, 0.08f, 1f, RoomExits.JawsOpen)]
    [InlineData(0.55f, 0.70f, 0.5f, null)]
    [InlineData(0.45f, 0.32f, 0.3f, null)]
    [InlineData(0.95f, 0.10f, 1f, RoomExits.JawsShut)]
    [InlineData(0.08f, 0.90f, 0.8f, RoomExits.JawsShut)]
    public void A_stroke_inside_the_screen_forces_the_jaws_open_or_bites_shut(float from, float to, float seconds, string? ending)
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl();
        float w = player.World.Screen.Width, y = player.World.Screen.Height * 0.5f;
        int frames = Math.Max(1, (int)MathF.Round(seconds * 60f));
        player.World.Input.FeedTouchDown(0, new Vector2(from * w, y));
        player.Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            player.World.Input.FeedTouchMove(0, new Vector2(MathUtil.Lerp(from, to, i / (float)frames) * w, y));
            player.Host.Step();
        }
        player.World.Input.FeedTouchUp(0, new Vector2(to * w, y));
        player.Host.Step();
        Assert.Equal(ending, room.EndingStarted);
        if (ending is not null) return;
        Assert.True(player.Host.StepUntil(() => MathUtil.Approximately(room.jaws.Rotation2D, 0f) && !room.jaws.IsRotating, 60),
            "The jaws never sprang back after a short stroke.");
        Assert.Null(room.EndingStarted);
    }

    /// <summary>Left alone the jaws chomp by themselves: open 8 to 15 degrees after a second or more at rest, then back to rest.</summary>
    [Fact]
    public void At_rest_the_jaws_chomp_by_themselves()
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl();
        LeviathanJaws jaws = room.jaws;
        float widest = 0f;
        int firstMove = -1;
        for (int i = 0; i < 240; i++)
        {
            player.Host.Step();
            float a = jaws.Rotation2D;
            if (a > 0.01f && a < 180f && firstMove < 0) firstMove = i;
            if (a < 180f) widest = MathF.Max(widest, a);
        }
        Assert.True(firstMove >= 55, $"A chomp began after {firstMove} frames at rest.");
        Assert.InRange(widest, 7.9f, 15.01f);
        Assert.True(player.Host.StepUntil(() => MathUtil.Approximately(jaws.Rotation2D, 0f), 120));
        Assert.Equal(room.throwingTreeRaisedWaypoint.Y, room.throwingTree.Y, 0.5f);
    }

    // ----- the endings -----

    /// <summary>Steps on, tapping through the lines, until the next scene is active.</summary>
    private static void PlayOutTo(StoryPlayer player, string scene)
    {
        for (int i = 0; i < 200 && player.Scene != scene; i++)
        {
            player.Host.StepUntil(() => player.Scene == scene || Live.Lines is { DisplayingLine: true, LineComplete: true }, 1200);
            if (player.Scene == scene) break;
            player.World.Input.FeedTouchDown(1, new Vector2(10f, player.World.Screen.Height - 10f));
            player.Host.Step();
            player.World.Input.FeedTouchUp(1, new Vector2(10f, player.World.Screen.Height - 10f));
            player.Host.Step();
        }
        Assert.Equal(scene, player.Scene);
    }

    /// <summary>
    /// Let shut, taps through the closing lines and calls <paramref name="frame"/> on each frame of the men's sink (the
    /// men small, Brave going down inside the sink's span); false when the sink never came.
    /// </summary>
    private static bool WhileTheMenSink(StoryPlayer player, LeviathanEncounter room, Action<HeskerMen> frame)
    {
        room.jaws.CloseBy(Width);
        HeskerMen men = Live.Men!;
        bool Sinking() => men.LocalScale.X < 0.5f && men.BraveZuroz.Y is < 2000f and > -2000f;
        for (int i = 0; i < 200 && player.Scene != RoomNames.SjoormEncounterScene; i++)
        {
            player.Host.StepUntil(() => player.Scene == RoomNames.SjoormEncounterScene || Live.Lines is { DisplayingLine: true, LineComplete: true }
                || Sinking(), 1200);
            if (Sinking())
            {
                while (Sinking() && men.BraveZuroz.IsMoving)
                {
                    frame(men);
                    player.Host.Step();
                }
                return true;
            }
            player.World.Input.FeedTouchDown(1, new Vector2(10f, player.World.Screen.Height - 10f));
            player.Host.Step();
            player.World.Input.FeedTouchUp(1, new Vector2(10f, player.World.Screen.Height - 10f));
            player.Host.Step();
        }
        return false;
    }

    /// <summary>Let shut, the men sink through the dark swimming as men under water do, not standing upright.</summary>
    [Fact]
    public void The_men_sink_through_the_deep_in_their_underwater_pose()
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl();
        var pictures = new HashSet<string>();
        Assert.True(WhileTheMenSink(player, room, men => pictures.UnionWith(men.BrothersZuroz.Select(static m => m.SVGFile ?? ""))));
        Assert.NotEmpty(pictures);
        Assert.All(pictures, static p => Assert.Contains("underwater", p));
    }

    /// <summary>
    /// The sea closes over the men before they sink: on no frame of the sink is a man seen with the sunset's sky or
    /// sun showing, and each is well seen on the way down.
    /// </summary>
    [Fact]
    public void The_men_sink_in_the_deep_never_through_the_sky()
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl();
        player.World.Screen.Apply(480, 270, fullScreen: false);
        var best = new Dictionary<string, float>();
        var faults = new List<string>();
        Assert.True(WhileTheMenSink(player, room, men =>
        {
            using var renderer = new SkiaFrameRenderer(player.World);
            renderer.RenderFrame(player.World);
            IReadOnlyDictionary<SceneObject, ObjectVisibility> seen = renderer.MeasureVisibility();
            float Seen(SceneObject o) => seen.TryGetValue(o, out ObjectVisibility v) ? v.Visible : 0f;
            float sky = MathF.Max(Seen(room.sky.SceneObject), Seen(room.sun.SceneObject));
            foreach (Actor man in men.BrothersZuroz)
            {
                float share = Seen(man.SceneObject);
                best[man.Name] = MathF.Max(best.GetValueOrDefault(man.Name), share);
                if (share > 0f && sky > 0f) faults.Add($"{man.Name} {share:0.00} seen with the sky {sky:0.00} seen at y {man.Y:0}");
            }
        }));
        Assert.Empty(faults);
        Assert.Equal(3, best.Count);
        Assert.All(best, static b => Assert.True(b.Value > SeenNow.HalfSeen, $"{b.Key} is never well seen as he sinks ({b.Value:0.00})."));
    }

    /// <summary>Either limit plays its ending and loads the sjoorm with its keys, the men carried across as a root object.</summary>
    [Theory]
    [InlineData(true, StoryKeys.Path.LeviathanOpen, StoryKeys.SjoormEncounter.AboveTree, StoryKeys.SjoormEncounter.BelowWispsUdrostLeviathanMermaids)]
    [InlineData(false, StoryKeys.Path.LeviathanClose, StoryKeys.SjoormEncounter.BelowWispsUdrostLeviathanMermaids, StoryKeys.SjoormEncounter.AboveTree)]
    public void Each_limit_ends_in_the_sjoorm_with_its_keys(bool open, string path, string arrival, string other)
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl(s => s.SetValue(RoomNames.SjoormEncounter, other, true));
        if (open) room.jaws.OpenBy(Width);
        else room.jaws.CloseBy(Width);
        player.Host.Step();
        Assert.Equal(open ? RoomExits.JawsOpen : RoomExits.JawsShut, room.EndingStarted);
        Assert.False(player.World.FindObjectOfType<InputMan>()!.InputActive);
        if (open)
        {
            PlayOutUntil(player, () => room.throwingTreeSilhouette.SVGFile == PictureNames.Tree.Paddle);
        }
        else
        {
            Assert.True(player.Host.StepUntil(() => room.throwingTreeSilhouette.IsAnimating, 10), "The tree did not break.");
            Assert.Equal(room.throwingTreeSilhouette.NumBendFrames, room.throwingTreeSilhouette.CurrentIndex);
            Assert.Equal(0, room.throwingTreeSilhouette.Index);
        }
        PlayOutTo(player, RoomNames.SjoormEncounterScene);
        Assert.True(player.State.VisitedPaths[path] is true);
        Assert.True(player.State.VisitedScenes[StoryKeys.Scene.LeviathanEncounter] is true);
        Assert.True(player.State.GetValue(RoomNames.SjoormEncounter, arrival) is true);
        Assert.True(player.State.GetValue(RoomNames.SjoormEncounter, other) is false);
        Assert.NotNull(Live.Men);
        Assert.Null(Live.Men!.Parent);
    }

    /// <summary>
    /// Forced open, the jaws sink wholly out of sight: by the paddle's line drawing them changes no pixel of the
    /// frame (the near water they sink through is see-through).
    /// </summary>
    [Fact]
    public void Forced_open_the_jaws_are_gone_from_the_frame_by_the_paddle_line()
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl();
        room.jaws.OpenBy(Width);
        PlayOutUntil(player, () => Live.Lines is { DisplayingLine: true, CurrentLineCode: "LVOP_0002" });
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(player.World);
        player.World.Renderer = null;
        Renderer[] jaws = room.jaws.SceneObject.GetComponentsInChildren<Renderer>();
        // the first drawing makes the pictures' rasters; the two compared are drawn from them
        RenderedFrame.Draw(renderer, player.World);
        SKColor[] with = RenderedFrame.Draw(renderer, player.World);
        foreach (Renderer r in jaws) r.Enabled = false;
        SKColor[] without = RenderedFrame.Draw(renderer, player.World);
        foreach (Renderer r in jaws) r.Enabled = true;
        int shown = with.Zip(without).Count(static p => Math.Abs(p.First.Red - p.Second.Red) + Math.Abs(p.First.Green - p.Second.Green) + Math.Abs(p.First.Blue - p.Second.Blue) > 12);
        Assert.True(shown == 0, $"The sunk jaws still show in {shown} px of the paddle line's frame.");
    }

    /// <summary>A man who cannot start his reach (here out of his silhouette, so the silhouette reach never begins) does not hold the escape up.</summary>
    [Fact]
    public void The_escape_goes_on_when_Rarodu_never_reaches()
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl();
        room.raroduZuroz!.SetAnimatorBool(MenParameters.IsSilhouette, false, true);
        room.jaws.OpenBy(Width);
        EscapeToTheSjoorm(player);
    }

    /// <summary>Steps frame by frame into the sjoorm's room, tapping a finished line now and then, with a look at each frame first.</summary>
    private static void EscapeToTheSjoorm(StoryPlayer player, Action? eachFrame = null)
    {
        for (int frame = 0; frame < 60 * 90 && player.Scene != RoomNames.SjoormEncounterScene; frame++)
        {
            eachFrame?.Invoke();
            if (Live.Lines is { DisplayingLine: true, LineComplete: true } && frame % 20 == 0)
            {
                player.World.Input.FeedTouchDown(1, new Vector2(10f, player.World.Screen.Height - 10f));
                player.Host.Step();
                player.World.Input.FeedTouchUp(1, new Vector2(10f, player.World.Screen.Height - 10f));
            }
            player.Host.Step();
        }
        Assert.Equal(RoomNames.SjoormEncounterScene, player.Scene);
    }

    /// <summary>A first entry plays the intro and the reveal into the player's hands, recording both; a later one starts at the jaws.</summary>
    [Fact]
    public void The_intro_and_the_reveal_lead_to_the_jaws_and_are_not_played_again()
    {
        var player = new StoryPlayer(RoomNames.LeviathanEncounterScene, presets: StoryPresets.OpeningDone);
        LeviathanEncounter room = player.World.FindObjectOfType<LeviathanEncounter>()!;
        PlayOutUntil(player, () => room.InControl);
        Assert.True(player.State.GetValue(RoomNames.LeviathanEncounter, Keys.IntroComplete) is true);
        Assert.True(player.State.GetValue(RoomNames.LeviathanEncounter, Keys.LeviathanRevealed) is true);
        Assert.Equal(LeviathanLayout.SunsetSun, room.sun.Position2D);
        Assert.Equal(1f, room.throwingTreeSilhouette.Alpha, 0.01f);
        Assert.False(room.fakeHeskerMen!.Enabled);
    }

    private static string? Pose(Actor man) => man.ActorAnimator?.CurrentState?.Name;

    /// <summary>
    /// Resumed at the jaws, the men settle into their silhouettes on the tree, none left in a turn, the leftmost man
    /// and Hasty facing left.
    /// </summary>
    [Fact]
    public void Resumed_at_the_jaws_the_men_stand_as_silhouettes_facing_as_they_should()
    {
        (StoryPlayer player, LeviathanEncounter room) = InControl();
        player.Host.StepSeconds(1f);
        foreach (Actor man in new[] { room.raroduZuroz!, room.braveZuroz!, room.hastyZuroz! })
            Assert.Equal("Rest-Silhouette", Pose(man));
        Assert.True(room.braveZuroz!.FacingLeft, "The leftmost man does not face left.");
        Assert.True(room.hastyZuroz!.FacingLeft, "Hasty does not face left.");
    }

    /// <summary>
    /// After the reveal's turns Rarodu is no longer held in a turn: he walks in the escape, reaches for the branch and
    /// ends resting with it as his paddle as the room gives way to the sjoorm's.
    /// </summary>
    [Fact]
    public void After_the_reveal_Rarodu_walks_reaches_and_rests_with_his_paddle()
    {
        var player = new StoryPlayer(RoomNames.LeviathanEncounterScene, presets: StoryPresets.OpeningDone);
        LeviathanEncounter room = player.World.FindObjectOfType<LeviathanEncounter>()!;
        PlayOutUntil(player, () => room.InControl);
        player.Host.StepSeconds(0.5f);
        Actor rarodu = room.raroduZuroz!;
        Assert.Equal("Rest-Silhouette", Pose(rarodu));
        Assert.True(rarodu.FacingRight);

        room.jaws.OpenBy(Width);
        var poses = new HashSet<string>();
        string? last = null;
        EscapeToTheSjoorm(player, () =>
        {
            if (player.Scene == RoomNames.LeviathanEncounterScene && Pose(rarodu) is { } pose) poses.Add(last = pose);
        });
        Assert.Contains("Walk-Silhouette", poses);
        Assert.Contains(LeviathanEncounter.ReachState, poses);
        Assert.DoesNotContain(Actor.TurnSideSilhouetteState, poses);
        Assert.Equal(LeviathanEncounter.PaddleRestState + MenParameters.SilhouetteSuffix, last);
    }

    /// <summary>A room played to either ending before says only its replay lines: one for the intro, none in the reveal.</summary>
    [Theory]
    [InlineData(StoryKeys.Path.LeviathanOpen)]
    [InlineData(StoryKeys.Path.LeviathanClose)]
    public void A_replay_says_only_its_short_intro_and_reveals_without_lines(string path)
    {
        var player = new StoryPlayer(RoomNames.LeviathanEncounterScene, presets: [StoryPresets.OpeningDone, s => s.VisitedPaths[path] = true]);
        LeviathanEncounter room = player.World.FindObjectOfType<LeviathanEncounter>()!;
        var said = new List<string>();
        PlayOutUntil(player, () => room.InControl, said);
        Assert.Equal(["LVIR_0001"], said.Distinct());
        Assert.True(room.HasPreviouslyVisited);
        Assert.True(player.State.GetValue(RoomNames.LeviathanEncounter, Keys.LeviathanRevealed) is true);
    }

    private static void PlayOutUntil(StoryPlayer player, Func<bool> done, List<string>? said = null)
    {
        for (int i = 0; i < 100 && !done(); i++)
        {
            player.Host.StepUntil(() => done() || Live.Lines is { DisplayingLine: true, LineComplete: true }, 3000);
            if (done()) break;
            said?.Add(Live.Lines!.CurrentLineCode);
            player.World.Input.FeedTouchDown(1, new Vector2(10f, player.World.Screen.Height - 10f));
            player.Host.Step();
            player.World.Input.FeedTouchUp(1, new Vector2(10f, player.World.Screen.Height - 10f));
            player.Host.Step();
        }
        Assert.True(done());
    }
}
