using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The kraken, the wisps' cave and the maelstrom, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen.</summary>
[RunsLong(55)]
public class KrakenWispsMaelstromFramesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("kraken-tamed.txt")]
    [InlineData("kraken-submerged.txt")]
    [InlineData("wisps-cliff.txt")]
    [InlineData("wisps-back-door.txt")]
    [InlineData("maelstrom-collapse.txt")]
    [InlineData("maelstrom-widen.txt")]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);
}
