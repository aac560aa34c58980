/*
 * Checks the wash that a room lays over its view while a narrative is shown: its fade, its cover,
 * its colour and that touches go through it. Start builds a host with the game's scenes and assets
 * and opens one scene, and the tests then reach the overlay through the room's dxOverlay. Fades
 * and camera moves run as routines, so they advance only as the host is stepped.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.View;

public class NarrativeOverlayTests
{
    [Fact]
    public void It_starts_hidden_and_the_rooms_narrative_fades_it_in_and_out_over_the_fade_time()
    {
        HeadlessHost host = Start(WindowTest.Name);
        Room room = host.World.FindObjectOfType<Room>()!;
        Prop overlay = room.dxOverlay;
        Assert.Equal(0f, overlay.Alpha);
        Assert.Equal(NarrativeOverlayTemplate.DefaultZ, overlay.Z);
        // Set before EnterNarrative starts, so that 0.5 s falls mid-fade and 1.1 s in all lies
        // past its end. The wide range at the halfway point leaves room for easing.
        room.DefaultFadeTime = 1f;

        Routine enter = room.StartRoutine(room.EnterNarrative());
        host.StepSeconds(0.5);
        Assert.InRange(overlay.Alpha, 0.2f, 0.8f);
        Assert.True(enter.IsRunning);
        host.StepSeconds(0.6);
        Assert.False(enter.IsRunning);
        Assert.Equal(1f, overlay.Alpha, 0.001f);

        Routine exit = room.StartRoutine(room.ExitNarrative());
        host.StepSeconds(0.5);
        Assert.InRange(overlay.Alpha, 0.2f, 0.8f);
        host.StepSeconds(0.6);
        Assert.False(exit.IsRunning);
        Assert.Equal(0f, overlay.Alpha, 0.001f);
    }

    [Fact]
    public void It_covers_the_whole_view_after_the_camera_pans_and_zooms_out()
    {
        HeadlessHost host = Start(WindowTest.Name);
        host.World.Screen.Apply(1000, 750, false);
        Room room = host.World.FindObjectOfType<Room>()!;
        HeskerCamera camera = Live.Camera!;
        camera.StartRoutine(camera.PanAndZoomTo(new Vector2(900f, 150f), 1400f, 0.5f));
        // Looks halfway through the 0.5 s move as well as after it, since an overlay fitted only
        // at the end would leave edges bare on the way.
        host.StepSeconds(0.25);
        AssertCovers(room.dxOverlay, camera);
        host.StepSeconds(0.5);
        // Makes sure the zoom took place; otherwise the cover check after it would prove little.
        Assert.True(camera.OrthographicSize > 1300f, $"camera size {camera.OrthographicSize}");
        AssertCovers(room.dxOverlay, camera);
    }

    [Fact]
    public void Taps_and_drags_pass_through_the_shown_overlay()
    {
        HeadlessHost host = Start(WindowTest.Name);
        host.World.FindObjectOfType<Room>()!.dxOverlay.Alpha = 1f;
        Assert.Equal(1, WindowTestSceneTests.TapTheBuoy(host).BuoyTaps);

        HeskerMask mask = Live.Mask!;
        host.Play(InputScript.Parse("0 drag 55%,50% 75%,50% 95%,50% over 1"));
        // The drag lasts 1 s, so at 0.8 s the finger is still down and the window should still
        // hold the touch.
        host.StepSeconds(0.8);
        Assert.True(mask.CapturedTouch);
    }

    public static TheoryData<string, string> Washes => new()
    {
        // light text over a dark window: the window's own colour
        { RoomNames.FishingVillageScene, "#24536a" },
        // dark text: the light wash
        { RoomNames.CoffeeShopScene, "#f4efe4" },
        { WindowTest.Name, "#f4efe4" },
    };

    [Theory]
    [MemberData(nameof(Washes))]
    public void Its_wash_sets_off_the_rooms_text(string scene, string hex)
    {
        HeadlessHost host = Start(scene);
        Prop overlay = host.World.FindObjectOfType<Room>()!.dxOverlay;
        Color c = overlay.RendererColor;
        Assert.Equal(hex, FormattableString.Invariant($"#{To255(c.R):x2}{To255(c.G):x2}{To255(c.B):x2}"));
    }

    /// <summary>
    /// Rounds rather than truncates, so that a channel stored a hair under its value, such as
    /// 35.9999 for 36, still gives the right hex digits.
    /// </summary>
    private static int To255(float v) => (int)MathF.Round(v * 255f);

    /// <summary>
    /// Compares the drawn bounds with the camera's rectangle in world units, low corner first and
    /// then high; the overlay may be larger than the view but not smaller.
    /// </summary>
    private static void AssertCovers(Prop overlay, HeskerCamera camera)
    {
        Bounds drawn = overlay.GetComponent<VectorRenderer>()!.Bounds;
        Vector2 centre = camera.Position2D;
        Vector2 half = new(camera.Width / 2f, camera.Height / 2f);
        Assert.True(drawn.Min.X <= centre.X - half.X && drawn.Min.Y <= centre.Y - half.Y, $"overlay {drawn.Min}..{drawn.Max}, view {centre - half}..{centre + half}");
        Assert.True(drawn.Max.X >= centre.X + half.X && drawn.Max.Y >= centre.Y + half.Y, $"overlay {drawn.Min}..{drawn.Max}, view {centre - half}..{centre + half}");
    }

    private static HeadlessHost Start(string scene)
    {
        var host = new HeadlessHost(GameScenes.Create(), TestFolders.New(), 0, TestLog.Sink);
        // The asset source is in place before the scene starts, and two frames pass before a test
        // sees the room.
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(scene));
        host.Step(2);
        return host;
    }
}
