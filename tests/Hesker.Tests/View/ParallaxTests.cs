/*
 * Checks how parallax layers answer the main camera: sideways movement shifts them by a share of
 * the camera's own, and zoom changes their scale. Four objects are added with different factors
 * and flags, then the camera is moved and zoomed, with a step after each change.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.View;

public class ParallaxTests
{
    [Fact]
    public void ParallaxLayersFollowTheCameraInXAndScaleWithTheZoom()
    {
        var stage = new ViewStage();
        SceneObject root = stage.World.CreateObject("room");
        HeskerParallax parallax = root.AddComponent<HeskerParallax>();
        Transform half = stage.World.CreateObject("hills").Transform;
        half.Position = new Vector3(0, 100, 5);
        Transform visible = stage.World.CreateObject("clouds").Transform;
        Transform lens = stage.World.CreateObject("rocks").Transform;
        SceneObject reeds = stage.World.CreateObject("reeds");
        reeds.AddComponent<VectorRenderer>().Size = new Vector2(100, 400);
        HeskerObject reedsPicture = reeds.AddComponent<HeskerObject>();
        Transform anchored = reeds.Transform;
        stage.Step();
        parallax.StartParallax();
        parallax.AddLayer(half, 0.5f, 1f, false, false, false);
        parallax.AddLayer(visible, 0f, 0.5f, true, true, false);
        parallax.AddLayer(lens, 0f, 1f, false, true, false);
        parallax.AddLayer(anchored, 0f, 1f, false, true, true);
        parallax.layers[3].singleObject = reedsPicture;

        stage.Camera.SetPosition(new Vector2(100, 0));
        stage.Step();
        // Half of the camera's 100 units gives x 50; y and z stay as placed.
        Assert.Equal(new Vector3(50, 100, 5), half.Position);

        stage.Camera.OrthographicSize = 1536f;
        stage.Step();
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), visible.LocalScale);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), lens.LocalScale);
        // The picture is 400 high with its foot at -200; at half scale its centre must drop to
        // -100 to keep the foot there.
        ViewStage.Near(-100f, anchored.Position.Y);
    }
}
