using System.Globalization;
using System.Text;

namespace Skerry;

/// <summary>
/// What the mixer plays, a tenth of a second of the audio clock at a time: every source that is playing (not
/// paused, not waiting for a scheduled start) with its clip, which source it is, the gain the mix gives it, its
/// place in the clip and whether it loops. It reads the mixer's own sources, so it tells what a player hears
/// whatever the game believes it started. A host calls <see cref="Sample"/> after every frame; each tick is
/// written as tab-separated lines (<see cref="Header"/>) and handed to <see cref="Ticked"/>.
/// </summary>
public sealed class SoundLog(TextWriter? writer = null, Func<AudioSource, string>? describe = null)
{
    /// <summary>Audio-clock frames between two ticks: a tenth of a second.</summary>
    public const int TickFrames = AudioSystem.SampleRate / 10;

    public const string Header = "# time\tclip\tsource\tgain\tposition\tloop";

    private readonly Func<AudioSource, string> describe = describe ?? PathOf;
    private long nextTick = TickFrames;
    private bool headerWritten;

    /// <summary>Each tick as it is taken.</summary>
    public event Action<SoundTick>? Ticked;

    /// <summary>The last tick taken, or null before the first.</summary>
    public SoundTick? Last { get; private set; }

    /// <summary>Takes a tick for every tenth of a second the audio clock has passed since the last; a frame passes at most one at 60 frames a second.</summary>
    public void Sample(World world)
    {
        long clock = world.Audio.ClockSamples;
        if (clock < nextTick) return;
        var tick = new SoundTick(Math.Round((double)clock / TickFrames) / 10, Playing(world));
        nextTick = (clock / TickFrames + 1) * TickFrames;
        Last = tick;
        Write(tick);
        Ticked?.Invoke(tick);
    }

    /// <summary>Every source of the mixer that plays now, in the mixer's order.</summary>
    public List<SoundPlay> Playing(World world)
    {
        var playing = new List<SoundPlay>();
        foreach (AudioSource source in world.Audio.Sources)
        {
            if (source.IsDestroyed || source.SceneObject.IsDestroyed || source.State != AudioPlayState.Playing || source.Clip is not { } clip) continue;
            playing.Add(new SoundPlay(clip.Name, describe(source), world.Audio.GainOf(source), source.PrecisePosition, source.Loop));
        }
        return playing;
    }

    private void Write(SoundTick tick)
    {
        if (writer is null) return;
        if (!headerWritten)
        {
            writer.WriteLine(Header);
            headerWritten = true;
        }
        foreach (SoundPlay play in tick.Playing) writer.WriteLine(Line(tick.Time, play));
        writer.Flush();
    }

    private static string Line(double time, SoundPlay play) => string.Create(CultureInfo.InvariantCulture,
        $"{time:0.0}\t{play.Clip}\t{play.Source}\t{play.Gain:0.0000}\t{play.Position:0.000}\t{(play.Loop ? "loop" : "once")}");

    /// <summary>The ticks of a written log, in order; a tick at which nothing played has no lines and is not among them.</summary>
    public static List<SoundTick> Read(TextReader reader)
    {
        var ticks = new List<SoundTick>();
        List<SoundPlay>? plays = null;
        double time = double.NaN;
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            if (line.Length == 0 || line[0] == '#') continue;
            string[] cells = line.Split('\t');
            if (cells.Length != 6) throw new FormatException($"A sound log's line holds six cells: '{line}'.");
            double at = double.Parse(cells[0], CultureInfo.InvariantCulture);
            if (plays is null || at != time)
            {
                plays = [];
                time = at;
                ticks.Add(new SoundTick(at, plays));
            }
            plays.Add(new SoundPlay(cells[1], cells[2], float.Parse(cells[3], CultureInfo.InvariantCulture),
                double.Parse(cells[4], CultureInfo.InvariantCulture), cells[5] == "loop"));
        }
        return ticks;
    }

    /// <summary>The source's object by its names from the root, '/' between.</summary>
    public static string PathOf(AudioSource source)
    {
        var path = new StringBuilder(source.SceneObject.Name);
        for (Transform? at = source.Transform.Parent; at is not null; at = at.Parent) path.Insert(0, at.SceneObject.Name + "/");
        return path.ToString();
    }
}
