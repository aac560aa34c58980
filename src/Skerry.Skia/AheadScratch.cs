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

    private volatile bool drawn;
    private int state;

    public AheadScratch(SKPicture picture, in SKMatrix matrix, SKRectI frame, Color tint)
    {
        Picture = picture;
        Matrix = matrix;
        Frame = frame;
        Tint = tint;
    }

    public ScratchRaster Scratch { get; } = new();

    public SKPicture Picture { get; }

    public SKMatrix Matrix { get; }

    /// <summary>The frame's area the picture is kept to.</summary>
    public SKRectI Frame { get; }

    public Color Tint { get; }

    public bool Matches(SKPicture picture, in SKMatrix m, SKRectI frame, Color tint) =>
        Picture == picture && Frame == frame && Tint == tint && AheadRaster.SameBits(Matrix, m);

    public void Execute()
    {
        if (Interlocked.CompareExchange(ref state, Drawing, Queued) != Queued) return;
        try
        {
            Scratch.Draw(Picture, Matrix, Frame, Tint);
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
        Scratch.Draw(Picture, Matrix, Frame, Tint);
        drawn = true;
    }

    /// <summary>The frame is over: the pool's drawing, if it has begun, is waited for, and one not begun never is.</summary>
    public void Settle()
    {
        if (Interlocked.CompareExchange(ref state, Taken, Queued) == Queued) drawn = true;
        else WaitUntilDrawn();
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
