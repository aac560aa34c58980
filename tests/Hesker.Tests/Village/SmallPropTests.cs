/*
 * Puts the fire, moose, jellyfish, crab, beach plant and barrels on a bare stage and checks how
 * taps, clips, sounds and movement follow one another over time. A test builds a stage, makes its
 * prop through SmallProps, runs one step so that it has started, then mixes calls with counted
 * steps. Taps go straight to OnTouch there, skipping hit testing; the last test instead runs the
 * whole village and feeds a finger through the screen. The number given to StepUntil is a frame
 * limit, so a state that never comes fails the assertion around it.
 */
using System.Numerics;
using Hesker.Content;
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Village;

public class SmallPropTests
{
    /// <summary>
    /// Step length handed to the stage, and also what turns counted frames back into seconds, so
    /// the two must agree.
    /// </summary>
    private const float Frame = 1f / 60f;
    private static readonly TouchInfo Tap = new(TouchPhase.Ended, Vector2.Zero);

    private static Stage NewStage(int seed = 0)
    {
        var stage = new Stage(Frame, seed);
        stage.World.Assets.Source = GameAssets.Create();
        return stage;
    }

    /// <summary>
    /// Runs one step before handing the prop over, because its start work waits for the first step;
    /// frames counted in the tests begin after it.
    /// </summary>
    private static T Started<T>(Stage stage, T prop) where T : Prop
    {
        stage.Step();
        return prop;
    }

    private static string? Shown(Component c) => c.GetComponent<VectorRenderer>()?.Picture;

    [Fact]
    public void A_tapped_fire_dips_its_burning_poofs_with_the_ignite_sound_and_burns_on_and_ignores_taps_meanwhile()
    {
        Stage stage = NewStage();
        Fire fire = Started(stage, SmallProps.Fire(stage.World, "fire", Vector2.Zero, 1f));
        AudioSource burning = fire.AudioSource!, ignite = fire.sfxFireIgnite!;
        fire.PlayAudio();
        float volume = burning.Volume;

        fire.OnTouch(Tap);
        Assert.True(fire.BeingTouched);
        // Eight frames, about 0.13 s, are enough for the burning to fall silent while its source
        // keeps playing: the dip is in volume, not a stop.
        stage.Step(8);
        Assert.Equal(0f, burning.Volume, 3);
        Assert.True(burning.IsPlaying);
        Assert.True(ignite.IsPlaying);
        Assert.Equal(Fire.PoofClip, fire.CurrAnim);
        Assert.StartsWith(SmallProps.Folder + "fire-poof", Shown(fire));

        // A restarted clip would fall back towards zero, so a time grown past this reading shows
        // that the second tap was ignored.
        float clipTime = fire.AnimTime;
        fire.OnTouch(Tap);
        stage.Step();
        Assert.True(fire.AnimTime > clipTime, "A second tap restarted the poof.");

        Assert.True(stage.Host.StepUntil(() => !fire.BeingTouched, 120));
        Assert.Equal(Fire.BurnClip, fire.CurrAnim);
        stage.Step(10);
        Assert.True(burning.IsPlaying && burning.Loop);
        Assert.Equal(volume, burning.Volume, 3);
    }

    [Fact]
    public void A_blue_fire_takes_no_tap_but_poofs_blue_when_a_room_asks()
    {
        Stage stage = NewStage();
        Fire fire = Started(stage, SmallProps.Fire(stage.World, "fire", Vector2.Zero, 1f, isBlue: true));
        // The listener exists but has no handler, so the poof has to be started as a routine
        // below.
        Assert.Null(fire.GetComponent<TouchListener>()!.OnTouch);

        fire.StartRoutine(fire.Poof());
        stage.Step(8);
        Assert.Equal(Fire.PoofBlueClip, fire.CurrAnim);
        Assert.True(stage.Host.StepUntil(() => !fire.BeingTouched, 120));
        Assert.Equal(Fire.BurnBlueClip, fire.CurrAnim);
    }

    [Fact]
    public void The_moose_chews_again_only_once_its_toss_sound_has_finished_even_after_the_toss_clip_ended()
    {
        Stage stage = NewStage();
        // Set before the moose is made, so that the toss sound it finds is the long one and
        // outlasts the clip.
        stage.World.Assets.Source = StandInClips.Serving(ClipNames.sfxMooseToss, ClipNames.sfxFireBurn); // a toss sound far longer than the clip
        Moose moose = Started(stage, SmallProps.Moose(stage.World, "moose", Vector2.Zero, 1f));
        Assert.Equal(Moose.ChewClip, moose.CurrAnim);

        moose.StartRoutine(moose.TossHead());
        Assert.True(moose.IsTossing);
        // Leaving the toss clip does not end the toss: the sound still runs, so IsTossing holds
        // and the chewing waits.
        Assert.True(stage.Host.StepUntil(() => moose.CurrAnim != Moose.TossClip, 120));
        Assert.True(moose.IsPlayingAudio);
        Assert.True(moose.IsTossing);
        Assert.NotEqual(Moose.ChewClip, moose.CurrAnim);

        moose.StopSound();
        stage.Step(2);
        Assert.False(moose.IsTossing);
        Assert.Equal(Moose.ChewClip, moose.CurrAnim);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_jellyfish_takes_its_first_stroke_after_one_two_or_three_whole_seconds(int seed)
    {
        Stage stage = NewStage(seed);
        Jellyfish jelly = Started(stage, SmallProps.Jellyfish(stage.World, "jelly", Vector3.Zero, 1f));
        int frames = 0;
        // The cap of 300 frames is five seconds; a jellyfish that never swam would give 5, which
        // is not among the allowed seconds.
        while (!jelly.IsSwimming && frames < 300)
        {
            stage.Step();
            frames++;
        }
        float seconds = frames * Frame;
        Assert.Contains(MathF.Round(seconds), new[] { 1f, 2f, 3f });
        // The stroke may show up to three frames late but not early: 63 frames give 1.05 s, which
        // rounds to 1 and leaves 0.05, right at the upper limit. The tiny negative allowance is
        // for float rounding.
        Assert.InRange(seconds - MathF.Round(seconds), -0.001f, 3f * Frame);
    }

    [Fact]
    public void A_jellyfish_squishes_with_its_sound_when_tapped_at_rest_but_not_while_it_swims()
    {
        Stage stage = NewStage();
        Jellyfish jelly = Started(stage, SmallProps.Jellyfish(stage.World, "jelly", Vector3.Zero, 1f));
        HeskerObject gradient = jelly.tentacleGradient!;
        // Resting height, which the gradient must have again after both the squish and the stroke,
        // so that neither leaves a drift behind.
        float gradientY = gradient.Y;

        jelly.OnTouch(Tap);
        Assert.True(stage.Host.StepUntil(() => jelly.IsSquishing, 10));
        Assert.True(jelly.IsPlayingAudio);
        Assert.True(stage.Host.StepUntil(() => !jelly.IsSquishing, 120));
        Assert.Equal(gradientY, gradient.Y, 2);

        Assert.True(stage.Host.StepUntil(() => jelly.IsSwimming, 400));
        // Silences whatever still plays, so that audio found playing after the stroke would point
        // to the tap.
        jelly.StopSound();
        jelly.OnTouch(Tap);
        Assert.True(stage.Host.StepUntil(() => !jelly.IsSwimming, 200));
        stage.Step(5);
        Assert.False(jelly.IsSquishing);
        Assert.False(jelly.IsPlayingAudio);
        Assert.True(jelly.IsAnimatorState(Jellyfish.RestState));
        Assert.Equal(gradientY, gradient.Y, 2);
    }

    [Fact]
    public void A_tap_in_the_frame_a_stroke_begins_does_not_squish_the_jellyfish_after_its_stroke()
    {
        Stage stage = NewStage();
        Jellyfish jelly = Started(stage, SmallProps.Jellyfish(stage.World, "jelly", Vector3.Zero, 1f));
        // Trigger and tap come with no step between them, so the tap arrives before the stroke has
        // been stepped into. A squish left waiting would surface in the 60 frames watched after
        // the stroke.
        jelly.SetAnimatorTrigger(Jellyfish.SwimTrigger);
        jelly.OnTouch(Tap);
        Assert.True(stage.Host.StepUntil(() => jelly.IsSwimming, 10));
        Assert.True(stage.Host.StepUntil(() => !jelly.IsSwimming, 200));
        for (int i = 0; i < 60; i++)
        {
            stage.Step();
            Assert.False(jelly.IsSquishing, "A tap taken during the stroke squished the jellyfish after it.");
        }
    }

    [Fact]
    public void A_crab_walks_back_and_forth_on_its_stepping_frames_and_a_tap_stops_it_while_it_pinches()
    {
        Stage stage = NewStage();
        Crab crab = Started(stage, SmallProps.Crab(stage.World, "crab", Vector2.Zero, new Vector2(200f, 0f), 1f));
        float startX = crab.X, farX = crab.destination.X;
        Assert.Equal(200f, farX, 3);

        Assert.True(stage.Host.StepUntil(() => MathF.Abs(crab.X - farX) < 0.01f, 600), "The crab never reached its destination.");
        Assert.True(stage.Host.StepUntil(() => MathF.Abs(crab.X - startX) < 0.01f, 600), "The crab never came back.");
        // Gets the crab well clear of its turning point, so that being held by the tap can be told
        // from turning round.
        Assert.True(stage.Host.StepUntil(() => crab.X > startX + 50f, 600));

        crab.OnTouch(Tap);
        stage.Step();
        Assert.True(crab.IsPinching);
        Assert.Equal(Crab.PinchClip, crab.CurrAnim);
        float heldX = crab.X;
        int pinchFrames = 0;
        // Tapping before each step checks that repeated taps neither move the crab nor prolong the
        // pinch, whose length must stay within two frames of CrabPinchSeconds.
        while (crab.IsPinching && pinchFrames < 300)
        {
            crab.OnTouch(Tap);
            stage.Step();
            Assert.Equal(heldX, crab.X, 3);
            pinchFrames++;
        }
        Assert.InRange(pinchFrames * Frame, SmallProps.CrabPinchSeconds - 2 * Frame, SmallProps.CrabPinchSeconds + 2 * Frame);
        Assert.Equal(Crab.WalkClip, crab.CurrAnim);
        Assert.True(stage.Host.StepUntil(() => crab.X != heldX, 60), "The crab did not walk on after its pinch.");
    }

    [Fact]
    public void A_beach_plant_sways_once_when_tapped_and_a_tap_during_the_sway_does_not_restart_it()
    {
        Stage stage = NewStage();
        BeachPlant plant = Started(stage, SmallProps.BeachPlant(stage.World, "plant", Vector2.Zero, 1f));
        Transform sway = plant.Transform.Find("Sway")!;
        plant.OnTouch(Tap);
        stage.Step(12);
        Assert.NotEqual(0f, sway.LocalRotation);
        float t = plant.AnimTime;
        plant.OnTouch(Tap);
        stage.Step();
        Assert.True(plant.AnimTime > t);
        Assert.True(stage.Host.StepUntil(() => !plant.IsAnimating, 120));
        Assert.Equal(0f, sway.LocalRotation, 3);
    }

    [Fact]
    public void The_barrels_bob_sounds_from_their_clip_and_the_rooms_play_the_pick_up_and_drop_sounds()
    {
        Stage stage = NewStage();
        Barrels barrels = Started(stage, SmallProps.Barrels(stage.World, "barrels", Vector2.Zero, 1f));
        barrels.PlayAnimation(SmallProps.BarrelsBobClip);
        Assert.True(stage.Host.StepUntil(() => barrels.IsPlayingAudio, 60));
        // The test never asks for this sound itself, so it must have been started by the playing
        // bob clip.
        Assert.Same(barrels.sfxBob, barrels.CurrAudioClip);
        barrels.PlayDropSound();
        Assert.Same(barrels.sfxDrop, barrels.CurrAudioClip);
        Assert.True(stage.Host.StepUntil(() => !barrels.IsAnimating, 120));
        Assert.Equal(0f, barrels.Transform.Find("Stack")!.LocalPosition.Y, 3);
    }

    [Fact]
    public void In_the_village_a_tap_on_the_fire_by_the_dock_makes_it_poof()
    {
        var player = new StoryPlayer(RoomNames.FishingVillageScene, presets: StoryPresets.OpeningDone);
        Assert.True(player.Host.StepUntil(() => InputMan.In(player.World) is { InputActive: true }, 600));
        Fire fire = player.World.Find("Fire")!.GetComponent<Fire>()!;
        Vector3 screen = Camera.Main(player.World)!.WorldToScreenPoint(new Vector3(fire.Position2D, 0f));
        // Down and up are fed in separate frames, so the game sees a press and then a release at
        // the fire's place on the screen.
        player.World.Input.FeedTouchDown(0, new Vector2(screen.X, screen.Y));
        player.Host.Step();
        player.World.Input.FeedTouchUp(0, new Vector2(screen.X, screen.Y));
        player.Host.Step();
        Assert.True(fire.BeingTouched);
        player.Host.Step(8);
        Assert.Equal(Fire.PoofClip, fire.CurrAnim);
    }
}
