using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>
/// A picture a render texture's camera pans over is laid there from its raster, whether or not the screen's camera,
/// which sees its layer at another scale far off the screen, plans it too.
/// </summary>
public class FarOffPictureTests
{
    private const int TextureLayer = 4;

    private static (List<byte[]> Frames, int Rasters) Pan(bool screenSeesIt)
    {
        using var stage = new Stage(320, 180);
        Camera main = stage.AddCamera("Main", 120f, new Vector3(0, 0, -10), new Color(0.1f, 0.2f, 0.3f));
        if (!screenSeesIt) main.CullingMask = 1;
        var texture = new RenderTexture(160, 160);
        Camera panning = stage.AddCamera("Texture", 80f, new Vector3(5000, 0, -10), Color.Clear);
        panning.TargetTexture = texture;
        panning.CullingMask = 1 << TextureLayer;
        stage.AddPicture("emblem", new Vector3(5000, 0, 0), 150f).SceneObject.Layer = TextureLayer;
        SceneObject quad = stage.World.CreateObject("quad");
        quad.Transform.Position = new Vector3(0, 0, -2);
        quad.Transform.LocalScale = new Vector3(160, 160, 1);
        quad.AddComponent<TextureQuad>().Texture = texture;
        var frames = new List<byte[]>();
        for (int f = 0; f < 12; f++)
        {
            panning.Transform.Position += new Vector3(1.3f, 0, 0);
            stage.Draw();
            frames.Add(stage.Pixels());
        }
        return (frames, stage.Renderer.Diagnostics.RasterCount);
    }

    [Fact]
    public void APictureFarOffTheScreenKeepsItsRasterInATexture()
    {
        (List<byte[]> alone, int rasters) = Pan(screenSeesIt: false);
        (List<byte[]> seen, int seenRasters) = Pan(screenSeesIt: true);
        Assert.Equal(1, rasters);
        Assert.Equal(rasters, seenRasters);
        for (int f = 0; f < alone.Count; f++) Assert.True(alone[f].AsSpan().SequenceEqual(seen[f]), $"frame {f} differs");
    }
}
