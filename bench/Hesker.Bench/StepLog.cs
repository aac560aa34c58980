using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// For the <c>script</c> bench's <c>HESKER_BENCH_STEPS</c>: a line a drawn frame, its number, drawing time, the rows and
/// columns repainted, the boxes and their pixels, the steps drawn of all, the pictures drawn on their own, the rasters
/// made again since the frame before and the steps that changed.
/// </summary>
internal sealed class StepLog(SkiaFrameRenderer renderer, TextWriter output)
{
    private readonly Dictionary<Renderer, SkiaSharp.SKImage> images = [];
    private readonly List<DrawOp> before = [];

    public void Frame(int number, double ms)
    {
        FramePlan plan = renderer.Plan;
        (int top, int bottom) = plan.RepaintedRows;
        int drawn = plan.Steps.Count(op => op.Kind != DrawOpKind.Hidden);
        long pixels = plan.RepaintedAreas.Sum(b => (long)b.Width * b.Height);
        string replayed = string.Join(',', plan.Isolated.Select(i => Name(plan.Steps[i].Owner)));
        output.WriteLine(
            FormattableString.Invariant($"{number} {ms:0.00} rows {top}-{bottom} cols {plan.RepaintedArea.Left}-{plan.RepaintedArea.Right} boxes {plan.RepaintedAreas.Count} px {pixels} ") +
            FormattableString.Invariant($"steps {drawn}/{plan.Steps.Count} replayed [{replayed}] remade [{string.Join(',', Remade(plan))}] changed [{string.Join(' ', Changed(plan))}]"));
        before.Clear();
        before.AddRange(plan.Steps);
    }

    /// <summary>The rasters laid whose image is another than the one their renderer laid before.</summary>
    private List<string> Remade(FramePlan plan)
    {
        var made = new List<string>();
        foreach (DrawOp op in plan.Steps)
        {
            if (op is not { Kind: DrawOpKind.Image, Owner: { } owner, Image: { } image, Raster: not null }) continue;
            if (images.TryGetValue(owner, out SkiaSharp.SKImage? last) && last != image) made.Add(FormattableString.Invariant($"{Name(owner)}({image.Width}x{image.Height})"));
            images[owner] = image;
        }
        return made;
    }

    /// <summary>The steps not the same as the frame before's, by index, kind and renderer.</summary>
    private List<string> Changed(FramePlan plan)
    {
        if (before.Count != plan.Steps.Count) return [$"count {before.Count}->{plan.Steps.Count}"];
        var changed = new List<string>();
        for (int i = 0; i < plan.Steps.Count; i++)
        {
            DrawOp op = plan.Steps[i];
            if (op.Kind == DrawOpKind.Hidden && before[i].Kind == DrawOpKind.Hidden || op.SameAs(before[i])) continue;
            changed.Add($"{i}:{op.Kind}:{Name(op.Owner)}");
        }
        return changed;
    }

    private static string Name(Renderer? owner) => owner is VectorRenderer { Picture: { } p } ? p : owner?.Name ?? "?";
}
