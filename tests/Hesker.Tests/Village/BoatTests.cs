/*
 * Checks the boat's sailing, its sound, its bow waves and its changes of look, on a boat assembled
 * by hand in a bare stage. MakeBoat wires up the sound, two wave actors and five layers, then
 * steps once so that the boat starts with all of them in place. The tests start the boat's
 * routines with StartRoutine and count frames of a sixtieth of a second, so step counts stand for
 * durations: 30 steps are half a second.
 */
using System.Numerics;
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Village;

public class BoatTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A two-state machine steered by one bool: true leads from rest to the cycle, false leads
    /// back. Both clips loop, so a state lasts until the bool changes.
    /// </summary>
    private static AnimatorController WavesController()
    {
        var controller = new AnimatorController("boat-waves").AddBool(Boat.CycleWavesBool);
        AnimatorState rest = controller.AddState(Boat.WavesRestState, new AnimationClip("Rest", ClipWrap.Loop, 1f));
        AnimatorState cycle = controller.AddState("BoatWaves-Cycle", new AnimationClip("Cycle", ClipWrap.Loop, 1f));
        rest.AddTransition(cycle).WhenTrue(Boat.CycleWavesBool);
        cycle.AddTransition(rest).WhenFalse(Boat.CycleWavesBool);
        return controller;
    }

    /// <summary>
    /// Gives the actor a controller of its own, built anew for each call. The boat must therefore
    /// set the bool on both wave actors, which the first test checks.
    /// </summary>
    private static Actor Waves(Stage stage, string name, Transform parent)
    {
        SceneObject obj = stage.World.CreateObject(name, parent);
        obj.AddComponent<VectorRenderer>();
        obj.AddComponent<Animator>().Controller = WavesController();
        return obj.AddComponent<Actor>();
    }

    private static Prop Layer(Stage stage, string name, Transform parent)
    {
        SceneObject obj = stage.World.CreateObject(name, parent);
        obj.AddComponent<VectorRenderer>();
        return obj.AddComponent<Prop>();
    }

    /// <summary>
    /// The volume given to the source here is the level that the fade-in is expected to reach, so a
    /// test can pass 0.7 to tell that level apart from full volume.
    /// </summary>
    private static Boat MakeBoat(Stage stage, float sailingVolume = 1f)
    {
        SceneObject obj = stage.World.CreateObject("boat");
        obj.AddComponent<VectorRenderer>();
        obj.AddComponent<AudioSource>();
        SceneObject sound = stage.World.CreateObject("sailing", obj.Transform);
        AudioSource sailing = sound.AddComponent<AudioSource>();
        sailing.Clip = AudioClip.CreateSilent("sailing", 1.0);
        sailing.Loop = true;
        sailing.Volume = sailingVolume;
        Boat boat = obj.AddComponent<Boat>();
        boat.sailingAudioSource = sailing;
        boat.boatWaves = Waves(stage, "waves", obj.Transform);
        boat.narrativeBoatWaves = Waves(stage, "dialogue waves", obj.Transform);
        boat.detailsLayer = Layer(stage, "details", obj.Transform);
        boat.silhouetteLayer = Layer(stage, "silhouette", obj.Transform);
        boat.silhouetteWithDetailsLayer = Layer(stage, "silhouette details", obj.Transform);
        boat.lightningSilhouetteLayer = Layer(stage, "lightning", obj.Transform);
        boat.lightningSilhouetteWithDetailsLayer = Layer(stage, "lightning details", obj.Transform);
        stage.Step();
        return boat;
    }

    [Fact]
    public void Sailing_sets_the_bow_waves_going_and_raises_the_sound_over_a_second_and_stopping_undoes_both()
    {
        var stage = new Stage(Frame);
        Boat boat = MakeBoat(stage);
        AudioSource sound = boat.SailingAudioSource!;
        // At speed 0 the boat sails without travelling, so waves and sound are tested apart from
        // movement, and X must still be 0 at the end.
        boat.MoveSpeed = 0f;
        boat.StartRoutine(boat.Sail(Vector2.UnitX));
        stage.Step();
        Assert.True(boat.BoatWaves!.GetAnimatorBool(Boat.CycleWavesBool));
        Assert.True(boat.NarrativeBoatWaves!.GetAnimatorBool(Boat.CycleWavesBool));
        Assert.True(sound.IsPlaying);
        stage.Step(30);
        // 31 frames have passed, about 0.52 of the one-second fade, so the volume should be near
        // the middle. The next 31 bring the total to 62, just past the end.
        Assert.InRange(sound.Volume, 0.4f, 0.6f);
        stage.Step(31);
        Assert.Equal(1f, sound.Volume, 3);
        Assert.Equal(0f, boat.X, 3);

        boat.CancelMove();
        stage.Step();
        Assert.False(boat.BoatWaves.GetAnimatorBool(Boat.CycleWavesBool));
        // With the step above, 63 frames have run since the cancel, enough for a one-second
        // fade-out to finish and the source to stop.
        stage.Step(62);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void The_sailing_sound_comes_back_at_its_level_after_a_stop_and_a_start_during_its_fade_out_keeps_it_playing()
    {
        var stage = new Stage(Frame);
        Boat boat = MakeBoat(stage, sailingVolume: 0.7f);
        AudioSource sound = boat.SailingAudioSource!;
        boat.StartRoutine(boat.Sail(Vector2.UnitX));
        stage.Step(70);
        Assert.Equal(0.7f, sound.Volume, 3);
        boat.CancelMove();
        stage.Step(70);
        Assert.False(sound.IsPlaying);

        // The first stop faded the source down to silence, so the level of 0.7 must have been kept
        // elsewhere than in the source's current volume to come back here.
        boat.StartRoutine(boat.Sail(Vector2.UnitX));
        stage.Step(70);
        Assert.True(sound.IsPlaying);
        Assert.Equal(0.7f, sound.Volume, 3);

        boat.CancelMove();
        // The new sail begins 20 frames into the fade-out, about a third of the way. The 90 frames
        // after it run well past the point where that fade would have stopped the sound, so a fade
        // left running would be caught.
        stage.Step(20);
        boat.StartRoutine(boat.Sail(Vector2.UnitX));
        stage.Step(90);
        Assert.True(sound.IsPlaying);
        Assert.Equal(0.7f, sound.Volume, 3);
    }

    [Fact]
    public void Sailing_moves_along_x_at_the_boats_speed_and_forced_waves_run_while_it_stands()
    {
        var stage = new Stage(Frame);
        Boat boat = MakeBoat(stage);
        boat.MoveSpeed = 120f;
        // The direction has a y part of 5, yet the boat must keep to its line. 60 frames at 120
        // units a second take it to -120 in x, with y still 0.
        boat.StartRoutine(boat.Sail(new Vector2(-1f, 5f)));
        stage.Step(60);
        Assert.Equal(-120f, boat.X, 0);
        Assert.Equal(0f, boat.Y, 3);
        boat.CancelMove();
        // Forcing keeps the waves going although the move has been cancelled. AutoWaveAnimation
        // hands them back to the boat's motion, and they stop on the next step.
        boat.ForceWaveAnimation();
        stage.Step(5);
        Assert.True(boat.BoatWaves!.GetAnimatorBool(Boat.CycleWavesBool));
        boat.AutoWaveAnimation();
        stage.Step();
        Assert.False(boat.BoatWaves.GetAnimatorBool(Boat.CycleWavesBool));
    }

    [Fact]
    public void The_dialogue_look_swaps_the_waves_and_a_second_fade_started_meanwhile_changes_nothing()
    {
        var stage = new Stage(Frame);
        Boat boat = MakeBoat(stage);
        boat.StartRoutine(boat.FadeOutDetails(0.5f));
        stage.Step(10);
        // The first fade lasts 30 frames and this one, started at frame 10, would last 6. At frame
        // 35 the details are still gone, so a fade asked for while another runs is dropped, not
        // queued.
        boat.StartRoutine(boat.FadeInDetails(0.1f));
        stage.Step(25);
        Assert.Equal(0f, boat.detailsLayer!.Alpha, 3);
        Assert.Equal(0f, boat.BoatWaves!.Alpha, 3);
        Assert.Equal(1f, boat.NarrativeBoatWaves!.Alpha, 3);

        // With the first fade over, the same call is accepted, and a duration of 0 brings the
        // details back within two steps.
        boat.StartRoutine(boat.FadeInDetails(0f));
        stage.Step(2);
        Assert.Equal(1f, boat.detailsLayer.Alpha, 3);
        Assert.Equal(0f, boat.NarrativeBoatWaves.Alpha, 3);
    }

    [Fact]
    public void A_dark_silhouette_clears_the_lightning_and_lightning_leaves_the_dark_flag_as_it_was()
    {
        var stage = new Stage(Frame);
        Boat boat = MakeBoat(stage);
        Assert.False(boat.silhouetteLayer!.IsVisible);
        boat.SetLightningSilhouette();
        // The lightning look has a state of its own, so it must not raise the dark flag. The
        // reverse is not symmetrical: the dark silhouette below switches the lightning off.
        Assert.False(boat.IsSilhouette);
        Assert.Equal(1f, boat.lightningSilhouetteWithDetailsLayer!.Alpha, 3);

        boat.SetSilhouette();
        Assert.True(boat.IsSilhouette);
        Assert.False(boat.IsLightningSilhouette);
        Assert.Equal(0f, boat.lightningSilhouetteWithDetailsLayer.Alpha, 3);
        Assert.False(boat.detailsLayer!.IsVisible);
        Assert.Equal(1f, boat.silhouetteWithDetailsLayer!.Alpha, 3);
    }
}
