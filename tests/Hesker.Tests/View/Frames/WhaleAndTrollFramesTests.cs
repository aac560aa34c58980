using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The whale's belly and hatch, the troll's island, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen.</summary>
[RunsLong(55)]
public class WhaleAndTrollFramesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("belly-wait.txt")]
    [InlineData("belly-hatch.txt")]
    [InlineData("belly-kraken.txt")]
    [InlineData("hatch-cord.txt")]
    [InlineData("hatch-cord-barrels.txt")]
    [InlineData("troll-tree-toss.txt")]
    [InlineData("troll-boat-escape.txt")]
    [InlineData("troll-restore.txt")]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);
}
