using System.Runtime.InteropServices;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// A copy of the pixels a plan's first steps leave, so a frame whose changes all come after them starts from the
/// copy instead of painting those steps again: a scene at rest under rain that falls every frame is one copy, not
/// its layers laid again. The copy is taken while a whole target is painted, at a step outside any layer or cover,
/// and holds while those first steps stay the same; it is let go when nothing used it for a while.
/// </summary>
internal sealed unsafe class KeptSteps : IDisposable
{
    /// <summary>Frames a copy no paint started from is kept before its memory goes (copies taken meanwhile too).</summary>
    private const int IdleFrames = 120;

    /// <summary>
    /// Most frames in a row a copy must have been worth taking before it is taken again after one went unused: a zoom
    /// that leaves its first steps alone now and then does not keep a frame's worth of memory for copies never used.
    /// </summary>
    private const int MostBackOff = 64;

    private readonly List<DrawOp> steps = [];
    private void* memory;
    private int width, height, idle, backOff, waiting;
    private bool used;

    /// <summary>When above zero, the coming paint starts from the copy at this step.</summary>
    public int ResumeAt { get; private set; }

    /// <summary>When above zero, the coming paint copies its pixels once the steps before this one are painted.</summary>
    public int KeepAt { get; private set; }

    public long Bytes => memory is null ? 0 : (long)width * height * 4;

    /// <summary>Bytes of its pages resident, for a bench.</summary>
    public long ResidentBytes => MappedMemory.ResidentBytes(memory, (nuint)Bytes);

    /// <summary>
    /// Decides how the coming paint of <paramref name="plan"/> into a target of <paramref name="size"/> uses the copy.
    /// <paramref name="unchanged"/> is how many first steps are the same as the last paint's; <paramref name="whole"/>
    /// tells that the paint covers every pixel of the target (a copy can be taken only then).
    /// </summary>
    public void Decide(List<DrawOp> plan, SKSizeI size, int unchanged, bool whole)
    {
        (ResumeAt, KeepAt) = (0, 0);
        if (memory is not null && (size.Width != width || size.Height != height)) Release();
        if (steps.Count > 0 && !Holds(plan))
        {
            if (!used) (backOff, waiting) = (Math.Min(MostBackOff, Math.Max(1, backOff * 2)), 0);
            steps.Clear();
        }
        if (steps.Count > 0) ResumeAt = steps.Count;
        int at = LastBoundary(plan, Math.Min(unchanged, plan.Count));
        if (!(whole && at > ResumeAt && Worth(plan, ResumeAt, at, size))) waiting = 0;
        else if (waiting++ >= backOff)
        {
            if (memory is null)
            {
                (width, height) = (size.Width, size.Height);
                memory = NativeMemory.Alloc((nuint)width * (nuint)height * 4);
            }
            KeepAt = at;
        }
        if (ResumeAt > 0) idle = 0;
        else if (KeepAt == 0 && memory is not null && ++idle > IdleFrames) Release();
    }

    /// <summary>After the paint: the steps the copy now holds.</summary>
    public void Painted(List<DrawOp> plan)
    {
        if (ResumeAt > 0) (used, backOff) = (true, 0);
        if (KeepAt == 0) return;
        steps.Clear();
        for (int i = 0; i < KeepAt; i++) steps.Add(plan[i]);
        (used, waiting) = (false, 0);
    }

    /// <summary>Lays the copy's pixels inside <paramref name="area"/> into the target.</summary>
    public void Restore(SKPixmap target, SKRectI area) => Copy((byte*)memory, (byte*)target.GetPixels(), target.RowBytes, area, toTarget: true);

    /// <summary>Takes the target's pixels inside <paramref name="area"/> into the copy.</summary>
    public void Keep(SKPixmap target, SKRectI area) => Copy((byte*)memory, (byte*)target.GetPixels(), target.RowBytes, area, toTarget: false);

    private void Copy(byte* kept, byte* target, int targetRowBytes, SKRectI area, bool toTarget)
    {
        area.Intersect(new SKRectI(0, 0, width, height));
        if (area.IsEmpty) return;
        long keptRowBytes = (long)width * 4;
        nuint bytes = (nuint)area.Width * 4;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            byte* k = kept + y * keptRowBytes + area.Left * 4L, t = target + (long)y * targetRowBytes + area.Left * 4L;
            if (toTarget) NativeMemory.Copy(k, t, bytes);
            else NativeMemory.Copy(t, k, bytes);
        }
    }

    public void Forget() => steps.Clear();

    private bool Holds(List<DrawOp> plan)
    {
        if (plan.Count < steps.Count) return false;
        for (int i = 0; i < steps.Count; i++)
        {
            DrawOp now = plan[i], before = steps[i];
            if (!(now.Kind == DrawOpKind.Hidden && before.Kind == DrawOpKind.Hidden || now.SameAs(before))) return false;
        }
        return true;
    }

    /// <summary>The last step at most <paramref name="limit"/> that no layer or cover is open at (0: none).</summary>
    private static int LastBoundary(List<DrawOp> plan, int limit)
    {
        int open = 0, last = 0;
        for (int i = 0; i < limit; i++)
        {
            DrawOpKind kind = plan[i].Kind;
            if (kind is DrawOpKind.BeginLayer or DrawOpKind.BeginCover) open++;
            else if (kind is DrawOpKind.EndLayer or DrawOpKind.EndCover) open--;
            if (open == 0) last = i + 1;
        }
        return last;
    }

    /// <summary>True when painting steps <paramref name="from"/> to <paramref name="to"/> costs well over a copy of the target.</summary>
    private static bool Worth(List<DrawOp> plan, int from, int to, SKSizeI size)
    {
        var target = new SKRect(0, 0, size.Width, size.Height);
        double work = 0;
        for (int i = from; i < to; i++)
        {
            DrawOp op = plan[i];
            (SKRect area, double weight) = op.Kind switch
            {
                DrawOpKind.BeginCamera when op.Clear => (op.Rect, 0.3),
                DrawOpKind.Fill => (op.Rect, 0.4),
                DrawOpKind.Image when op.Image is not null => (op.Matrix.MapRect(op.ImageRect), op.Painted || !op.Exact ? 1.0 : 0.7),
                DrawOpKind.Picture when op.Picture is not null => (op.Matrix.MapRect(op.Picture.CullRect), 3.0),
                DrawOpKind.CutOut or DrawOpKind.CutOutTexture or DrawOpKind.BeginCover => (SKRect.Create(op.Area.Left, op.Area.Top, op.Area.Width, op.Area.Height), 1.5),
                _ => (SKRect.Empty, 0.0),
            };
            if (!area.IntersectsWith(target)) continue;
            area.Intersect(target);
            work += area.Width * (double)area.Height * weight;
        }
        return work > 0.9 * size.Width * size.Height;
    }

    private void Release()
    {
        if (memory is not null) NativeMemory.Free(memory);
        memory = null;
        steps.Clear();
        (width, height, idle) = (0, 0, 0);
    }

    public void Dispose() => Release();
}
