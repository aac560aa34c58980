using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class DraugMusicTests
{
    /// <summary>
    /// The race's intro, begun as the draug takes the men's bet, hands over to the race loop on its last sample:
    /// in the recorded mix (everything else turned down) the intro's last sample is followed by the loop's first.
    /// </summary>
    [Fact]
    public void The_race_intro_hands_over_to_the_loop_on_its_last_sample()
    {
        var p = new DraugPlayer(landed: true, timePassed: true);
        TheDraug room = p.Room;
        MXMan music = MXMan.In(p.World)!;
        AudioClip intro = room.mxRaceIntroAndLoop!, loop = room.mxRaceLoop!;
        Assert.True(p.Host.StepUntil(() => p.InputOn, 120));
        p.HoldLook(right: true);
        Assert.True(p.Host.StepUntil(() => room.InReveal, 600));
        p.Lift();
        p.TapThrough(() => music.IsPlayingClip(intro));
        AudioSource channel = music.GetChannel(intro)!;
        Assert.True(p.Host.StepUntil(() => intro.Length - channel.Position <= 0.3f, 1200), "The race's intro never neared its end.");
        foreach (AudioSource source in p.World.FindObjectsOfType<AudioSource>())
            if (source != channel) source.Volume = 0f;

        long recordFrom = p.World.Audio.ClockSamples;
        string path = Path.Combine(TestFolders.New(), "race.wav");
        using (p.Host.AudioOut = new WavRecorder(File.Create(path))) p.Host.Step(40);
        Assert.True(room.RaceIntroMusicFinished);

        float[] left = [.. AudioClip.LoadWav("mix", File.ReadAllBytes(path)).Data.ToArray().Where((_, i) => i % 2 == 0)];
        int seam = (int)(music.GetChannel(loop)!.ScheduledStartSample - recordFrom);
        float gain = music.DefaultVolume, quantum = 1.5f / 32768f;
        Assert.Equal(intro.Data[^1] * gain, left[seam - 1], quantum);
        Assert.Equal(loop.Data[0] * gain, left[seam], quantum);
        Assert.Equal(loop.Data[1000] * gain, left[seam + 1000], quantum);
    }
}
