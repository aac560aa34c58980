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
}
