using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// A picture a scene just built will draw on its own in its first frame, drawn on a thread of the pool while that
/// frame's starts and updates run: the same scratch drawing, only earlier. The frame takes it only where the
/// picture, its matrix, the tint and the frame's size are exactly these; whoever comes first draws it (the pool or
/// the frame's bands), and a band that reaches it while the pool draws waits for that alone.
/// </summary>
internal sealed class AheadScratch : IThreadPoolWorkItem
{
    private const int Queued = 0, Drawing = 1, Drawn = 2, Taken = 3, Dropped = 4, DropWhenDrawn = 5;

    private volatile bool drawn, resolved, skipped;
    private int state;

    public AheadScratch(SKPicture picture, in SKMatrix matrix, SKRectI frame, Color tint)
    {
        Frame = frame;
        Resolve(picture, matrix, tint);
    }

    /// <summary>One whose picture is still being parsed: <see cref="Resolve"/> tells what to draw once it is.</summary>
    public AheadScratch(SKRectI frame) => Frame = frame;

    public ScratchRaster Scratch { get; } = new();

    public SKPicture? Picture { get; private set; }

    public SKMatrix Matrix { get; private set; }

    /// <summary>The frame's area the picture is kept to.</summary>
    public SKRectI Frame { get; }

    public Color Tint { get; private set; }

    /// <summary>What it draws, set once (on the thread that parsed the picture, for one made before).</summary>
    public void Resolve(SKPicture picture, in SKMatrix matrix, Color tint)
    {
        (Picture, Matrix, Tint) = (picture, matrix, tint);
        resolved = true;
    }

    public bool Matches(SKPicture picture, in SKMatrix m, SKRectI frame, Color tint) =>
        resolved && !skipped && Picture == picture && Frame == frame && Tint == tint && AheadRaster.SameBits(Matrix, m);

    public void Execute()
    {
        if (!resolved || Interlocked.CompareExchange(ref state, Drawing, Queued) != Queued) return;
        try
        {
            Scratch.Draw(Picture!, Matrix, Frame, Tint);
        }
        finally
        {
            if (Interlocked.CompareExchange(ref state, Drawn, Drawing) != Drawing) Scratch.Dispose();
            drawn = true;
        }
    }

    /// <summary>Makes sure it is drawn: here when the pool has not begun it, else by waiting for the pool.</summary>
    public void Finish()
    {
        if (Interlocked.CompareExchange(ref state, Taken, Queued) != Queued)
        {
            WaitUntilDrawn();
            return;
        }
        // One still waiting for its picture is never drawn, nor taken.
        if (resolved) Scratch.Draw(Picture!, Matrix, Frame, Tint);
        else skipped = true;
        drawn = true;
    }

    /// <summary>The frame is over: the pool's drawing, if it has begun, is waited for, and one not begun never is.</summary>
    public void Settle()
    {
        if (Interlocked.CompareExchange(ref state, Taken, Queued) == Queued) drawn = true;
        else WaitUntilDrawn();
    }

    /// <summary>Waits until it is drawn, unless it was let go of or never will be.</summary>
    public void WaitUnlessDropped()
    {
        var spin = new SpinWait();
        while (!drawn && Volatile.Read(ref state) is not (Dropped or DropWhenDrawn)) spin.SpinOnce();
    }

    private void WaitUntilDrawn()
    {
        var spin = new SpinWait();
        while (!drawn) spin.SpinOnce();
    }

    /// <summary>Lets go of a scratch no frame took: at once, or when the pool has finished drawing it.</summary>
    public void Drop()
    {
        while (true)
        {
            int now = Volatile.Read(ref state);
            if (now is Queued or Drawn or Taken)
            {
                if (Interlocked.CompareExchange(ref state, Dropped, now) != now) continue;
                Scratch.Dispose();
                return;
            }
            if (now == Drawing && Interlocked.CompareExchange(ref state, DropWhenDrawn, Drawing) != Drawing) continue;
            return;
        }
    }
}
