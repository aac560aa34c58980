using Hesker.Headless;

namespace Hesker.Tests;

public class HeadlessCommandTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option")]
    [InlineData(new[] { "--scene", "Nowhere" }, "Unknown scene")]
    [InlineData(new[] { "--frames", "-3" }, "--frames")]
    [InlineData(new[] { "--seed" }, "needs a value")]
    public void Bad_arguments_get_one_line_and_exit_code_2(string[] args, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = HeadlessCommand.Run(args, output, error);
        Assert.Equal(2, code);
        string message = error.ToString().TrimEnd();
        Assert.Contains(expected, message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void Runs_the_test_scene_for_the_frames_asked()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        var output = new StringWriter();
        int code = HeadlessCommand.Run(["--data-dir", dir, "--scene", "Test Scene", "--frames", "600"], output, new StringWriter());
        Assert.Equal(0, code);
        Assert.Contains("Ran 600 frames of 'Test Scene'", output.ToString(), StringComparison.Ordinal);
    }
}
