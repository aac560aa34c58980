/*
 * Plays one long input script through the window test scene and checks the mask, camera and spell
 * at set moments. The checks build on each other: East is reached by 22.5 seconds, West by 35.5
 * and the buoy by 61.5, and the zoom key is then pressed by hand. Changing a wait or the script's
 * timing therefore shifts all the later checks.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.View;

public class WindowTestSpellTests
{
    private static string Repo()
    {
        string folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(folder, "Hesker.slnx"))) folder = Path.GetDirectoryName(folder)!;
        return folder;
    }

    [Fact]
    public void ADragEastAPanWestAndADragToTheBuoyEndByTheBuoyUnderwaterAndAZoomThenLeavesTheWaypoints()
    {
        var host = new HeadlessHost(GameScenes.Create(), TestFolders.New(), 0, TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(WindowTest.Name));
        host.Step();
        HeskerMask mask = Live.Mask!;
        // The tutorial has to be running at the start, or its being off after the first drag would
        // prove nothing.
        Assert.True(mask.TutorialActive);
        host.Play(InputScript.Parse(File.ReadAllText(Path.Combine(Repo(), "play", "window-spell.txt"))));
        host.StepSeconds(22.5);
        Assert.Equal("East", mask.CurrWaypointName);
        Assert.False(mask.TutorialActive);
        Assert.True((bool)Live.Engine!.StateManager.GameSettings[StoryKeys.Setting.PlayerHasDragged]);

        host.StepSeconds(13);
        HeskerCamera camera = Live.Camera!;
        Assert.Equal("West", mask.CurrWaypointName);
        Assert.Equal(-WindowTest.WaypointSpacing, camera.X);
        Assert.True(mask.AtMin);

        host.StepSeconds(1);
        WindowTestSpell spell = host.World.FindObjectOfType<WindowTestSpell>()!;
        // Arriving at West must not start the underwater part. It is expected once the view has
        // settled at the buoy, halfway between the centre and West.
        Assert.Null(spell.Underwater);

        host.StepSeconds(25);
        Assert.Equal("Buoy", mask.CurrWaypointName);
        Assert.Equal(-WindowTest.WaypointSpacing / 2f, camera.X);
        host.StepSeconds(1);
        Assert.NotNull(spell.Underwater);
        Assert.True(MXMan.In(host.World)!.IsPlayingClip(spell.Underwater.sfxSpellAmbience!));

        // The key is held for one step and then released, so the scene gets a frame in which to
        // see it down.
        host.World.Input.FeedKey(WindowTestSpell.ZoomKey, true);
        host.Step();
        host.World.Input.FeedKey(WindowTestSpell.ZoomKey, false);
        host.StepSeconds(1.5);
        // Zooming clears the waypoint's name but leaves the camera where it was.
        Assert.Equal("", mask.CurrWaypointName);
        Assert.Equal(-WindowTest.WaypointSpacing / 2f, camera.X);
        ViewStage.Near(WindowTestSpell.ZoomedSize, camera.OrthographicSize);
        // The mask's scale is 768 divided by the camera's size, so it grows as the view narrows: a
        // size of 384 would give a scale of 2.
        ViewStage.Near(768f / WindowTestSpell.ZoomedSize, mask.LocalScale.X);
    }
}
