using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The scripts of the rooms whose lines stand over the most varied pictures, their lines watched at 1920x1080.</summary>
[RunsLong(40)]
public class LargeScreenLinesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("cafe-later-voyage.txt")]
    [InlineData("troll-boat-escape.txt")]
    [InlineData("village-houses.txt")]
    [InlineData("udrost-raft.txt")]
    [InlineData("sjoorm-below.txt")]
    [InlineData("kraken-tamed.txt")]
    [InlineData("leviathan-restore.txt")]
    [InlineData("leviathan-escape.txt")]
    [InlineData("leviathan-shut.txt")]
    public void Its_lines_are_legible(string script) => WatchedScripts.Check(script, 1920, 1080, output, Watching.Lines);
}
