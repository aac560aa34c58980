using System.Numerics;
using SkiaSharp;
using Skerry;
using Skerry.Skia;
using Keys = Hesker.StoryKeys.WispsCave;

namespace Hesker.Tests;

/// <summary>Carrying the light in the window through the dark cave.</summary>
public class WispsCarryTests
{
    /// <summary>
    /// The riding light shows only once the dragged half is 100 units from the middle, and at full open glows at half.
    /// It shows where the half is, drawn in the world at the depth of the light standing there.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0f, 0f)]
    [InlineData(0.1f, 0.15f, 0.25f)]
    [InlineData(0.3f, 0.5f, 0.5f)]
    public void The_riding_light_follows_the_halfs_opening(float by, float least, float most)
    {
        CaveGame game = CaveGame.At(CaveGame.Dark);
        WispsCave room = game.Room;
        game.Drag(0.55f, by, lift: false);
        Assert.InRange(room.rightWisp.Alpha, least, most);
        Assert.Same(room.rightWisp, room.RidingWisp);
        Assert.Equal(game.UIOnScreen(game.Mask.MaskRight.Position), game.WorldOnScreen(room.rightWisp.Position), new Vector2Comparer(1f));
        Assert.Equal(0, room.rightWisp.Layer);
        Assert.Equal(room.leftWisp.Z, room.rightWisp.Z);
    }

    /// <summary>A drag that changes halves takes the riding light along, at the same offset from the half.</summary>
    [Fact]
    public void A_switch_of_halves_moves_the_riding_light_to_the_other_half()
    {
        CaveGame game = CaveGame.At(CaveGame.Dark);
        WispsCave room = game.Room;
        game.Drag(0.55f, 0.1f, lift: false);
        Vector2 offset = game.WorldOnScreen(room.rightWisp.Position) - game.UIOnScreen(game.Mask.MaskRight.Position);
        float y = game.World.Screen.Height / 2f, w = game.World.Screen.Width;
        for (int i = 1; i <= 30; i++)
        {
            game.World.Input.FeedTouchMove(0, new Vector2(w * (0.65f - 0.01f * i), y));
            game.Host.Step();
        }
        Vector2 left = game.UIOnScreen(game.Mask.MaskLeft.Position);
        Assert.Same(game.Mask.MaskLeft.Transform, room.RidingHalf);
        Assert.Equal(offset, game.WorldOnScreen(room.rightWisp.Position) - left, new Vector2Comparer(1f));
    }

    /// <summary>
    /// A release that pans the view lights the riding wisp where the view goes and puts out the old one; once the view
    /// rests the two swap, the men gather round the new light facing it, and a plain tap on the spot changes nothing.
    /// </summary>
    [Fact]
    public void A_release_that_pans_lights_the_riding_wisp_there_and_the_two_swap()
    {
        CaveGame game = CaveGame.At(CaveGame.Dark);
        WispsCave room = game.Room;
        Wisp world = room.leftWisp, riding = room.rightWisp;
        game.Drag(0.55f, 0.3f);
        Assert.False(game.InputOn);
        Assert.True(game.Host.StepUntil(() => riding.IsActive && !world.IsActive, 60));
        game.WaitForInput(600);
        Assert.Same(riding, room.leftWisp);
        Assert.Same(world, room.rightWisp);
        Assert.Equal(0, riding.Layer);
        Assert.Equal(game.Camera.X, riding.X, 1f);
        Assert.Same(world, room.RidingWisp);
        HeskerMen men = game.Men;
        Assert.Equal([Actor.Facing.Right, Actor.Facing.Right, Actor.Facing.Left], new[] { men.LeftHeskerMan, men.CenterHeskerMan, men.RightHeskerMan }.Select(static m => m.EventualFacing));
        Assert.Equal(riding.X + 1101f + Hesker.Content.WispsCaveLayout.CaveWestMen[2].X, men.heskerMen[2].X, 1f);

        Vector2 middle = new(game.World.Screen.Width * 0.5f, game.World.Screen.Height * 0.5f);
        game.TapAt(middle);
        game.Host.StepSeconds(1);
        Assert.Same(riding, room.leftWisp);
        Assert.True(riding.IsActive);
        Assert.True(game.InputOn);
    }

    /// <summary>A swipe of a fifth of the screen over 0.3 s carrying the light, lifted with its last step, gives the touches back.</summary>
    [Fact]
    public void A_short_swipe_with_the_light_gives_the_touches_back()
    {
        CaveGame game = CaveGame.At(CaveGame.Dark);
        game.Swipe(0.593f, 0.807f, 0.3f, atHeight: 0.484f);
        game.WaitForInput(600);
        Assert.False(game.Mask.IsMoving);
    }

    /// <summary>At x 0 the way on to the tunnels opens; back below 0 it closes; past 0 the tunnels are found, once.</summary>
    [Fact]
    public void The_way_to_the_tunnels_opens_at_the_middle_of_the_cave()
    {
        CaveGame game = CaveGame.At(CaveGame.Dark);
        WispsCave room = game.Room;
        for (int i = 0; i < 6 && game.Camera.RightBound.X < 1f; i++)
        {
            game.Drag(0.55f, 0.3f);
            game.WaitForInput(600);
        }
        Assert.Equal(1101f, game.Camera.RightBound.X);
        game.Drag(0.45f, -0.3f);
        game.WaitForInput(600);
        Assert.True(game.Camera.X < 0f);
        Assert.Equal(0f, game.Camera.RightBound.X);
        for (int i = 0; i < 6 && !room.rightWisp.IsAppearing && !room.rightWisp.IsActive; i++)
        {
            game.Drag(0.55f, 0.3f);
            game.Host.StepSeconds(2);
        }
        Assert.False(game.InputOn);
        Assert.True(room.rightWisp.IsAppearing || room.rightWisp.IsActive);
        game.PlayUntil(() => room.Choosing);
        Assert.Equal([CaveGame.TUND(1), CaveGame.TUND(2), CaveGame.TUND(3)], game.SaidLines);
        Assert.True(game.Flag(Keys.ArrivedAtTunnel));
        Assert.Equal(1101f, game.Camera.X, 1f);
        // The men have followed the light to the tunnels: all three stand in view, where a restored game puts them.
        Assert.True(game.Host.StepUntil(() => !game.Men.IsMoving, 1200));
        Assert.All(game.Men.heskerMen, m => Assert.InRange(m.X, game.Camera.LeftViewportBound.X, game.Camera.RightViewportBound.X));
        float[] walked = [.. game.Men.heskerMen.Select(static m => m.X).Order()];
        float[] restored = [.. CaveGame.At(CaveGame.Choice).Men.heskerMen.Select(static m => m.X).Order()];
        for (int i = 0; i < 3; i++) Assert.Equal(restored[i], walked[i], 1f);
    }

    /// <summary>
    /// The tunnels' outline shows as whole while the narrator tells of them as when it faded in over the tunnels:
    /// the view's drop for the telling takes none of it out of the window.
    /// </summary>
    [Fact]
    public void The_tunnels_outline_stays_whole_in_the_window_through_the_telling()
    {
        CaveGame game = CaveGame.At(CaveGame.Dark);
        WispsCave room = game.Room;
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(game.World);
        for (int i = 0; i < 8 && room.tunnelsOutline.Alpha <= 0f; i++)
        {
            game.Drag(0.55f, 0.3f);
            game.Host.StepSeconds(2);
        }
        Assert.True(game.Host.StepUntil(() => room.tunnelsOutline.Alpha >= 1f, 1200), "The outline never faded in.");
        int shown = OutlinePixels(renderer);
        Assert.True(game.Host.StepUntil(() => Live.Lines is { CurrentLineCode.Length: > 0 }, 1200), "The telling never began.");
        game.Host.Step();
        Assert.True(shown > 1000, $"Only {shown} pixels of outline when it had faded in.");
        Assert.InRange(OutlinePixels(renderer), shown * 0.95f, shown * 1.05f);
    }

    /// <summary>Pixels of the outline's pale blue: bright, and bluer than red by a clear margin.</summary>
    private static int OutlinePixels(SkiaFrameRenderer renderer)
    {
        using SKPixmap frame = renderer.Frame.PeekPixels();
        int count = 0;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
            {
                SKColor c = frame.GetPixelColor(x, y);
                if (c.Blue > 150 && c.Blue - c.Red > 40) count++;
            }
        return count;
    }
}
