/*
 * Steps the troll, the perching birds and the bubbles through a simulated world at 60 frames a
 * second and checks where they end up and what state they report. A test gets its subject from a
 * helper or template, starts a routine on it, then steps the stage for a set time or until a
 * condition holds within a frame limit. The stage is shared by the helpers and the test body, and
 * xUnit builds a new instance of the class for each case, so no world carries over. Expected
 * positions are speed multiplied by time, so the frame time and the speeds set here belong
 * together.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Props;

/// <summary>The troll's gait and shaking, the perching birds' flights and the bubbles' two layers.</summary>
public class TrollPropTests
{
    private readonly Stage stage = NewStage();
    /// <summary>
    /// Null until RunningTroll has built it; a test that reads the camera must build the troll
    /// first.
    /// </summary>
    private HeskerCamera camera = null!;

    private static Stage NewStage()
    {
        // Sixty frames make a second, which the frame limits and tolerances below rely on. The
        // asset source is set before anything is created in the world.
        var stage = new Stage(frameTime: 1f / 60f, seed: 3);
        stage.World.Assets.Source = GameAssets.Create();
        return stage;
    }

    /// <summary>
    /// A troll of two parts whose run clip plants him at each footfall; the clip restores his slide between
    /// footfalls, or (the fault) never does.
    /// </summary>
    private Troll RunningTroll(bool clipRestores)
    {
        stage.World.Instantiate(ViewTemplates.UICamera());
        camera = stage.World.CreateObject("Camera").AddComponent<HeskerCamera>();
        SceneObject root = stage.World.CreateObject("Troll");
        SceneObject left = stage.World.CreateObject("Left", root.Transform);
        // The bounds test rests on these sizes. Left is centred at x -80 and 100 wide, so it spans
        // -130 to -30, and 0 to 300 in height; Right spans 60 to 120, and 0 to 200. Together they
        // give -130 to 120, which is 250 wide and 300 high. Moving or resizing either part changes
        // those numbers.
        left.AddComponent<VectorRenderer>().Size = new Vector2(100f, 300f);
        left.Transform.LocalPosition = new Vector3(-80f, 150f, 0f);
        SceneObject right = stage.World.CreateObject("Right", root.Transform);
        right.AddComponent<VectorRenderer>().Size = new Vector2(60f, 200f);
        right.Transform.LocalPosition = new Vector3(90f, 100f, 0f);
        // The rotation is held at 0, so the clip acts through its events, which call the troll's
        // methods by name. Both footfalls, at 0.1 and 0.6, come before WalkHasLooped at 0.95, so
        // the first pass has two footfalls that must not shake the camera.
        var run = new AnimationClip(Troll.RunState, ClipWrap.Loop, 1f)
            .AddLinear("", ClipProperty.Rotation, (0f, 0f), (1f, 0f))
            .AddEvent(0.1f, nameof(Troll.ShakeCamera))
            .AddEvent(0.6f, nameof(Troll.ShakeCamera))
            .AddEvent(0.95f, nameof(Troll.WalkHasLooped));
        // Gives the slide back 0.2 after each footfall. Without these events the clip leaves the
        // speed at 0 from the first footfall on, and the walk has to recover it by other means.
        if (clipRestores) run.AddEvent(0.3f, nameof(Troll.StopShakingCamera)).AddEvent(0.8f, nameof(Troll.StopShakingCamera));
        var controller = new AnimatorController("troll");
        controller.AddBool(Troll.RunBool);
        controller.AddBool(Troll.HappyDanceBool);
        AnimatorState idle = controller.AddState("Troll-Idle", new AnimationClip("Troll-Idle", ClipWrap.Loop, 1f));
        AnimatorState running = controller.AddState(Troll.RunState, run);
        idle.AddTransition(running).WhenTrue(Troll.RunBool);
        running.AddTransition(idle).WhenFalse(Troll.RunBool);
        root.AddComponent<AudioSource>();
        root.AddComponent<Animator>().Controller = controller;
        Troll troll = root.AddComponent<Troll>();
        // Set before the first frame runs; the tests compare SlideSpeed with this value to see
        // that the slide is whole again.
        troll.moveSpeed = 400f;
        stage.Step();
        return troll;
    }

    /// <summary>Every walk arrives, whether or not the run clip gives the slide its speed back between footfalls.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_troll_s_walks_always_arrive(bool clipRestores)
    {
        Troll troll = RunningTroll(clipRestores);
        bool planted = false;
        // The targets lie left, right and left again, 1200, 1600 and 420 units apart. At 400 a
        // second that is 3, 4 and about 1 second of unbroken sliding, so the longer walks meet
        // several footfalls.
        foreach (Vector2 target in new[] { new Vector2(-1200f, 0f), new Vector2(400f, 0f), new Vector2(-20f, 0f) })
        {
            troll.StartRoutine(troll.WalkTo(target));
            // The limit of 3600 frames is a minute, far more than a walk needs even with the
            // pauses, so a stuck troll fails the test instead of hanging it.
            for (int f = 0; f < 60 * 60 && !troll.AtPosition(target); f++)
            {
                stage.Step();
                // Records that he was held at speed 0 in the middle of a walk. Without this the
                // test could pass with no footfall ever having stopped him.
                planted |= troll.IsMoving && troll.SlideSpeed == 0f;
            }
            Assert.True(troll.AtPosition(target), $"The troll stopped at {troll.Position2D} on his way to {target}.");
            // One more frame lets the walk finish its clearing up before the run flag and the
            // speed are checked.
            stage.Step();
            Assert.False(troll.GetAnimatorBool(Troll.RunBool));
            Assert.Equal(troll.moveSpeed, troll.SlideSpeed);
        }
        Assert.True(planted, "No footfall planted the troll.");
    }

    /// <summary>
    /// The clip's event methods are called by hand here, so the order is exact. The first footfall
    /// stops the slide but leaves the camera still; after WalkHasLooped the same call shakes it.
    /// Rest must undo the shake, the looped mark and the stopped slide at once, with no frame in
    /// between.
    /// </summary>
    [Fact]
    public void A_footfall_shakes_the_camera_only_once_the_run_has_looped()
    {
        Troll troll = RunningTroll(clipRestores: true);
        troll.ShakeCamera();
        Assert.False(camera.IsShaking);
        Assert.Equal(0f, troll.SlideSpeed);
        troll.WalkHasLooped();
        troll.ShakeCamera();
        stage.Step();
        Assert.True(camera.IsShaking);
        troll.Rest();
        Assert.False(camera.IsShaking);
        Assert.False(troll.WalkHasLoopedOnce);
        Assert.Equal(troll.moveSpeed, troll.SlideSpeed);
    }

    [Fact]
    public void The_shake_ramps_down_from_5_to_0_and_is_5_again_after()
    {
        Troll troll = RunningTroll(clipRestores: true);
        // A starting amount other than 5 shows that the ramp sets its own start. From 2, falling
        // by 5/30 a frame, it would reach 0 after 12 frames, well outside the range checked at the
        // end.
        troll.CameraShakeAmount = 2f;
        troll.StartRoutine(troll.RampDownShakeAmount(0.5f));
        float[] amounts = stage.Record(31, () => troll.CameraShakeAmount);
        int zero = Array.IndexOf(amounts, 0f);
        Assert.True(zero > 0, $"The amount never reached 0: {string.Join(", ", amounts)}");
        // Half a second is 30 frames, so the amount falls by 5/30, about 0.167, a frame. The loop
        // stops short of the step that lands on 0, and the search above needs that 0 to be exact.
        for (int i = 1; i < zero; i++) Stage.Near(5f / 30f, amounts[i - 1] - amounts[i], 1e-3f);
        Stage.Near(5f, amounts[zero + 1]);
        Assert.InRange(zero, 27, 30);
    }

    /// <summary>The bounds span every part; a flip mirrors him and steps him 48 units the way he now faces.</summary>
    [Fact]
    public void The_troll_s_bounds_cover_all_his_parts_and_a_flip_steps_him_48_units()
    {
        Troll troll = RunningTroll(clipRestores: true);
        Assert.Equal(-130f, troll.LeftBound.X, 0.01f);
        Assert.Equal(120f, troll.RightBound.X, 0.01f);
        Assert.Equal(250f, troll.Width, 0.01f);
        Assert.Equal(300f, troll.Height, 0.01f);
        troll.Flip();
        Assert.True(troll.FacingLeft);
        Assert.Equal(-48f, troll.X, 0.01f);
        troll.Flip();
        Assert.Equal(0f, troll.X, 0.01f);
    }

    // ----- birds -----

    private Bird PerchingBird(Vector2 at, bool puffin = false)
    {
        Bird bird = BirdTemplate.Create(stage.World, puffin ? "Puffin" : "Bird", new Vector3(at, 0f), 1f, puffin);
        stage.Step();
        return bird;
    }

    /// <summary>
    /// A squawk, then the flight: taking off while squawking, on the move during the flight; it lands on the
    /// first perch that no other bird holds or is flying to, and pecks again there.
    /// </summary>
    [Fact]
    public void A_bird_squawks_and_flies_to_a_free_perch_and_pecks_there()
    {
        Bird bird = PerchingBird(new Vector2(0f, 0f));
        Bird other = PerchingBird(new Vector2(300f, 0f));
        Bird flying = PerchingBird(new Vector2(-300f, 0f));
        // The first perch is held by the other bird and the second is where the flying one is
        // bound, so only the third, at 900, is free.
        Vector2[] perches = [new(300f, 0f), new(600f, 100f), new(900f, 0f)];
        Assert.True(flying.SquawkAndFlyToFreePerch([new(600f, 100f)], []));
        stage.Step();

        Assert.True(bird.SquawkAndFlyToFreePerch(perches, [bird, other, flying]));
        // IsFlying covers only the squawk before take-off; once the bird moves it is false again,
        // and IsBeingTouched is what lasts until the landing.
        Assert.True(bird.IsFlying && bird.IsBeingTouched && !bird.IsMoving);
        Assert.True(stage.Host.StepUntil(() => bird.IsMoving, 120), "The bird never took off.");
        Assert.False(bird.IsFlying);
        Assert.True(stage.Host.StepUntil(() => !bird.IsBeingTouched, 600), "The bird never landed.");
        Stage.Near(new Vector2(900f, 0f), bird.Position2D);
        Assert.True(bird.IsPecking);
        Assert.Equal(1f, bird.LocalScale.X);
    }

    [Fact]
    public void A_bird_stays_put_when_every_perch_is_taken()
    {
        Bird bird = PerchingBird(new Vector2(0f, 0f));
        Bird other = PerchingBird(new Vector2(300f, 0f));
        // The bird is in the list itself, so the perch under its own feet counts as taken too. The
        // call returns false and must start nothing, which the next 30 frames confirm.
        Assert.False(bird.SquawkAndFlyToFreePerch([new(300f, 0f), new(0f, 0f)], [bird, other]));
        stage.Step(30);
        Assert.False(bird.IsFlying || bird.IsMoving || bird.IsBeingTouched);
        Assert.Equal(Vector2.Zero, bird.Position2D);
        Assert.True(bird.IsPecking);
    }

    /// <summary>On the moose a bird rests without pecking; flown off again it pecks; one hidden after its flight is gone.</summary>
    [Fact]
    public void A_bird_on_the_moose_rests_and_one_sent_away_hidden_is_gone()
    {
        Bird bird = PerchingBird(Vector2.Zero);
        bird.OnMoose = true;
        bird.StartRoutine(bird.SquawkAndFlyTo(new Vector2(-200f, 50f), false));
        Assert.True(stage.Host.StepUntil(() => !bird.IsBeingTouched, 600));
        // The flight went left, so the bird is mirrored; after the flight to the right in the test
        // above the scale is 1.
        Assert.Equal(-1f, bird.LocalScale.X);
        Assert.False(bird.IsPecking);
        // OnMoose is not cleared by the test, so the flight itself has to end the rest without
        // pecking.
        bird.StartRoutine(bird.FlyTo(new Vector2(0f, 0f), false));
        Assert.True(stage.Host.StepUntil(() => bird.IsPecking, 600), "Flown off the moose, the bird never pecked.");
        bird.StartRoutine(bird.FlyTo(new Vector2(500f, 500f), true));
        Assert.True(stage.Host.StepUntil(() => !bird.SceneObject.ActiveSelf, 600));
        Assert.False(bird.IsFlying);
    }

    // ----- bubbles -----

    /// <summary>The front layer rises from -1100 at 550 a second at once, the back one from -1168 at 275 a second after 3 s.</summary>
    [Theory]
    [InlineData(1.0, -550f, -1168f)]
    [InlineData(4.0, 1100f, -893f)]
    [InlineData(7.0, -550f, -68f)]
    public void Bubbles_rise_in_two_layers_at_their_own_speeds(double seconds, float frontY, float backY)
    {
        // Both layers rise 3300 units, the front in 6 seconds and the back in 12. At 4 s the front
        // is at -1100 + 4 * 550 = 1100 and the back, one second under way, at -1168 + 275 = -893.
        // At 7 s the front has started over and is one second into its second rise, at -550, while
        // the back is at -1168 + 4 * 275 = -68.
        Bubbles bubbles = BubblesTemplate.Create(stage.World, "Bubbles", Vector3.Zero, 800f, seed: 1);
        stage.Step();
        bubbles.StartRoutine(bubbles.StartRising());
        stage.Host.StepSeconds(seconds);
        Assert.Equal(new Vector2(0f, 2200f), bubbles.foregroundEnd);
        Assert.Equal(new Vector2(0f, 2132f), bubbles.backgroundEnd);
        // The front moves about 9.2 units a frame, so a tolerance of 10 allows for one frame more
        // or less.
        Assert.Equal(frontY, bubbles.foreground!.Y, 10f);
        Assert.Equal(backY, bubbles.background!.Y, 10f);
    }

    [Fact]
    public void Bubbles_stopped_early_end_their_rise_and_the_back_layer_never_rises()
    {
        Bubbles bubbles = BubblesTemplate.Create(stage.World, "Bubbles", Vector3.Zero, 800f, seed: 1, autoStart: true);
        stage.Step(2);
        bubbles.StopRising();
        // Just past the 3 seconds after which the back layer would have set off.
        stage.Host.StepSeconds(3.1);
        Assert.False(bubbles.background!.SceneObject.ActiveSelf, "The background rose after the stop.");
        Assert.Equal(-1168f, bubbles.background.Y, 0.5f);
        Assert.True(bubbles.foreground!.SceneObject.ActiveSelf);
        // The front finishes the rise it was on before it is hidden. About 3 of its 6 seconds are
        // left, so 4 are enough.
        Assert.True(stage.Host.StepUntil(() => !bubbles.foreground.SceneObject.ActiveSelf, 60 * 4));

        bubbles.StartRoutine(bubbles.StartRising());
        stage.Host.StepSeconds(3.5);
        // The stop outlasts the rise: started again, the front stays at its starting height, where
        // 3.5 seconds of rising would have brought it to 825.
        Assert.Equal(-1100f, bubbles.foreground.Y, 0.5f);
    }

    [Fact]
    public void Fading_the_bubbles_fades_every_bubble_of_both_layers()
    {
        Bubbles bubbles = BubblesTemplate.Create(stage.World, "Bubbles", Vector3.Zero, 800f, seed: 1);
        stage.Step();
        // The fade is started on the parent alone and must reach both layers and the renderers
        // below them; the wait is 0.1 s longer than the fade.
        bubbles.StartRoutine(bubbles.FadeOut(0.5f));
        stage.Host.StepSeconds(0.6);
        Assert.Equal(0f, bubbles.Alpha, 0.001f);
        Assert.Equal(0f, bubbles.background!.Alpha, 0.001f);
        Assert.All(bubbles.SceneObject.GetComponentsInChildren<VectorRenderer>(), r => Assert.Equal(0f, r.Color.A, 0.001f));
    }
}
