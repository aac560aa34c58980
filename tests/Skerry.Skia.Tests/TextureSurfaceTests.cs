using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia.Tests;

public class TextureSurfaceTests
{
    private static readonly Color Sky = new(0.2f, 0.4f, 0.9f);

    /// <summary>
    /// A texture made where a painted one of its size was just let go shows only what its own camera paints: a camera
    /// that clears nothing and draws nothing leaves the quad clear, the room seen through it.
    /// </summary>
    [Fact]
    public void ANewTextureStartsClearWhereAPaintedOneWasLetGo()
    {
        using var stage = new Stage(160, 90);
        stage.AddCamera("Main", 45f, new Vector3(0, 0, -10), Sky);
        Camera painter = stage.AddCamera("Painter", 16f, new Vector3(5000, 0, -10), new Color(1f, 0f, 0f));
        var painted = new RenderTexture(32, 32);
        painter.TargetTexture = painted;
        SceneObject quad = stage.World.CreateObject("quad");
        quad.Transform.LocalScale = new Vector3(40, 40, 1);
        TextureQuad shown = quad.AddComponent<TextureQuad>();
        shown.Texture = painted;
        stage.Draw();
        Assert.Equal(new SKColor(255, 0, 0), stage.Pixel(80, 45));

        var fresh = new RenderTexture(32, 32);
        painted.Release();
        painter.ClearMode = CameraClearMode.Nothing;
        painter.TargetTexture = fresh;
        shown.Texture = fresh;
        stage.Draw();
        stage.Draw();

        Assert.Equal(new SKColor(51, 102, 230), stage.Pixel(80, 45));
    }
}
