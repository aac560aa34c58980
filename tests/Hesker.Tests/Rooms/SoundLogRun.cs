using Hesker.Headless;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

/// <summary>A headless run from the command line with a sound log beside its other options: its output and the log's ticks.</summary>
internal static class SoundLogRun
{
    public static (string Output, List<SoundTick> Sound) Run(params string[] args)
    {
        string log = Path.Combine(TestFolders.New(), "sound.log");
        var output = new StringWriter();
        Assert.Equal(0, HeadlessCommand.Run([.. args, "--sound-log", log], output, TestLog.Writer()));
        using StreamReader reader = File.OpenText(log);
        return (output.ToString(), SoundLog.Read(reader));
    }

    /// <summary>The ticks from the first at which the clip is heard on, or none when it never is.</summary>
    public static List<SoundTick> From(this List<SoundTick> ticks, string clip) => [.. ticks.SkipWhile(t => !t.Hears(clip))];

    /// <summary>The ticks from the given seconds after the first one on.</summary>
    public static List<SoundTick> After(this List<SoundTick> ticks, double seconds) =>
        ticks.Count == 0 ? [] : [.. ticks.Where(t => t.Time >= ticks[0].Time + seconds)];
}
