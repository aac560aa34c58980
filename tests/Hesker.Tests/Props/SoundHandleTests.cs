/*
 * Checks how the Sound and SoundSet fields of a prop come by their clips. Building a scene binds
 * them to the clips of that world's sound library, with an empty clip and a log line for a name
 * the library lacks. A handle whose prop was never created yields an empty clip too, so callers
 * never get null.
 */
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Props;

public class SoundHandleTests
{
    private sealed class Calling : Prop
    {
        public readonly Sound sfxTorch = new(ClipNames.sfxTorch);
        public readonly Sound lost = new("sfxNoSuchClip");
        public readonly SoundSet sfxHop = new(ClipNames.sfxHop);
    }

    [Fact]
    public void A_props_clips_are_the_librarys_from_its_scenes_build_and_a_missing_one_is_logged_silence()
    {
        var log = new StringWriter();
        Calling? prop = null;
        var scenes = new SceneRegistry();
        scenes.Add("Calls", world =>
        {
            world.CreateObject("caller").AddComponent<AudioSource>();
            prop = world.Find("caller")!.AddComponent<Calling>();
        });
        var host = new HeadlessHost(scenes, TestFolders.New(), seed: 0, logSink: log);
        // The source has to be set before Start, because the scene is built there and the handles
        // take their clips from it.
        host.World.Assets.Source = GameAssets.Create();
        host.Start("Calls");
        host.Step();

        SoundLibrary sounds = host.World.Sounds;
        Assert.Same(sounds.Get(ClipNames.sfxTorch), prop!.sfxTorch.Clip);
        Assert.Equal(sounds.Get(ClipNames.sfxHop), prop.sfxHop.Clips);
        Assert.True(prop.sfxTorch.Clip.Length > 0f);

        prop.PlayAudioClip(prop.lost);
        host.Step();
        Assert.Equal(0, prop.lost.Clip.Samples);
        Assert.Same(prop.lost.Clip, prop.CurrAudioClip);
        // The missing name is logged exactly once, although the clip is both bound and played.
        Assert.Single(log.ToString().Split('\n'), l => l.Contains("'sfxNoSuchClip' is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_handle_of_a_prop_never_created_is_silence_not_null()
    {
        var sound = new Sound(ClipNames.sfxTorch);
        // The implicit conversion gives a clip that keeps the name asked for but has 0 samples.
        AudioClip clip = sound;
        Assert.Equal((ClipNames.sfxTorch, 0), (clip.Name, clip.Samples));
        Assert.All(new SoundSet(ClipNames.sfxHop).Clips, c => Assert.Equal(0, c.Samples));
    }
}
