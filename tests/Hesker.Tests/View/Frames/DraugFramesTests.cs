using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The draug's race, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen; and at 1920x1080, the men on the stage.</summary>
[RunsLong(95)]
public class DraugFramesTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scripts => ["draug-win.txt", "draug-lose.txt", "draug-race-resume.txt"];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Its_men_stand_on_the_stage(string script) => WatchedScripts.Check(script, 1920, 1080, output, Watching.Men);
}
