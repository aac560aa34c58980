/*
 * Checks the sound side of Prop together with SFXMan, the registry of sources that pauses, resumes
 * and mutes them as a group. Sounding builds a prop with its own source and steps a frame, in
 * which the prop registers that source. The tests then play or fade through the prop, pause
 * through the registry and step quarter-second frames, so the expected volumes and positions can
 * be worked out by hand.
 */
using Skerry;

namespace Hesker.Tests.Props;

public class SoundTests
{
    private readonly Stage stage = new();
    private readonly SFXMan registry;
    /// <summary>
    /// At a quarter second a frame, beep lasts four frames and chirp two.
    /// </summary>
    private readonly AudioClip beep = AudioClip.CreateSilent("beep", 1.0);
    private readonly AudioClip chirp = AudioClip.CreateSilent("chirp", 0.5);

    public SoundTests()
    {
        registry = stage.SoundRegistry;
    }

    private Prop Sounding(string name = "sounding", float volume = 0.8f)
    {
        SceneObject obj = stage.World.CreateObject(name);
        obj.AddComponent<VectorRenderer>();
        AudioSource source = obj.AddComponent<AudioSource>();
        // Set before the prop's start step, which takes this volume as the prop's DefaultVolume.
        source.Volume = volume;
        Prop prop = obj.AddComponent<Prop>();
        stage.Step();
        return prop;
    }

    [Fact]
    public void Props_register_their_source_at_start_and_leave_the_registry_when_destroyed()
    {
        Prop prop = Sounding();
        Assert.Equal(0, registry.GetChannelIndex(prop.AudioSource!));
        Assert.Equal(0.8f, prop.DefaultVolume);
        // Registering a source again adds no second entry, so the next prop gets index 1. When the
        // first is destroyed, the later one moves down to 0.
        registry.RegisterChannel(prop.AudioSource!);
        Prop other = Sounding("other");
        Assert.Equal(1, registry.GetChannelIndex(other.AudioSource!));
        stage.World.Destroy(prop.SceneObject);
        stage.Step();
        Assert.Equal(0, registry.GetChannelIndex(other.AudioSource!));
    }

    [Fact]
    public void A_prop_registers_with_its_own_worlds_registry_while_another_world_runs()
    {
        var other = new Stage();
        SFXMan otherRegistry = other.SoundRegistry;
        Prop prop = Sounding();

        Assert.Equal(0, registry.GetChannelIndex(prop.AudioSource!));
        Assert.Equal(-1, otherRegistry.GetChannelIndex(prop.AudioSource!));
        // Live.Sounds follows the world stepped last: Sounding has just stepped this one, although
        // the other was created later.
        Assert.Same(registry, Live.Sounds);
        other.Step();
        Assert.Same(otherRegistry, Live.Sounds);
    }

    [Fact]
    public void The_registry_pauses_what_plays_and_resumes_only_that()
    {
        Prop playing = Sounding("playing");
        Prop stopped = Sounding("stopped");
        playing.PlayAudioClip(beep);
        // Has a clip but was never played, so UnPause must leave it silent.
        stopped.AudioSource!.Clip = chirp;
        stage.Step(2);
        registry.Pause();
        Assert.True(registry.IsPaused);
        Assert.True(playing.AudioSource!.IsPaused);
        stage.Step(10);
        registry.UnPause();
        Assert.True(playing.IsPlayingAudio);
        Assert.False(stopped.IsPlayingAudio);
        // Two frames before the pause make 0.5 s; the ten paused ones add nothing.
        Stage.Near(2 * Stage.Frame, playing.AudioSource.Position, 1e-3f);
    }

    /// <summary>
    /// Chirp needs two frames. The 20 paused ones must not end the wait, nor count towards it:
    /// after UnPause the first step leaves it running and the second ends it.
    /// </summary>
    [Fact]
    public void Waiting_for_a_sound_holds_while_the_registry_is_paused_and_ends_once_it_has_played_out()
    {
        Prop prop = Sounding();
        prop.PlayAudioClip(chirp);
        Routine wait = prop.StartRoutine(prop.WaitForSoundToFinish());
        registry.Pause();
        stage.Step(20);
        Assert.True(wait.IsRunning);
        registry.UnPause();
        stage.Step();
        Assert.True(wait.IsRunning);
        stage.Step();
        Assert.False(wait.IsRunning);
    }

    [Fact]
    public void UnPause_skips_a_source_whose_prop_was_destroyed()
    {
        Prop prop = Sounding();
        prop.PlayAudioClip(beep);
        AudioSource source = prop.AudioSource!;
        registry.Pause();
        // Only the source is destroyed, and no frame follows, so UnPause and Mute run while the
        // registry may still have it listed.
        stage.World.Destroy(source);
        registry.UnPause();
        registry.Mute();
        Assert.False(registry.IsPaused);
        Assert.True(registry.IsMuted);
    }

    [Fact]
    public void Playing_the_clip_already_set_restarts_it_with_the_new_loop_flag()
    {
        Prop prop = Sounding();
        prop.PlayAudioClip(beep);
        stage.Step(2);
        prop.PlayAudioClip(beep, loopSound: true);
        Assert.Equal(0f, prop.AudioSource!.Position);
        Assert.True(prop.AudioSource.Loop);
        Assert.Same(beep, prop.CurrAudioClip);

        // An empty choice changes nothing, and a choice of one makes the random pick certain.
        prop.PlayRandomSound([]);
        Assert.Same(beep, prop.CurrAudioClip);
        prop.PlayRandomSound([chirp]);
        Assert.Same(chirp, prop.CurrAudioClip);
    }

    /// <summary>
    /// Each frame is a quarter of the one-second fade: 0.8 × 0.25 gives 0.2 at the start and 0.4 a
    /// step later. The fade out starts from that 0.4 and covers half its 0.5 s at once, leaving
    /// 0.2.
    /// </summary>
    [Fact]
    public void Sound_fades_step_the_volume_each_frame_and_a_newer_fade_takes_over()
    {
        Prop prop = Sounding();
        prop.AudioSource!.Clip = beep;
        prop.StartRoutine(prop.FadeInSound(1f));
        Assert.True(prop.IsPlayingAudio);
        Stage.Near(0.2f, prop.Volume);
        stage.Step();
        Stage.Near(0.4f, prop.Volume);
        Routine fadeOut = prop.StartRoutine(prop.FadeOutSound(0.5f, stopPlayback: true));
        Stage.Near(0.2f, prop.Volume);
        stage.Step(3);
        // If the older fade in were still running, it would have raised the volume again during
        // these steps.
        Assert.Equal(0f, prop.Volume);
        Assert.False(fadeOut.IsRunning);
        Assert.False(prop.IsPlayingAudio);
        prop.ResetVolume();
        Assert.Equal(0.8f, prop.Volume);
    }

    /// <summary>
    /// At time scale 0 no scaled time passes, so a zero duration has to end the fade by itself; the
    /// volume is 0 before any step.
    /// </summary>
    [Fact]
    public void A_sound_fade_of_no_time_reaches_its_end_at_once_even_at_time_scale_0()
    {
        Prop prop = Sounding();
        stage.World.Time.TimeScale = 0f;
        stage.Step();
        Routine fade = prop.StartRoutine(prop.FadeOutSound(0f));
        Assert.Equal(0f, prop.Volume);
        stage.Step();
        Assert.False(fade.IsRunning);
    }

    [Fact]
    public void At_time_scale_0_only_a_prop_that_ignores_it_fades_its_sound()
    {
        Prop scaled = Sounding("scaled");
        Prop unscaled = Sounding("unscaled");
        unscaled.IgnoreTimeScale = true;
        stage.World.Time.TimeScale = 0f;
        stage.Step();
        scaled.StartRoutine(scaled.FadeOutSound(1f));
        unscaled.StartRoutine(unscaled.FadeOutSound(1f));
        // Four quarter-second frames are the full length of the fade for the prop that ignores the
        // scale.
        stage.Step(4);
        Assert.Equal(0.8f, scaled.Volume);
        Assert.Equal(0f, unscaled.Volume);
    }

    /// <summary>
    /// The target is the volume the other source had when the fade began. Here that is 0, not the
    /// 0.8 of the prop running the fade.
    /// </summary>
    [Fact]
    public void Fading_in_another_source_goes_up_to_the_volume_it_had_so_a_silent_one_stays_silent()
    {
        Prop prop = Sounding();
        Prop quiet = Sounding("quiet", volume: 0f);
        prop.StartRoutine(prop.FadeInSound(quiet.AudioSource!, 0.5f));
        stage.Step(3);
        Assert.Equal(0f, quiet.Volume);
    }
}
