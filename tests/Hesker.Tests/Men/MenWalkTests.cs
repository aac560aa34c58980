/*
 * Exercises the walking group on a MenStage: timing, formation, boundaries, speed-ups, turning,
 * staggered animation and the pause. A routine given to stage.Run executes up to its first wait
 * before the call returns, so several tests read state without stepping a frame; the rest happens
 * as frames are stepped. Indexes 0, 1 and 2 mean Rarodu, Brave and Hasty in BrothersZuroz,
 * SetPositions, SpeedUpSingleMan and outsideMask alike. The usual speed is 175, and a sped-up man
 * goes at 210, which is 1.2 times that.
 */
using System.Collections;
using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Men;

public class MenWalkTests
{
    private static readonly Vector2 Left = new(-1f, 0f);
    private static readonly Vector2 Right = new(1f, 0f);

    [Theory]
    [InlineData(600f, true, 1)]
    [InlineData(-500f, true, 2)]
    [InlineData(600f, false, 3)]
    public void A_staggered_walk_estimates_its_duration_and_the_men_arrive_in_formation(float x, bool pauses, int seed)
    {
        var stage = new MenStage(seed);
        HeskerMen men = stage.Men;
        men.KeepFromStacking = false;
        Routine walk = stage.Run(men, men.WalkTo(x, true, pauses, false));
        // The estimate is ready as soon as WalkTo reaches its first wait, so it is read before any
        // frame is stepped.
        float estimate = men.MoveTime;
        // Only without pauses must all three be under way at once; with pauses nothing is claimed
        // about the start.
        if (!pauses) Assert.True(men.AllMoving);
        int frames = stage.FramesUntil(() => !walk.IsRunning);
        Assert.InRange(frames / 60f, estimate - 0.05f, estimate + 0.05f);
        float s = men.MinDistanceBetweenActors;
        // The target x is Rarodu's own place. Brave ends one spacing to his right and Hasty one to
        // his left whichever way they walked, and the places are compared without tolerance.
        Assert.Equal(new Vector3(x, x + s, x - s), new Vector3(stage.Rarodu.X, stage.Brave.X, stage.Hasty.X));
        Assert.False(men.IsMoving);
        Assert.Equal(Vector2.Zero, men.MoveDirection);
    }

    [Fact]
    public void A_walk_to_where_the_men_stand_completes_at_once_and_runs_the_cancel_routine_pending()
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        var log = new List<string>();
        IEnumerator Note(string what)
        {
            log.Add(what);
            yield break;
        }
        // This walk is still under way five frames later, so its cancel routine is the one pending
        // when the next walk starts.
        stage.Run(men, men.WalkTo(900f, Note("first done"), Note("first cancelled"), false, false, false));
        stage.Step(5);
        Vector2[] here = [stage.Rarodu.Position2D, stage.Brave.Position2D, stage.Hasty.Position2D];
        stage.Run(men, men.WalkTo(here, Note("second done"), Note("second cancelled"), false, false, false));
        // No frame has been stepped since the second walk began: having no distance to cover, it
        // finishes inside Run, after the first walk's cancel routine has run.
        Assert.Equal(["first cancelled", "second done"], log);
        Assert.Equal(0f, men.MoveTime);
        // A completed walk leaves nothing to cancel, so this adds neither a second cancellation
        // nor a repeat of the first.
        men.CancelWalk();
        Assert.Equal(["first cancelled", "second done"], log);
    }

    [Fact]
    public void A_man_at_a_boundary_on_his_left_makes_the_others_close_up_and_bars_walks_to_the_left()
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        // The wall covers x from -850 to -750 and is tall enough to cross the men's line at y
        // -330.
        stage.AddBoundary(new Vector2(-800f, -330f), new Vector2(100f, 800f));
        stage.Run(men, men.Walk(Left, false, false));
        stage.FramesUntil(() => men.CapturedCollision, 300);
        Assert.True(men.HasCollidedLeft);
        // The collision is captured before the group has stopped: the other men are still closing
        // up, so their places are compared only once the group stands.
        stage.FramesUntil(() => !men.IsMoving);
        float x = stage.Hasty.X, s = men.MinDistanceBetweenActors;
        // Hasty is the leftmost man, and the others end one and two spacings to his right.
        Assert.Equal(x + s, stage.Rarodu.X, 0.01f);
        Assert.Equal(x + 2f * s, stage.Brave.X, 0.01f);

        // Both kinds of walk, to a point and in a direction, are refused towards the side of the
        // collision.
        stage.Run(men, men.WalkTo(-2000f, false, false, false));
        stage.Run(men, men.Walk(Left, false, false));
        stage.Step();
        Assert.False(men.IsMoving);

        stage.Run(men, men.WalkTo(300f, false, false, false));
        Assert.True(men.IsMoving);
        // Setting off to the right clears the collision, which would otherwise go on barring walks
        // to the left.
        Assert.False(men.HasCollidedLeft);
    }

    [Fact]
    public void A_walker_close_behind_another_is_sped_up_and_Rarodu_hands_his_speed_up_on()
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        // Walking right, Brave leads, Rarodu is 300 behind him and Hasty another 1200 back, so
        // only Rarodu is close behind someone.
        men.SetPositions([new(0f, -330f), new(300f, -330f), new(-1200f, -330f)], false, false);
        stage.Run(men, men.Walk(Right, false, false));
        stage.Step();
        Assert.Equal([210f, 175f, 175f], men.BrothersZuroz.Select(m => MathF.Round(m.MoveSpeed)));
        stage.Step();
        // One frame later the speed-up has passed to Brave, the man ahead, and Rarodu is back at
        // 175.
        Assert.Equal([175f, 210f, 175f], men.BrothersZuroz.Select(m => MathF.Round(m.MoveSpeed)));
        men.Rest(true);
        stage.Step();
        Assert.Equal([175f, 175f, 175f], men.BrothersZuroz.Select(m => MathF.Round(m.MoveSpeed)));
    }

    /// <summary>
    /// The columns are the man behind, whether the man ahead is sped up too, whether the man ahead
    /// is Rarodu or else Brave, and the walking direction.
    /// </summary>
    public static TheoryData<string, bool, bool, float> SpedUpBehind => new()
    {
        { "HastyZuroz", false, true, 1f },
        { "HastyZuroz", false, true, -1f },
        { "HastyZuroz", false, false, 1f },
        { "BraveZuroz", false, true, 1f },
        { "HastyZuroz", true, true, 1f },
    };

    /// <summary>A sped-up man near behind another, the third far off: he never closes on the man ahead.</summary>
    [Theory]
    [MemberData(nameof(SpedUpBehind))]
    public void A_sped_up_man_behind_another_never_walks_into_him(string behind, bool aheadSpedUp, bool aheadIsRarodu, float direction)
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        Actor[] all = men.BrothersZuroz;
        int back = Array.FindIndex(all, m => m.Name == behind);
        int front = aheadIsRarodu ? 0 : 1;
        // The three indexes add up to 3, so the remaining man is found by subtraction: 2 behind
        // and 0 ahead leave 1.
        int far = 3 - back - front;
        var places = new Vector2[3];
        // Multiplying by the direction mirrors the layout, so the front man is 300 ahead and the
        // third 1500 behind whichever way they walk.
        places[front] = new(300f * direction, -330f);
        places[back] = new(0f, -330f);
        places[far] = new(-1500f * direction, -330f);
        men.SetPositions(places, false, false);
        stage.Run(men, men.Walk(new Vector2(direction, 0f), false, false));
        men.SpeedUpSingleMan(all[back], back);
        if (aheadSpedUp) men.SpeedUpSingleMan(all[front], front);
        float start = MathF.Abs(all[front].X - all[back].X), closest = start;
        for (int frame = 0; frame < 180; frame++)
        {
            stage.Step();
            // Taking the smallest gap over all 180 frames catches a man who closes in and falls
            // back again; the final gap alone would not show it.
            closest = MathF.Min(closest, MathF.Abs(all[front].X - all[back].X));
        }
        Assert.True(closest >= start - 5f, $"{behind} came to {closest} of the man ahead, from {start}");
    }

    [Fact]
    public void With_input_off_every_sped_up_man_returns_to_his_speed()
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        SceneObject engine = stage.World.CreateObject("HeskerEngine");
        engine.AddComponent<HeskerEngine>();
        InputMan input = engine.AddComponent<InputMan>();
        input.inputActive = true;
        men.SetPositions([new(0f, -330f), new(300f, -330f), new(-1200f, -330f)], false, false);
        stage.Run(men, men.Walk(Right, false, false));
        stage.Step();
        Assert.Equal(210f, stage.Rarodu.MoveSpeed, 0.01f);
        // Rarodu was at 210 just before, so the drop to 175 within one frame comes with input
        // going off and not with a change of places.
        input.inputActive = false;
        stage.Step();
        Assert.Equal([175f, 175f, 175f], men.BrothersZuroz.Select(m => MathF.Round(m.MoveSpeed)));
    }

    [Fact]
    public void A_man_outside_the_window_keeps_his_speed_up()
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        men.SetPositions([new(0f, -330f), new(300f, -330f), new(-1200f, -330f)], false, false);
        stage.Run(men, men.Walk(Right, false, false));
        // Entry 2 is Hasty. He is far behind the others, and with his entry set he still has his
        // 210 after three frames.
        men.outsideMask[2] = true;
        men.SpeedUpSingleMan(stage.Hasty, 2);
        stage.Step(3);
        Assert.Equal(210f, stage.Hasty.MoveSpeed, 0.01f);
    }

    /// <summary>
    /// These strings are compared word for word in the test below, so rewording one here alone
    /// would skip its steps without failing.
    /// </summary>
    public static TheoryData<string> FacingRequests => ["left then right at once", "left, a moment, then right", "left, turned, then right", "right while facing right", "right during a walk"];

    [Theory]
    [MemberData(nameof(FacingRequests))]
    public void The_group_facing_ends_with_every_man_on_the_side_asked_last(string requests)
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        if (requests == "right during a walk")
        {
            stage.Run(men, men.Walk(Left, false, false));
            stage.Step(3);
            men.Rest(false);
        }
        if (requests.StartsWith("left", StringComparison.Ordinal)) stage.Run(men, men.FaceLeft(true, false));
        if (requests == "left, a moment, then right") stage.Seconds(0.35);
        if (requests == "left, turned, then right") stage.FramesUntil(() => men.FacingLeft, 300);
        Routine facing = stage.Run(men, men.FaceRight(true, false));
        stage.FramesUntil(() => !facing.IsRunning, 300);
        // The routine may end while the men are still turning. EventualFacing already tells the
        // side they will end on; the facing and the sign of the scale are checked a second later.
        Assert.All(men.BrothersZuroz, m => Assert.Equal(Actor.Facing.Right, m.EventualFacing));
        stage.Seconds(1);
        Assert.True(men.FacingRight);
        Assert.All(men.BrothersZuroz, m => Assert.True(m.LocalScale.X > 0f));
    }

    [Fact]
    public void A_staggered_bool_set_at_once_puts_the_men_out_of_step_and_a_slow_one_takes_two_staggers()
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        Routine quick = stage.Run(men, men.SetAnimatorBoolStaggered(MenParameters.Walk, true, 0.2f, true));
        Assert.False(quick.IsRunning);
        // Normalized time multiplied by the clip's length gives seconds played. The stagger
        // appears as a head start: two staggers of 0.2 s for Rarodu, one for Brave and none for
        // Hasty.
        float[] times = men.BrothersZuroz.Select(m => m.ActorAnimator!.GetCurrentStateInfo().NormalizedTime * m.ActorAnimator.GetCurrentStateInfo().Length).ToArray();
        Assert.Equal([0.4f, 0.2f, 0f], times.Select(t => MathF.Round(t, 3)));

        // With the last argument false the men change one after another: Rarodu at once and Hasty
        // two staggers later, 0.4 s or 24 frames.
        Routine slow = stage.Run(men, men.SetAnimatorBoolStaggered(MenParameters.Walk, false, 0.2f, false));
        Assert.False(stage.Rarodu.GetAnimatorBool(MenParameters.Walk));
        Assert.True(stage.Hasty.GetAnimatorBool(MenParameters.Walk));
        int frames = stage.FramesUntil(() => !slow.IsRunning);
        Assert.InRange(frames, 24, 26);
        Assert.False(stage.Hasty.GetAnimatorBool(MenParameters.Walk));
    }

    [Fact]
    public void In_a_leader_walk_the_next_man_sets_off_once_the_first_has_passed_the_middle_man()
    {
        var stage = new MenStage(seed: 4);
        HeskerMen men = stage.Men;
        men.KeepFromStacking = false;
        stage.Run(men, men.WalkTo(1200f, false, false, true));
        Assert.True(stage.Rarodu.IsMoving);
        Assert.False(stage.Brave.IsMoving);
        int passed = stage.FramesUntil(() => stage.Rarodu.LeftBound.X >= stage.Brave.RightBound.X, 600);
        // FramesUntil counts from its own start, so the counts are added up to keep all three
        // moments on one scale.
        int braveOff = passed + stage.FramesUntil(() => stage.Brave.IsMoving, 60);
        int hastyOff = braveOff + stage.FramesUntil(() => stage.Hasty.IsMoving, 60);
        // Brave follows 0.075 to 0.1 s after being passed, and Hasty 0.15 to 0.2 s after Brave.
        // The two extra frames are on the upper side only, since a change is noticed after the
        // frame in which it happens.
        Assert.InRange((braveOff - passed) / 60f, 0.075f, 0.1f + 2f / 60f);
        Assert.InRange((hastyOff - braveOff) / 60f, 0.15f, 0.2f + 2f / 60f);
    }

    [Fact]
    public void A_walk_that_ends_while_the_game_is_paused_completes_once_the_pause_ends()
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        SceneObject engine = stage.World.CreateObject("HeskerEngine");
        engine.AddComponent<HeskerEngine>();
        engine.AddComponent<InputMan>();
        stage.World.Instantiate(ViewTemplates.UICamera());
        PauseMenu menu = stage.World.CreateObject("PauseMenu").AddComponent<PauseMenu>();
        bool completed = false;
        IEnumerator Done()
        {
            completed = true;
            yield break;
        }
        Routine walk = stage.Run(men, men.WalkTo(200f, Done(), null, false, false, false));
        stage.Run(menu, menu.FadeInPauseMenu());
        stage.World.Time.TimeScale = 1f; // the walk runs on; only the menu's flag holds its end
        stage.FramesUntil(() => men.BrothersZuroz.All(m => !m.IsMoving), 600);
        // Another half second with everyone standing shows that the completion is being held back
        // and is not merely a few frames late.
        stage.Step(30);
        Assert.False(completed);
        Assert.True(walk.IsRunning);
        stage.Run(menu, menu.FadeOutPauseMenu(false, false, false));
        stage.Step(2);
        Assert.True(completed);
        Assert.False(men.IsMoving);
    }
}
