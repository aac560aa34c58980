using Hesker.Content;
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Content;

public class TitleThemeHandOverTests
{
    [Fact]
    public void The_bottle_theme_hands_over_to_the_map_theme_at_its_last_sample_without_a_click_in_the_recorded_mix()
    {
        var stage = new Stage(frameTime: 1f / 60f);
        stage.World.Assets.Source = GameAssets.Create();
        MXMan music = stage.World.CreateObject("MX").AddComponent<MXMan>();
        AudioClip intro = stage.World.Sounds.Get("mxBottle"), loop = stage.World.Sounds.Get("mxMapNarrative");
        music.Play(intro, music.DefaultVolume, loop: false);
        AudioSource channel = music.GetChannel(intro)!;

        // As the hand-off does: a few frames before the intro ends, schedule the loop for its end on the audio clock.
        Assert.True(stage.Host.StepUntil(() => intro.Length - channel.Position <= 4 / 60f, 3000));
        music.PlayScheduled(loop, stage.World.Audio.Clock + (intro.Length - channel.Position));
        long recordFrom = stage.World.Audio.ClockSamples;
        string path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "handover.wav");
        using (stage.Host.AudioOut = new WavRecorder(File.Create(path))) stage.Step(30);

        float[] left = [.. AudioClip.LoadWav("mix", File.ReadAllBytes(path)).Data.ToArray().Where((_, i) => i % 2 == 0)];
        int seam = (int)(music.GetChannel(loop)!.ScheduledStartSample - recordFrom);
        float gain = music.DefaultVolume, quantum = 1.5f / 32768f;
        Assert.Equal(intro.Data[^1] * gain, left[seam - 1], quantum);
        Assert.Equal(loop.Data[0] * gain, left[seam], quantum);
        Assert.Equal(loop.Data[1000] * gain, left[seam + 1000], quantum);

        // A click is a sample far off the line of the two before it, well beyond how far the music itself strays.
        float[] strays = [.. Enumerable.Range(2, left.Length - 2).Select(i => Stray(left, i)).Order()];
        Assert.InRange(Stray(left, seam), 0, 2 * strays[(int)(strays.Length * 0.99)]);
    }

    private static float Stray(float[] s, int i) => Math.Abs(s[i] - (2 * s[i - 1] - s[i - 2]));
}
