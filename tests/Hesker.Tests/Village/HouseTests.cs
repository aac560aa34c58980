using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Village;

public class HouseTests
{
    private static bool InputOn(StoryPlayer p) => InputMan.In(p.World) is { InputActive: true };

    /// <summary>From the dock into the bakery, with the house's drag setting as given; ends with the men inside and input on.</summary>
    private static (StoryPlayer Player, Bakery Bakery) IntoTheBakery(bool draggedInAHouse)
    {
        var player = new StoryPlayer(RoomNames.FishingVillageScene, presets: StoryPresets.OpeningDone);
        player.State.GameSettings[StoryKeys.Setting.PlayerHasDraggedRorbu] = draggedInAHouse;
        FishingVillage village = player.World.FindObjectOfType<FishingVillage>()!;
        village.OnTouch_Door(village.bakeryDoor!);
        Assert.True(player.Host.StepUntil(() => player.Scene == RoomNames.BakeryScene && InputOn(player), 3000), "The men did not walk into the bakery.");
        return (player, player.World.FindObjectOfType<Bakery>()!);
    }

    private static void TapWorldPoint(StoryPlayer player, Vector2 world)
    {
        Vector3 screen = Camera.Main(player.World)!.WorldToScreenPoint(new Vector3(world, 0f));
        player.World.Input.FeedTouchDown(0, new Vector2(screen.X, screen.Y));
        player.Host.Step();
        player.World.Input.FeedTouchUp(0, new Vector2(screen.X, screen.Y));
        player.Host.Step();
    }

    /// <summary>No man stands where the window's halves meet (its middle bar runs down the camera's x).</summary>
    private static void NoManBehindTheMiddleBar(StoryPlayer player)
    {
        float cameraX = HeskerCamera.Manager!.X;
        foreach (Actor man in HeskerMen.Manager!.BrothersZuroz)
            Assert.True(MathF.Abs(man.X - cameraX) >= 90f, $"{man.Name} stands behind the window's middle bar (x {man.X}, camera {cameraX}).");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void After_the_walk_in_the_window_nudges_itself_open_until_the_player_has_dragged_in_a_house(bool dragged, bool prompts)
    {
        (StoryPlayer player, _) = IntoTheBakery(dragged);
        HeskerMask mask = HeskerMask.Manager!;
        Assert.Equal(prompts, mask.TutorialActive);
        if (!prompts) return;
        player.Host.Step((int)(HeskerMask.tutorialInterval * 60f) + 20);
        Assert.True(mask.TutorialActive);
        Assert.False(mask.maskRight!.AtStart, "The window did not nudge itself open.");
    }

    [Fact]
    public void In_the_bakery_the_men_stand_clear_of_the_middle_bar_at_the_door_and_before_the_baker_and_a_loaf_crackles_once_per_squish()
    {
        (StoryPlayer player, Bakery bakery) = IntoTheBakery(true);
        NoManBehindTheMiddleBar(player);

        Loaf loaf = player.World.FindObjectsOfType<Loaf>()[0];
        TapWorldPoint(player, loaf.Position2D);
        Assert.True(loaf.IsSquishing);
        Assert.True(loaf.IsPlayingAudio);
        Assert.Contains(loaf.CurrAudioClip, loaf.breadCrackles);
        player.Host.Step(3);
        float heard = loaf.AudioSource!.Position;
        TapWorldPoint(player, loaf.Position2D);
        Assert.True(loaf.AudioSource.Position > heard, "A tap during the squish started another crackle.");
        Assert.True(player.Host.StepUntil(() => !loaf.IsSquishing, 120));

        HeskerMask mask = HeskerMask.Manager!;
        bakery.OnTouch_Baker(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        Assert.True(player.Host.StepUntil(() => mask.AtWaypoint(Bakery.BakerWaypoint) && !HeskerMen.Manager!.IsMoving, 1200));
        NoManBehindTheMiddleBar(player);
    }

    [Fact]
    public void A_bakery_built_without_its_baker_says_so_once_and_never_records_his_talk_as_heard()
    {
        TestLog.Expect("Room 'Bakery' is missing baker");
        var scenes = new SceneRegistry().Add(RoomNames.BakeryScene, world =>
        {
            BakeryScene.Build(world);
            Bakery built = world.FindObjectOfType<Bakery>()!;
            built.baker.SceneObject.Destroy();
            built.baker = null!;
        });
        var host = new HeadlessHost(scenes, StoryWorld.NewDataDir(), logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(RoomNames.BakeryScene));
        Assert.True(host.StepUntil(() => InputMan.In(host.World) is { InputActive: true }, 3000), "The men did not walk in.");
        Bakery bakery = host.World.FindObjectOfType<Bakery>()!;

        bakery.OnTouch_Baker(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        host.Step(600);

        Assert.Equal(["baker"], bakery.MissingParts);
        Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("missing baker", StringComparison.Ordinal));
        StateMan state = HeskerEngine.Manager!.StateManager;
        Assert.False((bool)state.GetValue(RoomNames.Bakery, StoryKeys.Bakery.TalkedToBaker));
        Assert.Null(bakery.ChosenTalk);
    }
}
