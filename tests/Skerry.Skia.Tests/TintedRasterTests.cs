using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>
/// Tinted rasters composed straight into the frame's pixels give the pixels Skia's colour filter gives:
/// a still tint and one that changes every frame, faded, cut by a camera's clip off the pixel grid, a mostly clear
/// one drawn by its parts, one in a render texture, and a picture that grows every frame, drawn on its own each time.
/// </summary>
public class TintedRasterTests
{
    private const int InsetLayer = 3, TextureLayer = 4;

    private static (byte[][] Frames, int Rasters) Frames(bool laid, int bands)
    {
        using var stage = new Stage(320, 180);
        stage.Assets.AddText("streak", """
            <svg xmlns='http://www.w3.org/2000/svg' width='20' height='200' viewBox='0 0 20 200'>
              <path d='M12,10 l3,0 l-6,60 l-3,0 Z M6,120 l2,0 l-3,50 l-2,0 Z' fill='#e0f0ff' fill-opacity='0.7'/>
            </svg>
            """);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.LaysTintedRasters = laid;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), new Color(0.1f, 0.2f, 0.3f)).CullingMask = 1;
        stage.AddInset(new ViewportRect(0.1f, 0.2f, 0.4031f, 0.5f), InsetLayer);
        VectorRenderer still = stage.AddPicture("emblem", new Vector3(-40, 10, 0), 150f);
        still.Color = new Color(0.9f, 0.55f, 0.3f, 1f);
        VectorRenderer fading = stage.AddPicture("emblem", new Vector3(60, -15, 1), 120f);
        VectorRenderer growing = stage.AddPicture("emblem", new Vector3(-90, -40, 0.5f), 60f);
        growing.Color = new Color(0.4f, 0.9f, 0.5f, 0.9f);
        VectorRenderer streak = stage.AddPicture("streak", new Vector3(20, 0, -1), 1f);
        streak.Size = new Vector2(20, 170);
        VectorRenderer clipped = stage.AddPicture("emblem", new Vector3(1010, 5, 0), 90f);
        clipped.Color = new Color(0.5f, 1f, 0.7f, 0.8f);
        clipped.SceneObject.Layer = InsetLayer;
        // A render texture's camera paints a tinted picture too; a quad lays the texture over the world.
        var texture = new RenderTexture(320, 180);
        Camera textured = stage.AddCamera("Texture", 90f, new Vector3(5000, 0, -10), Color.Clear);
        textured.TargetTexture = texture;
        textured.CullingMask = 1 << TextureLayer;
        VectorRenderer inTexture = stage.AddPicture("emblem", new Vector3(4890, -30, 0), 110f);
        inTexture.Color = new Color(1f, 0.6f, 0.4f, 0.7f);
        inTexture.SceneObject.Layer = TextureLayer;
        SceneObject quad = stage.World.CreateObject("quad");
        quad.Transform.Position = new Vector3(0, 0, -2);
        quad.Transform.LocalScale = new Vector3(320, 180, 1);
        quad.AddComponent<TextureQuad>().Texture = texture;
        var frames = new byte[10][];
        for (int f = 0; f < frames.Length; f++)
        {
            fading.Color = new Color(0.3f + 0.07f * f, 0.8f, 1f - 0.05f * f, 1f - 0.06f * f);
            streak.Color = new Color(0.6f, 0.7f + 0.03f * f, 0.9f, 0.8f);
            streak.Transform.Position += new Vector3(3, 0, 0);
            growing.Size = new Vector2(60f + 3.3f * f, 60f + 2.1f * f);
            stage.Draw();
            frames[f] = stage.Pixels();
        }
        return (frames, stage.Renderer.Diagnostics.RasterCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void TintedRastersLaidByHandAreSkias(int bands)
    {
        (byte[][] skia, _) = Frames(laid: false, bands);
        (byte[][] laid, int rasters) = Frames(laid: true, bands);
        Assert.Equal(5, rasters);
        for (int f = 0; f < skia.Length; f++) Assert.True(skia[f].AsSpan().SequenceEqual(laid[f]), $"frame {f} differs");
    }
}
