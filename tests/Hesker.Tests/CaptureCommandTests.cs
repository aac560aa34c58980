/*
 * Runs the headless command in process with capture options and judges it by its exit code, its
 * error text and the PNG files it leaves in a new folder. Good runs must leave exactly the
 * expected frames, while bad options must end with code 2 and an error that names the option.
 */
using Hesker.Headless;
using TestSupport;

namespace Hesker.Tests;

public class CaptureCommandTests
{
    /// <summary>
    /// Times in seconds map to frames at 60 a second: 0.5 gives frame 30 and 1 gives frame 60,
    /// while 0 gives frame 1, the first there is.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--every", "30", "--frames", "90" }, new[] { "frame-000030.png", "frame-000060.png", "frame-000090.png" })]
    [InlineData(new[] { "--at", "0,0.5,1", "--frames", "90" }, new[] { "frame-000001.png", "frame-000030.png", "frame-000060.png" })]
    public void A_capture_run_writes_the_frames_asked_for(string[] timing, string[] expected)
    {
        string dir = TestFolders.New();
        string[] args = ["--capture", dir, "--size", "320x180", .. timing];
        int code = HeadlessCommand.Run(args, new StringWriter(), TestLog.Writer());
        Assert.Equal(0, code);
        string[] files = Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(expected, files);
        byte[] png = File.ReadAllBytes(Path.Combine(dir, expected[0]));
        Assert.Equal(0x89, png[0]);
        // A PNG holds its width at byte 16, after the 8-byte signature and the header chunk's
        // length and type, and its height at byte 20, both big-endian.
        Assert.Equal(320, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(180, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void Each_capture_shows_its_own_frame()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        string[] args = ["--scene", "Test Scene", "--capture", dir, "--size", "320x180", "--at", "0.5,1.5", "--frames", "90"];
        Assert.Equal(0, HeadlessCommand.Run(args, new StringWriter(), TestLog.Writer()));
        Assert.NotEqual(File.ReadAllBytes(Path.Combine(dir, "frame-000030.png")), File.ReadAllBytes(Path.Combine(dir, "frame-000090.png")));
    }

    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--every", "0")]
    [InlineData("--at", "1,x")]
    public void Bad_capture_options_exit_with_code_2(string option, string value)
    {
        var error = TestLog.Writer();
        Assert.Equal(2, HeadlessCommand.Run([option, value], new StringWriter(), error));
        Assert.Contains(option, error.ToString(), StringComparison.Ordinal);
    }
}
