/*
 * Takes four looping channels through a room change: one handed on, one left to fade out, one
 * faded in again midway and one stopped beforehand. ReleaseAllBut starts the fades, and the sound
 * log then tells what the mix still plays and how loud.
 */
using Hesker.Content;
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Content;

/// <summary>The music manager's channels as a room is left: what the mix plays once the fade is over.</summary>
public class MusicReleaseTests
{
    [Fact]
    public void A_room_left_fades_out_all_but_its_hand_ons_and_a_clip_played_again_meanwhile_is_kept()
    {
        var stage = new Stage(frameTime: 1f / 60f);
        stage.World.Assets.Source = GameAssets.Create();
        MXMan music = stage.World.CreateObject("MX").AddComponent<MXMan>();
        AudioClip Clip(string name) => stage.World.Sounds.Get(name);
        foreach (string name in new[] { ClipNames.mxFishingVillage, ClipNames.sfxVillageAmbience, ClipNames.sfxUnderwaterAmbience, ClipNames.mxRorbu })
            music.Play(Clip(name), 0.3f, loop: true);
        music.Stop(Clip(ClipNames.mxRorbu));
        stage.Host.Step();

        music.ReleaseAllBut([ClipNames.mxFishingVillage], 1f);
        Assert.Null(music.GetChannel(Clip(ClipNames.mxRorbu)));
        stage.Host.StepSeconds(0.5);
        Assert.True(music.IsReleasing(Clip(ClipNames.sfxUnderwaterAmbience)));
        // Comes halfway through the one-second release. By the last check 1.5 s have passed, so a
        // release still running would have silenced the clip.
        music.StartRoutine(music.FadeIn(Clip(ClipNames.sfxUnderwaterAmbience), 0.4f, 0.25f));
        stage.Host.StepSeconds(1);

        List<SoundPlay> playing = new SoundLog(describe: MXMan.Describe).Playing(stage.World);
        // Tuples sort by clip name first, so channel order does not matter.
        Assert.Equal([(ClipNames.mxFishingVillage, 0.3f), (ClipNames.sfxUnderwaterAmbience, 0.4f)], playing.Select(static p => (p.Clip, p.Gain)).Order());
        Assert.Null(music.GetChannel(Clip(ClipNames.sfxVillageAmbience)));
    }
}
