using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The sjoorm's arrivals, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen.</summary>
[RunsLong(55)]
public class SjoormFramesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("sjoorm-above-barrels.txt")]
    [InlineData("sjoorm-below.txt")]
    [InlineData("sjoorm-rock.txt")]
    [InlineData("sjoorm-rowboat.txt")]
    [InlineData("sjoorm-forest.txt")]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);
}
