/*
 * Taps the musician in the fishing village once the opening is done and follows his clip, volume
 * and audio through one talk: before it, at its first displayed line, and after tapping has
 * brought the playing clip back.
 */
namespace Hesker.Tests.Village;

public class MusicianClipTests
{
    [Fact]
    public void The_musician_lowers_his_flute_in_silence_for_his_talk_and_plays_on_in_step_after_it()
    {
        var player = new StoryPlayer(RoomNames.FishingVillageScene, presets: StoryPresets.OpeningDone);
        FishingVillage village = player.World.FindObjectOfType<FishingVillage>()!;
        Prop musician = village.musician!;
        DXMan dx = Live.Lines!;
        Assert.Equal(FishingVillage.MusicianPlayClip, musician.CurrAnim);
        // Read before the tap, because the talk takes the volume to zero and the last assertion
        // needs the level to return to.
        float volume = musician.Volume;

        village.OnTouch_Musician(new TouchInfo(Skerry.TouchPhase.Ended, default));
        Assert.True(player.Host.StepUntil(() => dx.DisplayingLine, 1800), "The musician did not talk.");
        Assert.NotEqual(FishingVillage.MusicianPlayClip, musician.CurrAnim);
        Assert.Equal(0f, musician.Volume, 3);
        Assert.True(musician.IsPlayingAudio, "The flute stopped instead of falling silent, so it would fall out of step.");

        player.TapThrough(() => musician.CurrAnim == FishingVillage.MusicianPlayClip);
        Assert.Equal(volume, musician.Volume, 3);
    }
}
