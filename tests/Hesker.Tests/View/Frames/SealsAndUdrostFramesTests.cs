using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The seals and the udrost, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen.</summary>
[RunsLong(50)]
public class SealsAndUdrostFramesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("seals-break.txt")]
    [InlineData("seals-surface.txt")]
    [InlineData("udrost-raft.txt")]
    [InlineData("udrost-sink.txt")]
    [InlineData("udrost-restore.txt")]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);

    /// <summary>The seals speak over the spell's light, which the room's own wash does not reach.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_seals_speak_legibly_over_the_spell(int width, int height)
    {
        WatchedPlay play = WatchedScripts.Check("seals-break.txt", width, height, output, flatScreens: false);
        foreach (string code in new[] { "SLIN_0007", "SLIN_0008" })
        {
            Assert.True(play.Lines.TryGetValue((RoomNames.TheSealsScene, code), out var seen), $"{code} is not shown");
            output.WriteLine($"{code} at {width}x{height}: {seen.Contrast:0.00}:1 at {seen.Seconds:0.0} s");
        }
    }
}
