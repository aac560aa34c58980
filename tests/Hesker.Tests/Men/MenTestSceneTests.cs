/*
 * Runs the Men Test scene from end to end through HeadlessCommand, with a tap script on disk as
 * its input, and reads the men back from the JSON objects it prints.
 */
using System.Text.Json;
using Hesker.Headless;
using TestSupport;

namespace Hesker.Tests.Men;

public class MenTestSceneTests
{
    /// <summary>
    /// In the third case the men first walk to the right edge; the tap in the middle at 6 s then
    /// only turns them, so they face left while the side stays 1.
    /// </summary>
    [Theory]
    [InlineData("0.5 tap 10%,50%", "Left", -1f)]
    [InlineData("0.5 tap 90%,50%", "Right", 1f)]
    [InlineData("0.5 tap 90%,50%\n6 tap 50%,50%", "Left", 1f)]
    public void A_tap_walks_the_men_to_its_side_or_turns_them_and_the_object_dump_shows_it(string script, string facing, float side)
    {
        string dir = TestFolders.New();
        string input = Path.Combine(dir, "taps.txt");
        File.WriteAllText(input, script + "\n");
        var output = new StringWriter();
        int code = HeadlessCommand.Run(["--data-dir", dir, "--scene", "Men Test", "--input", input, "--seconds", "9", "--dump-objects"], output, TestLog.Writer());
        Assert.Equal(0, code);

        var men = new Dictionary<string, JsonElement>();
        foreach (string line in output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            JsonElement obj = JsonDocument.Parse(line).RootElement;
            // The output has one JSON object per line, and having a facing is what picks out the
            // men among them.
            if (obj.TryGetProperty("facing", out _)) men[obj.GetProperty("path").GetString()!] = obj;
        }
        Assert.Equal(["actor_HeskerMen/BraveZuroz", "actor_HeskerMen/HastyZuroz", "actor_HeskerMen/RaroduZuroz"], men.Keys.Order());
        foreach (JsonElement man in men.Values)
        {
            Assert.Equal(facing, man.GetProperty("facing").GetString());
            Assert.False(man.GetProperty("moving").GetBoolean());
            Assert.Equal("Rest", man.GetProperty("state").GetString());
        }
        float raroduX = men["actor_HeskerMen/RaroduZuroz"].GetProperty("position")[0].GetSingle();
        // Rarodu ends on the edge of the walkable ground itself, and side gives the sign.
        Assert.Equal(side * Hesker.Content.MenTestStage.WalkableHalfWidth, raroduX, 0.01f);
    }
}
