using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The draug's race, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen.</summary>
[RunsLong(40)]
public class DraugFramesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("draug-win.txt")]
    [InlineData("draug-lose.txt")]
    [InlineData("draug-race-resume.txt")]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);
}
