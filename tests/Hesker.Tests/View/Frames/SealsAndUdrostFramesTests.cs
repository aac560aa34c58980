using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The seals and the udrost, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen; and at 1920x1080, the men on the stage.</summary>
[RunsLong(120)]
public class SealsAndUdrostFramesTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scripts =>
    [
        "seals-break.txt",
        "seals-surface.txt",
        "udrost-raft.txt",
        "udrost-sink.txt",
        "udrost-restore.txt",
    ];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Its_men_stand_on_the_stage(string script) => WatchedScripts.Check(script, 1920, 1080, output, Watching.Men);

    /// <summary>The seals speak over the spell's light, which the room's own wash does not reach.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_seals_speak_legibly_over_the_spell(int width, int height)
    {
        WatchedPlay play = WatchedScripts.Check("seals-break.txt", width, height, output, Watching.Lines);
        foreach (string code in new[] { "SLIN_0007", "SLIN_0008" })
        {
            Assert.True(play.Lines.TryGetValue((RoomNames.TheSealsScene, code), out var seen), $"{code} is not shown");
            output.WriteLine($"{code} at {width}x{height}: {seen.Contrast:0.00}:1 at {seen.Seconds:0.0} s");
        }
    }
}
