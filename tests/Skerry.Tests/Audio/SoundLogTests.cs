using static Skerry.Tests.Audio.AudioTestKit;

namespace Skerry.Tests.Audio;

public class SoundLogTests
{
    /// <summary>
    /// Each tenth of a second the log holds what the mix plays: the gain the mix gives it (volume, mute and master),
    /// its place in the clip and whether it loops; a paused source, one waiting for its start and one played out
    /// are not there. The written log reads back as the ticks were taken.
    /// </summary>
    [Fact]
    public void Every_tenth_of_a_second_it_holds_each_playing_source_as_the_mix_plays_it()
    {
        HeadlessHost host = TestWorld.Host();
        host.World.Audio.Volume = 0.8f;
        AudioSource loop = Source(host, Constant("loop", AudioSystem.SampleRate, 0.5f), "looping");
        loop.Loop = true;
        loop.Volume = 0.5f;
        loop.Play();
        AudioSource muted = Source(host, Constant("muted", AudioSystem.SampleRate, 0.5f), "muted");
        muted.Mute = true;
        muted.Play();
        AudioSource once = Source(host, Constant("once", AudioSystem.SampleRate / 4, 0.5f), "once");
        once.Play();
        AudioSource paused = Source(host, Constant("paused", AudioSystem.SampleRate, 0.5f), "paused");
        paused.Play();
        paused.Pause();
        Source(host, Constant("later", AudioSystem.SampleRate, 0.5f), "later").PlayScheduled(5);
        var written = new StringWriter();
        var ticks = new List<SoundTick>();
        host.SoundLog = new SoundLog(written);
        host.SoundLog.Ticked += ticks.Add;

        host.Step(42);

        Assert.Equal([0.1, 0.2, 0.3, 0.4, 0.5, 0.6, 0.7], ticks.Select(static t => t.Time));
        Assert.Equal(["loop", "muted", "once"], ticks[1].Playing.Select(static p => p.Clip));
        Assert.Equal(["loop", "muted"], ticks[2].Playing.Select(static p => p.Clip));
        SoundPlay looping = ticks[^1].Of("loop").Single();
        Assert.Equal(("looping", 0.4f, true), (looping.Source, looping.Gain, looping.Loop));
        Assert.Equal(0.7, looping.Position, 1e-9);
        Assert.Equal(0f, ticks[0].Of("muted").Single().Gain);
        Assert.False(ticks[0].Hears("muted"));
        Assert.StartsWith(SoundLog.Header + Environment.NewLine, written.ToString());
        List<SoundTick> read = SoundLog.Read(new StringReader(written.ToString()));
        Assert.Equal(ticks.Select(static t => t.Time), read.Select(static t => t.Time));
        Assert.Equal(ticks.SelectMany(static t => t.Playing), read.SelectMany(static t => t.Playing), new Rounded());
    }

    /// <summary>Plays equal to the log's written precision.</summary>
    private sealed class Rounded : IEqualityComparer<SoundPlay>
    {
        public bool Equals(SoundPlay a, SoundPlay b) => (a.Clip, a.Source, a.Loop) == (b.Clip, b.Source, b.Loop)
            && Math.Abs(a.Gain - b.Gain) < 1e-4 && Math.Abs(a.Position - b.Position) < 1e-3;

        public int GetHashCode(SoundPlay play) => play.Clip.GetHashCode(StringComparison.Ordinal);
    }
}
