using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The mermaids and the leviathan, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen.</summary>
[RunsLong(40)]
public class MermaidsAndLeviathanFramesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("mermaids-sinking.txt")]
    [InlineData("mermaids-dive.txt")]
    [InlineData("leviathan-escape.txt")]
    [InlineData("leviathan-shut.txt")]
    [InlineData("leviathan-restore.txt")]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);
}
