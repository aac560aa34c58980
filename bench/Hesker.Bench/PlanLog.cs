using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// For the <c>script</c> bench's <c>HESKER_BENCH_PLAN</c>: a frame's steps a line each, in the order they are painted:
/// its kind, object and alpha, and for a raster its size, place, scale and whether it is laid pixel for pixel, for a
/// picture replayed its scale and the pixels it covers.
/// </summary>
internal static class PlanLog
{
    public static void Write(int frame, SkiaFrameRenderer renderer, TextWriter output)
    {
        List<DrawOp> steps = renderer.Plan.Steps;
        for (int i = 0; i < steps.Count; i++)
        {
            DrawOp op = steps[i];
            output.WriteLine(FormattableString.Invariant($"plan {frame} {i} {op.Kind} {op.Owner?.SceneObject?.Name ?? "-"} alpha {op.Color.Alpha} {Detail(op)}"));
        }
    }

    private static string Detail(in DrawOp op) => op.Kind switch
    {
        DrawOpKind.Image => FormattableString.Invariant(
            $"image {op.Image?.Width}x{op.Image?.Height} at {op.Matrix.TransX:0.0},{op.Matrix.TransY:0.0} scale {op.Matrix.ScaleX:0.000},{op.Matrix.ScaleY:0.000} exact {op.Exact} raster {op.Raster is not null}"),
        DrawOpKind.Picture when op.Picture is not null => FormattableString.Invariant(
            $"picture scale {op.Matrix.ScaleX:0.000},{op.Matrix.ScaleY:0.000} pixels {ScratchRaster.PixelArea(op.Picture, op.Matrix)}"),
        _ => FormattableString.Invariant($"rect {op.Rect} area {op.Area}"),
    };
}
