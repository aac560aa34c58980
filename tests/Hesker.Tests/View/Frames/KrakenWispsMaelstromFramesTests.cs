using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The kraken, the wisps' cave and the maelstrom, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen; and at 1920x1080, the men on the stage.</summary>
[RunsLong(110)]
public class KrakenWispsMaelstromFramesTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scripts =>
    [
        "kraken-tamed.txt",
        "kraken-submerged.txt",
        "wisps-cliff.txt",
        "wisps-back-door.txt",
        "maelstrom-collapse.txt",
        "maelstrom-widen.txt",
    ];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Its_men_stand_on_the_stage(string script) => WatchedScripts.Check(script, 1920, 1080, output, Watching.Men);
}
