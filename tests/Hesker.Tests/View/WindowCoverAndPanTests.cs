using System.Numerics;
using Skerry;

namespace Hesker.Tests.View;

/// <summary>Two small rules of the view that the dark cave leans on.</summary>
public class WindowCoverAndPanTests
{
    /// <summary>A window faded out leaves no part of its cover showing: the side fills and the halves' inner masks fade with it.</summary>
    [Fact]
    public void The_windows_alpha_fades_every_part_of_its_cover()
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        mask.SetColor(new Color(0.2f, 0.1f, 0.3f, 1f), true, false);
        mask.Alpha = 0f;
        Assert.All(new HeskerObject?[] { mask.MaskSprite, mask.LeftMaskFill, mask.RightMaskFill, mask.TopMaskFill, mask.BottomMaskFill },
            static part => Assert.Equal(0f, part!.Alpha));
        mask.Alpha = 1f;
        Assert.Equal(1f, mask.LeftMaskFill!.Alpha);
    }

    /// <summary>A pan to where the camera stands, started while another pan runs, stops that one and leaves the camera at rest.</summary>
    [Fact]
    public void A_pan_to_here_during_a_pan_leaves_the_camera_at_rest()
    {
        var stage = new ViewStage();
        HeskerCamera camera = stage.Camera;
        camera.StartRoutine(camera.PanTo(new Vector2(400f, 0f), 2f));
        stage.Step(10);
        Assert.True(camera.IsMoving);
        camera.StartRoutine(camera.PanTo(camera.Position2D, 1f));
        stage.Step(2);
        Assert.False(camera.IsMoving);
        Assert.False(camera.MovingToPoint);
    }
}
