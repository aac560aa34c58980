using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// An id pass over a frame's plan: each step's pixels drawn near opaque take its renderer's id, in the
/// plan's order, within its camera's clip; a cut-out gives back the ids below its layer where it cuts. Render
/// textures are passed first, and a texture laid on the screen lays their ids, so what a texture camera draws counts
/// as drawn where the screen shows the texture: where none of its steps nor its camera's clear colour is solid, the
/// texture hides nothing, as its veils drawn on the screen would not. What is left tells, for each object, the pixels
/// it drew and the pixels the frame still shows of it.
/// </summary>
internal sealed class VisibilityPass : IDisposable
{
    /// <summary>
    /// A pixel is a step's where the step draws it at this alpha or more: a veil (a fog, the water round a man's
    /// waist) neither counts as drawn nor hides what is under it.
    /// </summary>
    private const byte Solid = 204;

    /// <summary>A texture's pixel that its camera's solid clear colour covers and no step of it draws.</summary>
    private const int Backdrop = -1;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest, SKMipmapMode.None);

    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly Dictionary<Renderer, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> owners = [];
    private readonly List<(int Pixels, SKRectI Box)> drawn = [];
    private readonly Stack<SKRectI> clips = new();
    private readonly Stack<(SKRectI Area, int[] Below)> layers = new();
    private readonly Dictionary<TextureSurface, (int[] Ids, int Width, int Height)> textures = new(ReferenceEqualityComparer.Instance);
    private SKSurface? coverage;
    private int[] owner = [];
    private int width, height;
    private bool counts;
    private IReadOnlySet<SceneObject>? only;
    private SKRectI onlyBox;

    /// <summary>Forgets the last frame's ids and textures.</summary>
    public void Begin()
    {
        ids.Clear();
        owners.Clear();
        drawn.Clear();
        textures.Clear();
    }

    /// <summary>The ids a render texture's plan leaves in its pixels, for the screen to lay where it shows them.</summary>
    public void Texture(List<DrawOp> steps, TextureSurface surface, SKRectI target)
    {
        Run(steps, target, new int[target.Width * target.Height], counting: false);
        textures[surface] = (owner, target.Width, target.Height);
    }

    /// <summary>
    /// The screen's pass, and what it shows of each object drawn; given <paramref name="of"/>, of those objects alone:
    /// the pass then starts at their first step and lays the later steps only within their boxes.
    /// </summary>
    public Dictionary<SceneObject, ObjectVisibility> Screen(List<DrawOp> steps, SKRectI target, IReadOnlySet<SceneObject>? of = null)
    {
        only = of;
        int first = of is null ? 0 : FirstOf(steps, target);
        Run(steps, target, new int[target.Width * target.Height], counting: true, first);
        only = null;
        return Results(of);
    }

    /// <summary>The first step drawing one of <see cref="only"/>, and the box of all their steps into <see cref="onlyBox"/>.</summary>
    private int FirstOf(List<DrawOp> steps, SKRectI target)
    {
        int first = steps.Count;
        onlyBox = SKRectI.Empty;
        for (int i = 0; i < steps.Count; i++)
        {
            DrawOp op = steps[i];
            if (op.Owner is not { } o || !only!.Contains(o.SceneObject)) continue;
            SKRectI box = Cut(target, Bounds(op, target));
            if (box.IsEmpty) continue;
            first = Math.Min(first, i);
            onlyBox = onlyBox.IsEmpty ? box : SKRectI.Union(onlyBox, box);
        }
        return first;
    }

    private void Run(List<DrawOp> steps, SKRectI target, int[] buffer, bool counting, int first = 0)
    {
        (owner, width, height, counts) = (buffer, target.Width, target.Height, counting);
        EnsureCoverage(target);
        clips.Clear();
        layers.Clear();
        SKRectI clip = target;
        for (int i = 0; i < steps.Count; i++)
        {
            DrawOp op = steps[i];
            bool laid = i >= first;
            switch (op.Kind)
            {
                case DrawOpKind.BeginCamera:
                    clips.Push(clip);
                    clip = Cut(clip, SKRectI.Round(op.Rect));
                    if (op.Clear) Fill(clip, !counting && op.Color.Alpha >= Solid ? Backdrop : 0);
                    break;
                case DrawOpKind.EndCamera:
                    clip = clips.Pop();
                    break;
                case DrawOpKind.BeginLayer:
                    SKRectI area = Cut(clip, SKRectI.Ceiling(op.Rect, true));
                    layers.Push((area, Copy(area)));
                    break;
                case DrawOpKind.EndLayer:
                    layers.Pop();
                    break;
                case DrawOpKind.Picture or DrawOpKind.Image or DrawOpKind.Text or DrawOpKind.Fill when laid:
                    Lay(op, only is null ? clip : Cut(clip, onlyBox));
                    break;
            }
        }
    }

    private void EnsureCoverage(SKRectI target)
    {
        if (coverage is not null && coverage.Canvas.DeviceClipBounds is var b && b.Width >= target.Width && b.Height >= target.Height) return;
        int w = Math.Max(target.Width, coverage?.Canvas.DeviceClipBounds.Width ?? 0), h = Math.Max(target.Height, coverage?.Canvas.DeviceClipBounds.Height ?? 0);
        coverage?.Dispose();
        coverage = SKSurface.Create(new SKImageInfo(w, h, SkiaFrameRenderer.PixelType, SKAlphaType.Premul));
    }

    /// <summary>One step's solid pixels take its id, or, for a cut-out, give back the ids below its layer.</summary>
    private void Lay(in DrawOp op, SKRectI clip)
    {
        SKRectI area = Cut(clip, Bounds(op, clip));
        if (area.IsEmpty || (op.CutsOut && layers.Count == 0) || (!op.CutsOut && op.Owner is null)) return;
        Cover(op, area);
        using SKPixmap pixmap = coverage!.PeekPixels();
        ReadOnlySpan<byte> alpha = pixmap.GetPixelSpan<byte>();
        int stride = pixmap.RowBytes;
        if (op.CutsOut)
        {
            (SKRectI layer, int[] below) = layers.Peek();
            for (int y = area.Top; y < area.Bottom; y++)
                for (int x = area.Left; x < area.Right; x++)
                    if (alpha[y * stride + x * 4 + 3] >= Solid && layer.Contains(x, y)) owner[y * width + x] = below[(y - layer.Top) * layer.Width + x - layer.Left];
            return;
        }
        int id = IdOf(op.Owner!);
        (int[] Ids, int Width, int Height)? shown = op.Texture is { } t && textures.TryGetValue(t, out var map) ? map : null;
        SKMatrix back = default;
        if (shown is not null && !op.Matrix.TryInvert(out back)) shown = null;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            for (int x = area.Left; x < area.Right; x++)
            {
                if (alpha[y * stride + x * 4 + 3] < Solid) continue;
                int laid = shown is { } texture ? TextureId(texture, back, x, y, id) : id;
                if (laid == 0) continue;
                owner[y * width + x] = laid;
                if (counts) Count(laid, x, y);
            }
        }
    }

    /// <summary>
    /// The id a texture holds under the screen's pixel (x, y): the quad's own where its clear colour is solid there,
    /// and none where only veils draw it.
    /// </summary>
    private static int TextureId((int[] Ids, int Width, int Height) texture, in SKMatrix back, int x, int y, int quad)
    {
        SKPoint at = back.MapPoint(x + 0.5f, y + 0.5f);
        int tx = (int)MathF.Floor(at.X), ty = (int)MathF.Floor(at.Y);
        if (tx < 0 || ty < 0 || tx >= texture.Width || ty >= texture.Height) return quad;
        int id = texture.Ids[ty * texture.Width + tx];
        return id == Backdrop ? quad : id;
    }

    private void Count(int id, int x, int y)
    {
        (int pixels, SKRectI box) = drawn[id - 1];
        drawn[id - 1] = pixels == 0
            ? (1, new SKRectI(x, y, x + 1, y + 1))
            : (pixels + 1, new SKRectI(Math.Min(box.Left, x), Math.Min(box.Top, y), Math.Max(box.Right, x + 1), Math.Max(box.Bottom, y + 1)));
    }

    /// <summary>The step's alpha drawn alone into the coverage surface, within <paramref name="area"/>.</summary>
    private void Cover(in DrawOp op, SKRectI area)
    {
        SKCanvas canvas = coverage!.Canvas;
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(SKRect.Create(area.Left, area.Top, area.Width, area.Height));
        canvas.Clear(SKColors.Transparent);
        paint.Color = op.Kind is DrawOpKind.Fill or DrawOpKind.Text ? op.Color : new SKColor(255, 255, 255, op.Painted ? op.Color.Alpha : (byte)255);
        switch (op.Kind)
        {
            case DrawOpKind.Picture:
                canvas.DrawPicture(op.Picture, in op.Matrix, paint);
                break;
            case DrawOpKind.Image when op.Image is not null:
                canvas.SetMatrix(in op.Matrix);
                canvas.DrawImage(op.Image, 0, 0, op.Exact ? Exact : Smooth, paint);
                break;
            case DrawOpKind.Fill:
                canvas.DrawRect(op.Rect, paint);
                break;
            case DrawOpKind.Text when op.Blobs is not null:
                foreach (PlacedBlob blob in op.Blobs)
                {
                    SKMatrix m = op.Matrix.PreConcat(SKMatrix.CreateTranslation(blob.X, blob.Baseline)).PreConcat(SKMatrix.CreateScale(1f, -1f));
                    canvas.SetMatrix(in m);
                    canvas.DrawText(blob.Blob, 0, 0, paint);
                }
                break;
        }
        canvas.Restore();
    }

    /// <summary>The pixels a step may touch: its content's box through its matrix (text: the whole clip).</summary>
    private static SKRectI Bounds(in DrawOp op, SKRectI clip) => op.Kind switch
    {
        DrawOpKind.Picture when op.Picture is not null => SKRectI.Ceiling(op.Matrix.MapRect(op.Picture.CullRect), true),
        DrawOpKind.Image when op.Image is not null => SKRectI.Ceiling(op.Matrix.MapRect(SKRect.Create(op.Image.Width, op.Image.Height)), true),
        DrawOpKind.Fill => SKRectI.Ceiling(op.Rect, true),
        DrawOpKind.Text => clip,
        _ => SKRectI.Empty,
    };

    private int IdOf(Renderer renderer)
    {
        if (ids.TryGetValue(renderer, out int id)) return id;
        owners.Add(renderer);
        drawn.Add((0, SKRectI.Empty));
        return ids[renderer] = owners.Count;
    }

    private Dictionary<SceneObject, ObjectVisibility> Results(IReadOnlySet<SceneObject>? of)
    {
        var shown = new int[owners.Count + 1];
        foreach (int id in owner) shown[id]++;
        var results = new Dictionary<SceneObject, ObjectVisibility>();
        for (int i = 0; i < owners.Count; i++)
        {
            (int pixels, SKRectI box) = drawn[i];
            if (pixels == 0) continue;
            var seen = new ObjectVisibility(box.Left, box.Top, box.Width, box.Height, pixels, shown[i + 1]);
            SceneObject obj = owners[i].SceneObject;
            if (of is not null && !of.Contains(obj)) continue;
            results[obj] = results.TryGetValue(obj, out ObjectVisibility other) ? other.With(seen) : seen;
        }
        return results;
    }

    private void Fill(SKRectI area, int id)
    {
        for (int y = area.Top; y < area.Bottom; y++) owner.AsSpan(y * width + area.Left, area.Width).Fill(id);
    }

    private int[] Copy(SKRectI area)
    {
        var copy = new int[area.Width * area.Height];
        for (int y = area.Top; y < area.Bottom; y++) owner.AsSpan(y * width + area.Left, area.Width).CopyTo(copy.AsSpan((y - area.Top) * area.Width));
        return copy;
    }

    private static SKRectI Cut(SKRectI a, SKRectI b)
    {
        SKRectI c = SKRectI.Intersect(a, b);
        return c.Width <= 0 || c.Height <= 0 ? SKRectI.Empty : c;
    }

    public void Dispose()
    {
        paint.Dispose();
        coverage?.Dispose();
    }
}
