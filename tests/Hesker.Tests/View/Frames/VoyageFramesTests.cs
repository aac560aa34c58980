using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>A whole first voyage played by its script, its lines watched at 1280x720 (its rooms' screens are watched by their own scripts), and its men at 1920x1080.</summary>
[RunsLong(105)]
public class VoyageFramesTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scripts => ["voyage-01.txt"];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Its_lines_are_legible(string script) => WatchedScripts.Check(script, 1280, 720, output, Watching.Lines);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Its_men_stand_on_the_stage(string script) => WatchedScripts.Check(script, 1920, 1080, output, Watching.Men);
}
