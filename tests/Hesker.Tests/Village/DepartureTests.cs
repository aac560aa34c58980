/*
 * Checks what follows a touch on the boat at the village dock, from the men's walk down to the
 * whale's belly or back to the quay. AtTheDock prepares the saved state that decides the course:
 * number of voyages, talk with the captain and visit to the whale. The tests then call
 * OnTouch_Boat directly and step or tap the game onward, sampling the scene as it runs, because
 * much of what they check is gone once the next room has loaded.
 */
using System.Numerics;
using Skerry;
using Skerry.Skia;
using SkiaSharp;

namespace Hesker.Tests.Village;

public class DepartureTests
{
    /// <summary>The village at the dock after its opening, on the voyage given, with or without the captain's talk and the whale.</summary>
    private static (StoryPlayer Player, FishingVillage Village) AtTheDock(int voyages, bool talked, bool whaleVisited)
    {
        // The presets are handed over with the room, in this order, so the finished opening comes
        // first and the test's own values are applied on top of it.
        var player = new StoryPlayer(RoomNames.FishingVillageScene, presets: [StoryPresets.OpeningDone, state =>
        {
            state.GameSettings["numAdventures"] = voyages;
            state.SetValue(RoomNames.CoffeeShop, StoryKeys.CoffeeShop.TalkedToOldZuroz, talked);
            state.VisitedScenes[StoryKeys.Scene.Whale] = whaleVisited;
        }]);
        return (player, player.World.FindObjectOfType<FishingVillage>()!);
    }

    private static float[] MenX(StoryPlayer player) => [.. Live.Men!.BrothersZuroz.Select(m => m.X)];

    /// <summary>
    /// The first voyage after the talk brings the BIRD lines. On the second, the BTCR lines come if
    /// the whale has not been visited and are left out if it has. The fourth voyage has neither.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, "BIRD_0001 BIRD_0002")]
    [InlineData(1, false, false, "BTCR_0001 BTCR_0002")]
    [InlineData(1, false, true, "")]
    [InlineData(3, false, false, "")]
    public void Sailing_out_ends_in_the_whale_with_the_village_silenced_and_the_screen_brown(int voyages, bool talked, bool whaleVisited, string lines)
    {
        (StoryPlayer player, FishingVillage village) = AtTheDock(voyages, talked, whaleVisited);
        MXMan music = MXMan.In(player.World)!;
        HeskerMask mask = Live.Mask!;
        HeskerMen men = Live.Men!;
        float quayScale = men.LocalScale.X;
        float[]? landing = null;
        bool loading = false, brownAtLoad = false, silentAtLoad = false, aboardAtLoad = false;
        village.OnTouch_Boat(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        var corner = new Vector2(player.World.Screen.Width * 0.03f, player.World.Screen.Height * 0.97f);
        var said = new List<string>();
        for (int frame = 0; frame < 6000 && player.Scene != RoomNames.WhaleInteriorScene; frame++)
        {
            // Taps five times a second, down on one frame and up on the next, to move the dialogue
            // on without waiting for it.
            if (frame % 12 == 0) player.World.Input.FeedTouchDown(0, corner);
            if (frame % 12 == 1) player.World.Input.FeedTouchUp(0, corner);
            player.Host.Step();
            // A line stays current for many frames, so a code is added when it differs from the
            // last one noted.
            if (Live.Lines?.CurrentLineCode is { Length: > 0 } code && (said.Count == 0 || said[^1] != code)) said.Add(code);
            // Overwritten on every frame while the men keep their scale from the quay, so it ends
            // up holding where they stood just before they were rescaled.
            if (men.LocalScale.X == quayScale) landing = MenX(player);
            // What follows runs once, on the first frame of loading, while the village's objects
            // can still be examined.
            if (!player.State.IsLoadingRoom || loading) continue;
            loading = true;
            brownAtLoad = mask.FullScreenMaskFill is { SceneObject.ActiveSelf: true, Alpha: > 0.99f } fill && fill.RendererColor.WithAlpha(1f) == FishingVillage.WhaleBrown;
            Boat boat = village.boat;
            // Aboard means strictly between the boat's two bounds and less than 120 units above
            // its position, for every man.
            aboardAtLoad = men.SceneObject.ActiveSelf && men.BrothersZuroz.All(m => m.X > boat.LeftBound.X && m.X < boat.RightBound.X && m.Y > boat.Y && m.Y < boat.Y + 120f);
            silentAtLoad = music.GetChannel(village.mxFishingVillage!) is null && music.GetChannel(village.sfxVillageAmbience!) is null && !village.whale!.IsPlayingAudio;
        }

        Assert.Equal(RoomNames.WhaleInteriorScene, player.Scene);
        // Lines with BTCK codes are left out of the comparison. They belong to the talk at the
        // boat, which the last test covers.
        Assert.Equal(lines, string.Join(' ', said.Where(c => !c.StartsWith("BTCK", StringComparison.Ordinal))));
        Assert.Equal(FishingVillage.LowerDockWaypoints.Select(p => p.X), landing!);
        Assert.True(aboardAtLoad, "The men were not standing in the boat when the whale's belly loaded.");
        Assert.True(brownAtLoad, "The screen was not the whale's brown when its belly loaded.");
        Assert.True(silentAtLoad, "The village still sounded, or the whale still roared, when its belly loaded.");
    }

    /// <summary>
    /// Late in the attack, as the jaws stand highest round the boat: the boat and the men aboard it still show in
    /// the frame (drawn with and without them, the pixels differ over a good part of where they stand), the hull
    /// not hidden behind the swell's water or its foam.
    /// </summary>
    [Fact]
    public void The_boat_and_the_men_aboard_show_between_the_whales_jaws()
    {
        (StoryPlayer player, FishingVillage village) = AtTheDock(3, false, false);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(player.World);
        // Takes the renderer off the world while it is stepped. Frames are drawn on request by
        // handing the renderer to RenderedFrame.Draw.
        player.World.Renderer = null;
        village.OnTouch_Boat(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        Assert.True(player.Host.StepUntil(() => village.whale is { IsAnimating: true }, 6000), "The whale never came up.");
        player.Host.StepSeconds(4.1);
        Assert.True(village.whale!.IsAnimating);

        SKColor[] Frame() => RenderedFrame.Draw(renderer, player.World);
        // Counts the pixels that change when a part is switched off. The world is not stepped
        // between the two drawings, so the part is the sole difference, and it is switched on
        // again for the next count.
        int Shown(SceneObject part)
        {
            SKColor[] with = Frame();
            part.SetActive(false);
            SKColor[] without = Frame();
            part.SetActive(true);
            return with.Zip(without).Count(static p => p.First != p.Second);
        }

        int men = Shown(Live.Men!.SceneObject), hull = Shown(village.boat.detailsLayer!.SceneObject);
        Assert.True(men > 1000, $"The men aboard are hidden: {men} pixels show them.");
        Assert.True(hull > 1000, $"The boat's hull is hidden under the swell: {hull} pixels show it.");
    }

    [Fact]
    public void Before_the_captains_talk_the_men_look_the_boat_over_and_climb_back_to_the_quay()
    {
        (StoryPlayer player, FishingVillage village) = AtTheDock(0, false, false);
        Wave[] dockWaves = village.dockWaves!.waves;
        bool wavesOutDuringTalk = false;
        village.OnTouch_Boat(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        // The condition also serves as a probe: while two lines have been said it records whether
        // the waves are faded out. It ends the tapping once the third line has been said and input
        // is active again, which means the men have finished climbing back.
        player.TapThrough(() =>
        {
            if (player.SaidLines.Count == 2) wavesOutDuringTalk = dockWaves.All(w => w.Alpha < 0.01f);
            return player.SaidLines.Count == 3 && InputMan.In(player.World)!.InputActive;
        });

        Assert.Equal(["BTCK_0001", "BTCK_0002", "BTCK_0003"], player.SaidLines);
        Assert.Equal(RoomNames.FishingVillageScene, player.Scene);
        // Sorted on both sides, because the men may return to the starting places in a different
        // order.
        Assert.Equal(FishingVillage.StartingUpperDockWaypoints.Select(p => p.X).Order(), MenX(player).Order());
        Assert.False(village.boat!.SailsRaised);
        Assert.True(wavesOutDuringTalk, "The dock's waves did not fade out for the talk.");
        Assert.All(dockWaves, w => Assert.True(w.FadeWave));
        Assert.False(village.seagullFlock is not null, "The flock was made although the men may not sail yet.");
    }
}
