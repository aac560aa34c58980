using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Draws a world's render model with Skia into an off-screen frame the size of the screen: cameras that target
/// render textures first, then the screen cameras by depth, each clipped to its viewport, renderers back to
/// front. Hosts show <see cref="Frame"/> in a window or save it as PNG.
/// </summary>
public sealed class SkiaFrameRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Pixel layout of frames and render textures: Skia's native order here, so its fast blitters apply.</summary>
    public const SKColorType PixelType = SKColorType.Bgra8888;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest, SKMipmapMode.None);

    private readonly RenderScene scene = new();
    private readonly SkiaFonts fonts;
    private readonly SkiaTextMetrics metrics;
    private readonly TextShaper shaper;
    private readonly PictureCache pictures;
    private readonly SpriteCache sprites;
    private readonly ConditionalWeakTable<Renderer, RendererCache> caches = [];
    private readonly List<RendererCache> allCaches = [];
    private readonly SKPaint tint = new() { IsAntialias = true };
    private readonly SKPaint textPaint = new() { IsAntialias = true };
    private readonly SKPaint cutPaint = new() { BlendMode = SKBlendMode.DstOut };
    private readonly CutOutCompositor cutOut = new();
    private readonly SKPixmap targetPixels = new();
    private readonly SKPixmap maskPixels = new();
    private SKSurface? frame;
    private bool untinted;
    private int frameWidth, frameHeight;

    public SkiaFrameRenderer(World world)
    {
        World = world;
        fonts = new SkiaFonts(world.Assets, world.Log);
        metrics = new SkiaTextMetrics(fonts);
        shaper = new TextShaper(fonts);
        pictures = new PictureCache(world.Assets, world.Log);
        sprites = new SpriteCache(world.Assets, world.Log);
    }

    public World World { get; }

    /// <summary>Makes a renderer for the world and installs it as the world's renderer and text measure.</summary>
    public static SkiaFrameRenderer Install(World world)
    {
        var renderer = new SkiaFrameRenderer(world);
        world.Renderer = renderer;
        world.TextMetrics = renderer.metrics;
        return renderer;
    }

    /// <summary>The last drawn frame, the size of the screen (<see cref="PixelType"/>, premultiplied).</summary>
    public SKSurface Frame => EnsureFrame();

    public SkiaFonts Fonts => fonts;

    public void RenderFrame(World world)
    {
        SKSurface target = EnsureFrame();
        scene.Gather(world);
        IReadOnlyList<Camera> textureCameras = scene.TextureCameras;
        for (int i = 0; i < textureCameras.Count; i++) DrawIntoTexture(textureCameras[i]);
        target.Canvas.Clear(SKColors.Black);
        IReadOnlyList<Camera> screenCameras = scene.ScreenCameras;
        for (int i = 0; i < screenCameras.Count; i++) DrawCamera(screenCameras[i], target.Canvas, world.Screen.Height);
        target.Canvas.Flush();
    }

    public void RenderCamera(World world, Camera camera)
    {
        scene.Gather(world);
        if (camera.TargetTexture is not null) DrawIntoTexture(camera);
        else DrawCamera(camera, EnsureFrame().Canvas, world.Screen.Height);
    }

    /// <summary>Writes the last frame as a PNG file.</summary>
    public void SavePng(string path)
    {
        using SKImage image = Frame.Snapshot();
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        string temporary = path + ".tmp";
        using (FileStream file = File.Create(temporary)) data.SaveTo(file);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The last frame's pixel at (x, y) from the top-left corner.</summary>
    public SKColor PixelAt(int x, int y)
    {
        using SKPixmap pixmap = Frame.PeekPixels();
        return pixmap.GetPixelColor(x, y);
    }

    private SKSurface EnsureFrame()
    {
        Screen screen = World.Screen;
        if (frame is not null && frameWidth == screen.Width && frameHeight == screen.Height) return frame;
        frame?.Dispose();
        (frameWidth, frameHeight) = (screen.Width, screen.Height);
        var info = new SKImageInfo(screen.Width, screen.Height, PixelType, SKAlphaType.Premul);
        frame = SKSurface.Create(info) ?? throw new InvalidOperationException($"A {screen.Width}x{screen.Height} frame could not be made.");
        frame.Canvas.Clear(SKColors.Black);
        return frame;
    }

    private void DrawIntoTexture(Camera camera)
    {
        RenderTexture texture = camera.TargetTexture!;
        TextureSurface? surface = TextureSurface.For(texture);
        if (surface is null) return;
        DrawCamera(camera, surface.Surface.Canvas, texture.Height);
        surface.Surface.Canvas.Flush();
    }

    private void DrawCamera(Camera camera, SKCanvas canvas, int targetHeight)
    {
        (float x, float y, float w, float h) = camera.PixelRect;
        if (w <= 0 || h <= 0) return;
        float top = targetHeight - y - h;
        canvas.Save();
        canvas.ClipRect(new SKRect(x, top, x + w, top + h));
        if (camera.ClearMode == CameraClearMode.Color) canvas.Clear(ToSk(camera.BackgroundColor));
        SKMatrix view = ViewMatrix(camera, x, top, w, h);
        IReadOnlyList<DrawItem> items = scene.Items;
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem item = items[i];
            Renderer renderer = item.Renderer;
            if (!camera.Sees(renderer.SceneObject.Layer, item.Z)) continue;
            if (renderer is TextureQuad { Cuts: not null }) continue;
            DrawWithCutOut(canvas, view, renderer);
        }
        canvas.Restore();
    }

    private static SKMatrix ViewMatrix(Camera camera, float x, float top, float w, float h)
    {
        float size = camera.OrthographicSize, aspect = camera.Aspect;
        float sx = size == 0 ? 0 : w / (2f * size * aspect), sy = size == 0 ? 0 : h / (2f * size);
        Vector3 position = camera.Transform.Position;
        SKMatrix m = SKMatrix.CreateTranslation(x + w * 0.5f, top + h * 0.5f);
        m = m.PreConcat(SKMatrix.CreateScale(sx, -sy));
        m = m.PreConcat(SKMatrix.CreateRotationDegrees(-camera.Transform.Rotation));
        return m.PreConcat(SKMatrix.CreateTranslation(-position.X, -position.Y));
    }

    private static SKMatrix ModelMatrix(Transform transform)
    {
        Vector3 position = transform.Position, scale = transform.LossyScale;
        SKMatrix m = SKMatrix.CreateTranslation(position.X, position.Y);
        m = m.PreConcat(SKMatrix.CreateRotationDegrees(transform.Rotation));
        return m.PreConcat(SKMatrix.CreateScale(scale.X, scale.Y));
    }

    private void DrawWithCutOut(SKCanvas canvas, SKMatrix view, Renderer renderer)
    {
        TextureQuad? cut = renderer.CutBy;
        bool cuts = cut is { IsActiveAndEnabled: true, Texture: not null } && cut.Cuts == renderer;
        if (!cuts)
        {
            Draw(canvas, view, renderer);
            return;
        }
        TextureSurface? mask = TextureSurface.For(cut!.Texture!);
        if (mask is not null && TryComposeCutOut(canvas, view, renderer, cut, mask)) return;
        canvas.SaveLayer(LayerBounds(view, renderer), null);
        Draw(canvas, view, renderer);
        if (mask is not null) DrawTexture(canvas, view, cut, mask, cutPaint);
        canvas.Restore();
    }

    /// <summary>The cut-out composed in the target's own pixels; false where that does not apply (a turned or scaled mask).</summary>
    private bool TryComposeCutOut(SKCanvas canvas, SKMatrix view, Renderer cover, TextureQuad cut, TextureSurface mask)
    {
        if (canvas.Surface is not SKSurface surface || !canvas.TotalMatrix.IsIdentity) return false;
        if (QuadMatrix(view, cut) is not SKMatrix m || MaskMapping.From(m) is not MaskMapping mapping) return false;
        SKPixmap target = targetPixels;
        if (!surface.PeekPixels(target) || target.ColorType != PixelType) return false;
        SKRectI area = SKRectI.Ceiling(LayerBounds(view, cover));
        if (!area.IntersectsWith(canvas.DeviceClipBounds)) return true;
        area.Intersect(canvas.DeviceClipBounds);
        area.Intersect(SKRectI.Create(target.Width, target.Height));
        if (area.IsEmpty) return true;
        SKCanvas? coverCanvas = cutOut.BeginCover(target, area);
        if (coverCanvas is null) return false;
        untinted = true;
        try
        {
            Draw(coverCanvas, view, cover);
        }
        finally
        {
            untinted = false;
        }
        mask.Surface.Canvas.Flush();
        if (!mask.Surface.PeekPixels(maskPixels)) return false;
        cutOut.Compose(target, maskPixels, area, mapping, cover.Color);
        return true;
    }

    private void Draw(SKCanvas canvas, SKMatrix view, Renderer renderer)
    {
        SKMatrix local = view.PreConcat(ModelMatrix(renderer.Transform));
        switch (renderer)
        {
            case VectorRenderer vector:
                DrawPicture(canvas, local, vector);
                break;
            case SpriteRenderer sprite:
                DrawSprite(canvas, local, sprite);
                break;
            case TextRenderer text:
                DrawText(canvas, local, text);
                break;
            case TextureQuad quad when quad.Texture is not null:
                TextureSurface? surface = TextureSurface.For(quad.Texture);
                if (surface is not null) DrawTexture(canvas, view, quad, surface, Tint(quad));
                break;
        }
    }

    private void DrawPicture(SKCanvas canvas, SKMatrix local, VectorRenderer vector)
    {
        if (vector.Picture is null || vector.Color.A <= 0) return;
        SKPicture? picture = pictures.Get(vector.Picture);
        if (picture is null) return;
        SKRect cull = picture.CullRect;
        Vector2 size = vector.Size, offset = vector.Offset;
        SKMatrix m = local.PreConcat(SKMatrix.CreateTranslation(offset.X, offset.Y));
        m = m.PreConcat(SKMatrix.CreateScale(size.X / cull.Width, -size.Y / cull.Height));
        m = m.PreConcat(SKMatrix.CreateTranslation(-cull.Left - cull.Width * 0.5f, -cull.Top - cull.Height * 0.5f));
        canvas.DrawPicture(picture, in m, Tint(vector));
    }

    private void DrawSprite(SKCanvas canvas, SKMatrix local, SpriteRenderer sprite)
    {
        if (sprite.Sprite is null || sprite.Color.A <= 0) return;
        SKImage? image = sprites.Get(sprite.Sprite);
        if (image is null) return;
        Vector2 size = sprite.Size;
        SKMatrix m = local.PreConcat(SKMatrix.CreateScale(size.X / image.Width, -size.Y / image.Height));
        m = m.PreConcat(SKMatrix.CreateTranslation(-image.Width * 0.5f, -image.Height * 0.5f));
        canvas.Save();
        canvas.SetMatrix(in m);
        canvas.DrawImage(image, 0, 0, SamplingFor(m), Tint(sprite));
        canvas.Restore();
    }

    /// <summary>Where a quad's texture pixels land on the target.</summary>
    private static SKMatrix? QuadMatrix(SKMatrix view, TextureQuad quad)
    {
        RenderTexture? texture = quad.Texture;
        if (texture is null || texture.Width <= 0 || texture.Height <= 0) return null;
        Vector2 size = quad.Size;
        SKMatrix m = view.PreConcat(ModelMatrix(quad.Transform));
        m = m.PreConcat(SKMatrix.CreateScale(size.X / texture.Width, -size.Y / texture.Height));
        return m.PreConcat(SKMatrix.CreateTranslation(-texture.Width * 0.5f, -texture.Height * 0.5f));
    }

    private void DrawTexture(SKCanvas canvas, SKMatrix view, TextureQuad quad, TextureSurface surface, SKPaint? paint)
    {
        if (QuadMatrix(view, quad) is not SKMatrix m) return;
        canvas.Save();
        canvas.SetMatrix(in m);
        // A render texture shown over the screen it was drawn for (a mask) lands pixel for pixel even when its
        // quad is off by a fraction of a pixel in scale or place.
        surface.Surface.Draw(canvas, 0, 0, MaskMapping.From(m) is null ? Smooth : Exact, paint);
        canvas.Restore();
    }

    private void DrawText(SKCanvas canvas, SKMatrix local, TextRenderer text)
    {
        if (text.Color.A <= 0) return;
        TextLayout layout = text.Layout;
        RendererCache cache = CacheFor(text);
        int visible = Math.Clamp(text.VisibleCharacters, 0, layout.CharacterCount);
        if (cache.TextLayout != layout || cache.TextVisible != visible)
        {
            shaper.Shape(layout, text.FontSize, visible, cache);
            cache.TextLayout = layout;
            cache.TextVisible = visible;
        }
        textPaint.Color = ToSk(text.Color);
        foreach (PlacedBlob blob in cache.Blobs)
        {
            SKMatrix m = local.PreConcat(SKMatrix.CreateTranslation(blob.X, blob.Baseline));
            m = m.PreConcat(SKMatrix.CreateScale(1f, -1f));
            canvas.Save();
            canvas.SetMatrix(in m);
            canvas.DrawText(blob.Blob, 0, 0, textPaint);
            canvas.Restore();
        }
    }

    /// <summary>The device rectangle a renderer covers, so a cut-out layer is no larger than its cover.</summary>
    private static SKRect LayerBounds(SKMatrix view, Renderer renderer)
    {
        Bounds b = renderer.Bounds;
        SKRect device = view.MapRect(new SKRect(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y));
        device.Inflate(1f, 1f);
        return device;
    }

    /// <summary>
    /// Nearest sampling where a picture lands pixel for pixel (no turn, unit scale, whole-pixel offset), which takes
    /// Skia's plain copy paths; smooth sampling everywhere else.
    /// </summary>
    private static SKSamplingOptions SamplingFor(in SKMatrix m)
    {
        bool unitScale = MathF.Abs(MathF.Abs(m.ScaleX) - 1f) < 1e-4f && MathF.Abs(MathF.Abs(m.ScaleY) - 1f) < 1e-4f;
        bool upright = MathF.Abs(m.SkewX) < 1e-4f && MathF.Abs(m.SkewY) < 1e-4f;
        bool whole = MathF.Abs(m.TransX - MathF.Round(m.TransX)) < 1e-3f && MathF.Abs(m.TransY - MathF.Round(m.TransY)) < 1e-3f;
        return unitScale && upright && whole ? Exact : Smooth;
    }

    /// <summary>The paint that tints by the renderer's colour, or null when it is opaque white.</summary>
    private SKPaint? Tint(Renderer renderer)
    {
        if (untinted) return null;
        Color c = renderer.Color;
        if (c.R >= 1f && c.G >= 1f && c.B >= 1f && c.A >= 1f) return null;
        tint.Color = new SKColor(255, 255, 255, ToByte(c.A));
        tint.ColorFilter = c.R >= 1f && c.G >= 1f && c.B >= 1f ? null : CacheFor(renderer).TintFilter(c);
        return tint;
    }

    private RendererCache CacheFor(Renderer renderer)
    {
        if (caches.TryGetValue(renderer, out RendererCache? cache)) return cache;
        cache = new RendererCache();
        caches.Add(renderer, cache);
        allCaches.Add(cache);
        return cache;
    }

    private static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (RendererCache cache in allCaches) cache.Dispose();
        allCaches.Clear();
        pictures.Dispose();
        sprites.Dispose();
        shaper.Dispose();
        metrics.Dispose();
        fonts.Dispose();
        tint.Dispose();
        textPaint.Dispose();
        cutPaint.Dispose();
        cutOut.Dispose();
        targetPixels.Dispose();
        maskPixels.Dispose();
        frame?.Dispose();
        frame = null;
        if (World.Renderer == this) World.Renderer = null;
        if (World.TextMetrics == metrics) World.TextMetrics = EstimatedTextMetrics.Instance;
    }
}
