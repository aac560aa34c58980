/*
 * Plays the exchange through timed input, from the launcher's own world to the text on screen.
 * Start builds the world on a new data folder, opens the test room and hands the script to the
 * host; the tests then step time and read the live box and engine. Times in a script and the steps
 * in a test must be changed together.
 */
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Dialogue;

/// <summary>The men's exchange in the window's test room, played as a player would.</summary>
public class MenExchangeTests
{
    private static HeadlessHost Start(string script)
    {
        var host = new HeadlessHost(GameLauncher.CreateWorld(StoryWorld.NewDataDir(), log: TestLog.Sink));
        // Set before the scene starts, so that the first run begins in English whatever machine
        // runs the test.
        host.World.Platform.SystemLanguage = "English";
        Assert.True(host.Start(WindowTest.Name));
        host.Play(InputScript.Parse(script));
        return host;
    }

    [Fact]
    public void The_play_script_runs_the_exchange_to_its_end_switches_language_and_plays_it_again()
    {
        // Climbs from the build output to the folder that holds the solution file, since the play
        // script is read from the source tree.
        string folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(folder, "Hesker.slnx"))) folder = Path.GetDirectoryName(folder)!;
        HeadlessHost host = Start(File.ReadAllText(Path.Combine(folder, "play", "test-room-exchange.txt")));
        DXMan box = Live.Lines!;
        var shown = new List<string>();
        for (int i = 0; i < 60 * 30; i++)
        {
            host.Step();
            // A complete line waits for many frames; comparing with the last entry records it
            // once, in the order shown.
            if (box.LineComplete && box.CurrentLineCode.Length > 0 && (shown.Count == 0 || shown[^1] != box.CurrentLineCode)) shown.Add(box.CurrentLineCode);
        }
        Assert.Equal(["WNDW_0001", "WNDW_0002", "WNDW_0003", "WNDW_0004", "WNDW_0005", "WNDW_0006"], shown);
        Assert.False(box.DisplayingLine);
        Assert.False(box.DXIsVisible);
        Assert.Equal("", box.TextMesh.Text);
        Assert.True(InputMan.In(host.World)!.InputActive);

        // Within these three seconds the script has switched the language and begun the second
        // exchange, so the first line is back, now in Chinese.
        host.StepSeconds(3);
        Assert.Equal("CS", Live.Engine!.LanguageCode);
        Assert.Equal("WNDW_0001", box.CurrentLineCode);
        Assert.StartsWith("那就是", box.TextMesh.Layout.Visible, StringComparison.Ordinal);
        Assert.Equal(2, host.World.FindObjectOfType<MenExchange>()!.Exchanges);
    }

    [Fact]
    public void The_language_key_cycles_the_languages_and_redraws_a_waiting_line()
    {
        HeadlessHost host = Start("0.2 key down L\n0.25 key up L\n1 tap 50%,30%\n4 key down L\n4.05 key up L");
        HeskerEngine engine = Live.Engine!;
        DXMan box = Live.Lines!;
        host.StepSeconds(0.5);
        Assert.Equal("BP", engine.LanguageCode);
        // This reaches 3.9 s, just before the second key press at 4 s, with the Portuguese line
        // typed out and waiting.
        host.StepSeconds(3.4);
        Assert.StartsWith("Aquilo é a ilhota?", box.TextMesh.Layout.Visible, StringComparison.Ordinal);

        host.StepSeconds(0.3);
        Assert.Equal("CS", engine.LanguageCode);
        Assert.StartsWith("那就是那座礁岛吗", box.TextMesh.Layout.Visible, StringComparison.Ordinal);
        Assert.Equal("Noto Serif CJK SC", box.TextMesh.Font);
        // The line was redrawn in place; the change of language did not end it.
        Assert.True(box.DisplayingLine);
    }
}
