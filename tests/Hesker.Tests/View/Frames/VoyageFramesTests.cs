using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>A whole first voyage played by its script, its lines watched at 1280x720 (its rooms' screens are watched by their own scripts).</summary>
[RunsLong(45)]
public class VoyageFramesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("voyage-01.txt")]
    public void Its_lines_are_legible(string script) => WatchedScripts.Check(script, 1280, 720, output, flatScreens: false);
}
