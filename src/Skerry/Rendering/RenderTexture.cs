namespace Skerry;

/// <summary>
/// An off-screen picture that a camera draws into and a <see cref="TextureQuad"/> shows. The drawing back end
/// keeps its pixels; <see cref="Release"/> frees them and <see cref="DiscardContents"/> clears them.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int antiAliasing = 1)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        AntiAliasing = antiAliasing < 1 ? 1 : antiAliasing;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Samples per pixel asked for: 1, 2, 4 or 8.</summary>
    public int AntiAliasing { get; }

    /// <summary>True after <see cref="Release"/>; a released texture is drawn as empty and never drawn into.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Changes whenever the contents are to be thrown away; the back end clears on a change.</summary>
    public int ContentVersion { get; private set; }

    /// <summary>The back end's pixels (a surface); owned and disposed by the back end.</summary>
    public IDisposable? NativeSurface { get; set; }

    public float Aspect => (float)Width / Height;

    /// <summary>Forgets the drawn contents (they read as transparent until drawn again).</summary>
    public void DiscardContents() => ContentVersion++;

    /// <summary>
    /// <paramref name="kept"/> where it is of this size and not released, its pixels and what a camera drew into them
    /// kept; else a new texture of the size, <paramref name="kept"/> released.
    /// </summary>
    public static RenderTexture Sized(RenderTexture? kept, int width, int height)
    {
        if (kept is { IsReleased: false } && kept.Width == Math.Max(1, width) && kept.Height == Math.Max(1, height)) return kept;
        kept?.DiscardContents();
        kept?.Release();
        return new RenderTexture(width, height);
    }

    /// <summary>Frees the pixels. Drawing into it afterwards does nothing.</summary>
    public void Release()
    {
        IsReleased = true;
        NativeSurface?.Dispose();
        NativeSurface = null;
    }
}
