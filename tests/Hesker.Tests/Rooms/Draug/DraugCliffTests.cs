using System.Numerics;
using Skerry;
using Skerry.Skia;
using SkiaSharp;

namespace Hesker.Tests;

public class DraugCliffTests
{
    /// <summary>
    /// The cliffs read as one wall of rock: where the headland meets the first piece, and each piece the next, the
    /// joint's columns are the rock either side of them. Only the cliffs are drawn, the view half a pixel off the grid.
    /// </summary>
    [Fact]
    public void The_headland_and_the_cliff_pieces_meet_without_a_seam()
    {
        var p = new DraugPlayer(landed: true, timePassed: true);
        TheDraug room = p.Room;
        room.StopAllRoutines();
        Renderer[] cliffs = room.cliffsLoop_01.SceneObject.GetComponentsInChildren<Renderer>();
        foreach (Renderer r in p.World.FindObjectsOfType<Renderer>()) r.Enabled = cliffs.Contains(r);
        float[] joints = [.. room.cliffObjects.Take(4).Select(static piece => piece.X - Hesker.Content.DraugLayout.CliffPieceWidth / 2f)];
        p.Camera.OrthographicSize = Room.DefaultCameraSize;
        float unitsPerPixel = 2f * p.Camera.OrthographicSize / p.World.Screen.Height;
        p.Camera.Position2D = new Vector2((joints[0] + joints[^1]) / 2f + unitsPerPixel / 2f, 150f);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(p.World);
        p.World.Renderer = null;
        // the first drawing makes the pictures' rasters, the second is read
        renderer.RenderFrame(p.World);
        renderer.RenderFrame(p.World);
        using SKPixmap frame = renderer.Frame.PeekPixels();
        foreach (float joint in joints)
        {
            int column = (int)MathF.Floor(p.World.Screen.Width / 2f + (joint - p.Camera.X) / unitsPerPixel);
            // the rock is dark and even, so a step of a few levels already shows
            int seamed = Enumerable.Range(column - 2, 5).Max(c => JointSeams.Rows(frame, c, 3f));
            Assert.True(seamed <= 2, $"{seamed} rows show a seam at the joint at x {joint} (column {column}).");
        }
    }
}
