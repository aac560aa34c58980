using System.Numerics;
using Skerry;
using Skerry.Skia;
using SkiaSharp;
using Hesker.Tests.View;
using Keys = Hesker.StoryKeys.WispsCave;

namespace Hesker.Tests;

/// <summary>The choice of a tunnel by dropping the riding light on it.</summary>
public class WispsTunnelTests
{
    /// <summary>A half opened all the way ends at its tunnel; letting go there takes the men into that tunnel.</summary>
    [Theory]
    [InlineData(-0.4f, true)]
    [InlineData(0.4f, false)]
    public void A_drop_on_a_tunnel_chooses_it(float by, bool left)
    {
        CaveGame game = CaveGame.At(CaveGame.Choice);
        WispsCave room = game.Room;
        float leftMax = game.Mask.MaskLeft.MaxPosition.X, rightMax = game.Mask.MaskRight.MaxPosition.X;
        Assert.Equal(room.leftTunnel.X - game.Camera.X, leftMax, 0.5f);
        Assert.Equal(room.rightTunnel.X - game.Camera.X, rightMax, 0.5f);
        game.Drag(by < 0 ? 0.45f : 0.55f, by);
        Assert.False(room.Choosing);
        Assert.Equal(left, game.Flag(Keys.ChoseLeftTunnel));
        Assert.Equal(!left, game.Flag(Keys.ChoseRightTunnel));
        Assert.Equal(-550.5f, game.Mask.MaskLeft.MaxPosition.X, 0.5f);
        Assert.Equal(550.5f, game.Mask.MaskRight.MaxPosition.X, 0.5f);
        game.PlayUntil(() => (left ? room.cliffGroup : room.backDoorGroup).ActiveSelf);
        game.WaitForInput();
        // Out on the cliff the men stand in front of the light's glow; behind the back door, at the outside depth.
        if (left) Assert.All(game.Men.heskerMen, man => Assert.True(man.Z < room.leftWisp.Z, $"{man.Name} at z {man.Z} is behind the light."));
        else Assert.All(game.Men.heskerMen, static man => Assert.Equal(WispsCave.MenZOutside - 610f, man.Z, 1f));
    }

    /// <summary>
    /// A release with the light over neither tunnel keeps the choice open; so does a plain tap with the right half
    /// closed, even where the right tunnel's mouth would take the closed half's point.
    /// </summary>
    [Fact]
    public void A_drop_on_neither_tunnel_or_a_plain_tap_keeps_the_choice_open()
    {
        CaveGame game = CaveGame.At(CaveGame.Choice);
        WispsCave room = game.Room;
        game.Drag(0.55f, 0.1f);
        game.Host.Step(5);
        Assert.True(room.Choosing);
        Assert.True(game.InputOn);
        Assert.True(game.Host.StepUntil(() => room.rightWisp.Alpha == 0f, 120), "The riding light never went out.");

        room.rightTunnel.GetComponent<BoxCollider>()!.Size = new Vector2(2400f, 1200f);
        game.Host.Step();
        Assert.True(room.rightTunnel.ContainsPoint(room.RidingWispWorldPoint));
        game.TapAt(new Vector2(game.World.Screen.Width * 0.52f, game.World.Screen.Height * 0.5f));
        game.Host.Step(5);
        Assert.True(room.Choosing);
        Assert.False(game.Flag(Keys.ChoseRightTunnel));
        Assert.True(game.InputOn);
    }

    /// <summary>
    /// Through either tunnel the screen goes dark no longer than a fade: the men walk in, the light goes out, and the
    /// far side opens on the light at its doorway.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_way_through_a_tunnel_is_dark_no_longer_than_a_fade(bool left)
    {
        CaveGame game = CaveGame.At(CaveGame.Choice);
        game.World.Screen.Apply(320, 180, fullScreen: false);
        WispsCave room = game.Room;
        SceneObject farSide = left ? room.cliffGroup : room.backDoorGroup;
        using var renderer = new SkiaFrameRenderer(game.World);
        var frame = new FramePixels();
        game.Drag(left ? 0.45f : 0.55f, left ? -0.4f : 0.4f);
        int blank = 0, longest = 0;
        for (int i = 0; i < 3600 && !(farSide.ActiveSelf && game.InputOn); i++)
        {
            game.Host.Step();
            renderer.RenderFrame(game.World);
            frame.Copy(renderer, new SKRectI(0, 0, 320, 180));
            blank = ShowsNothing(frame) ? blank + 1 : 0;
            longest = Math.Max(longest, blank);
        }
        Assert.True(farSide.ActiveSelf && game.InputOn, "The men never came out on the tunnel's far side.");
        int fade = game.Host.FramesFor(room.DefaultFadeTime);
        Assert.True(longest <= fade, $"The screen shows nothing for {longest} frames; a fade takes {fade}.");
    }

    /// <summary>The frame has nothing to make out: its brightest pixels barely stand out from its darkest.</summary>
    private static bool ShowsNothing(FramePixels frame) => Spread(frame) < NothingToSee;

    private const double NothingToSee = 1.2;

    /// <summary>The contrast between the frame's 99th and 1st percentile luminance.</summary>
    private static double Spread(FramePixels frame)
    {
        double[] luminance = new double[frame.Width * frame.Region.Height];
        for (int y = 0; y < frame.Region.Height; y++)
            for (int x = 0; x < frame.Width; x++) luminance[y * frame.Width + x] = FramePixels.Luminance(frame[x, y]);
        Array.Sort(luminance);
        return FramePixels.Contrast(luminance[luminance.Length * 99 / 100], luminance[luminance.Length / 100]);
    }
}
