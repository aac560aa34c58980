/*
 * Drives the window test scene in a headless host and checks how taps, drags and a play script act
 * on the mask, the camera, the men and the two props. Start builds the host and enters the scene,
 * and must run first, because the tests then read the current mask, camera and men from the static
 * Live. Input is parsed from text, queued with Play and takes effect as the host is stepped, so
 * every check depends on how much time has been stepped before it.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.View;

public class WindowTestSceneTests
{
    [Fact]
    public void ATapOnAPropUnderTheOpenWindowReachesItAndPlaysItsClipAndSound()
    {
        HeadlessHost host = Start();
        host.Step(2);
        WindowTestStage stage = TapTheBuoy(host);
        Assert.Equal(1, stage.BuoyTaps);
        Assert.True(stage.buoy!.IsAnimating);
        Assert.True(stage.buoy.IsPlayingAudio);
        Assert.Equal(0, stage.GullTaps);
    }

    [Fact]
    public void ItsPlayScriptSettlesTheViewInTheEastAndStartlesTheGull()
    {
        // Climbs from the test binaries' folder to the one that holds Hesker.slnx, so the script
        // comes from the repository. If no folder above has it, the path ends as null and
        // Path.Combine throws.
        string folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(folder, "Hesker.slnx"))) folder = Path.GetDirectoryName(folder)!;
        HeadlessHost host = Start();
        host.Play(InputScript.Parse(File.ReadAllText(Path.Combine(folder, "play", "window-test.txt"))));
        host.StepSeconds(22.3);
        WindowTestStage stage = host.World.FindObjectOfType<WindowTestStage>()!;
        Assert.Equal(WindowTest.WaypointSpacing, Live.Camera!.X);
        Assert.Equal(1, stage.GullTaps);
        Assert.True(stage.gull!.IsAnimating);
    }

    /// <summary>Pans to the buoy, taps it and lets the tap land.</summary>
    internal static WindowTestStage TapTheBuoy(HeadlessHost host)
    {
        HeskerCamera camera = Live.Camera!;
        camera.SetPosition(new Vector2(-1200, 0));
        host.Step();
        Vector3 at = camera.MainCamera!.WorldToScreenPoint(new Vector3(WindowTest.BuoyPosition, 0));
        // The buoy's screen position is taken after the camera has moved and a step has run.
        // Invariant formatting keeps a decimal comma out of the script, where the comma parts x
        // from y.
        host.Play(InputScript.Parse(FormattableString.Invariant($"0 tap {at.X},{at.Y}")));
        host.Step(3);
        return host.World.FindObjectOfType<WindowTestStage>()!;
    }

    private static HeadlessHost Start()
    {
        var host = new HeadlessHost(GameScenes.Create(), TestFolders.New(), 0, TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(WindowTest.Name));
        return host;
    }

    [Fact]
    public void ADragOpensTheWindowPansTheCameraAndWalksTheMen()
    {
        HeadlessHost host = Start();
        HeskerMask mask = Live.Mask!;
        HeskerCamera camera = Live.Camera!;
        HeskerMen men = Live.Men!;
        host.Play(InputScript.Parse("0.5 drag 55%,50% 75%,50% 95%,50% 95%,50% over 2.5"));
        // The drag runs from 0.5 to 3.0 seconds, so this stops in the middle of it: the right half
        // is nearly open and the camera has moved, but the men still stand. The next 1.4 seconds
        // reach its end.
        host.StepSeconds(1.6);
        Assert.True(mask.CapturedTouch);
        Assert.True(mask.MaskRight.NearMax, $"right half at {mask.MaskRight.X}");
        Assert.True(camera.X > 0f, $"camera at {camera.X}");
        Assert.False(men.IsMoving);

        host.StepSeconds(1.4);
        Assert.True(mask.MaskLeft.AtMax, $"left half at {mask.MaskLeft.X}");
        Assert.True(men.IsMoving);
        Assert.True(men.MoveDirection.X > 0f);

        // Leaves time for the trip to the waypoint to finish. The camera must then stand exactly
        // on it, while the middle man may be up to 1 unit off.
        host.StepSeconds(25);
        Assert.True(mask.CurrWaypointName == "East", $"at {mask.CurrWaypointName}, next {mask.NextWaypoint}, cam {camera.X}, men moving {men.IsMoving} at {men.CenterHeskerMan.X}, trip {mask.MovingToWaypoint} camtime {camera.MoveTime} rem {camera.RemainingTime} menT {men.MoveTime} men {string.Join(",", men.BrothersZuroz.Select(m => m.X))}");
        Assert.Equal(WindowTest.WaypointSpacing, camera.X);
        Assert.True(mask.AtMin);
        Assert.False(men.IsMoving);
        Assert.Equal(WindowTest.WaypointSpacing, men.CenterHeskerMan.X, 1f);
    }
}
