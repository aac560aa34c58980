/*
 * Checks the musician's talk from two sides: a full run in the village, from the tap through the
 * men's walk to a rendered frame, and a table for the choice of talk alone. The run needs the
 * dialogue file loaded before the tap, and measures visibility only after a frame has been
 * rendered.
 */
using Skerry;
using Skerry.Skia;

namespace Hesker.Tests.Village;

public class MusicianTests
{
    /// <summary>The men walk over to him for his talk, and as he talks he and the three men are all seen.</summary>
    [Fact]
    public void A_tap_on_the_musician_walks_the_men_over_for_his_talk()
    {
        var player = new StoryPlayer(RoomNames.FishingVillageScene, presets: StoryPresets.OpeningDone);
        player.World.Screen.Apply(1920, 1080, fullScreen: false);
        FishingVillage village = player.World.FindObjectOfType<FishingVillage>()!;
        DXMan dx = Live.Lines!;
        player.World.Assets.Source = Hesker.Content.GameAssets.Create();
        dx.LoadDXFile(RoomNames.FishingVillage);
        village.OnTouch_Musician(new TouchInfo(Skerry.TouchPhase.Ended, default));
        Assert.True(player.Host.StepUntil(() => dx.DisplayingLine, 1800), "The musician did not talk.");
        Assert.Equal("MUSN_0001", dx.CurrentLineCode);
        Assert.True((bool)player.State.GetValue(RoomNames.FishingVillage, StoryKeys.FishingVillage.TalkedToMusician));
        // Sorting the three men by X and taking the second gives the middle man, who may stand up
        // to 40 units either side of the waypoint.
        Assert.Equal(FishingVillage.HeskerMusicianWaypoints[1].X, Live.Men!.BrothersZuroz.Select(m => m.X).Order().ElementAt(1), 40f);

        using var renderer = new SkiaFrameRenderer(player.World);
        renderer.RenderFrame(player.World);
        IReadOnlyDictionary<SceneObject, ObjectVisibility> seen = renderer.MeasureVisibility();
        // A man absent from the measurements fails as one seen at 0.00 would; exactly half seen
        // fails too.
        Assert.All([village.musician.SceneObject, .. Live.Men.BrothersZuroz.Select(static m => m.SceneObject)], obj =>
            Assert.True(seen.TryGetValue(obj, out ObjectVisibility v) && v.Visible > 0.5f, $"{obj.Name} is {(seen.TryGetValue(obj, out v) ? v.Visible : 0f):0.00} seen in his talk."));
    }

    /// <summary>
    /// The second flag matters only when the first is true: both rows with a false first flag
    /// expect MUSR_0001.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Musician Narrative")]
    [InlineData(true, true, "MUSA_0001")]
    [InlineData(false, true, "MUSR_0001")]
    [InlineData(false, false, "MUSR_0001")]
    public void The_musician_talks_by_voyage_and_the_old_captain(bool first, bool talked, string talk) =>
        Assert.Equal(talk, FishingVillage.ChooseMusicianTalk(first, talked));
}
