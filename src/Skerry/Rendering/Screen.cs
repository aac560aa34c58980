namespace Skerry;

/// <summary>
/// The window or capture size in pixels, the full-screen state and resolution requests. The host sets the
/// size; the game reads it and may ask for another resolution, which the host applies when it can.
/// </summary>
public sealed class Screen
{
    public Screen(int width = 1280, int height = 720)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DisplayWidth = Width;
        DisplayHeight = Height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>The display's native resolution (the desktop's), known to the host.</summary>
    public int DisplayWidth { get; private set; }

    public int DisplayHeight { get; private set; }

    public float Aspect => (float)Width / Height;

    /// <summary>The last resolution the game asked for and the host has not applied yet.</summary>
    public ResolutionRequest? PendingRequest { get; private set; }

    /// <summary>Raised after the size or the full-screen state changed (the host applied a change).</summary>
    public event Action<Screen>? Resized;

    /// <summary>Asks the host for this resolution and full-screen state.</summary>
    public void SetResolution(int width, int height, bool fullScreen) =>
        PendingRequest = new ResolutionRequest(Math.Max(1, width), Math.Max(1, height), fullScreen);

    /// <summary>Asks the host to enter or leave full screen at the current size.</summary>
    public void SetFullScreen(bool fullScreen) =>
        PendingRequest = new ResolutionRequest(PendingRequest?.Width ?? Width, PendingRequest?.Height ?? Height, fullScreen);

    /// <summary>Takes the pending request (the host calls this and applies it).</summary>
    public ResolutionRequest? TakeRequest()
    {
        ResolutionRequest? request = PendingRequest;
        PendingRequest = null;
        return request;
    }

    /// <summary>The host reports the size and state it now has.</summary>
    public void Apply(int width, int height, bool fullScreen)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && fullScreen == FullScreen) return;
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        Resized?.Invoke(this);
    }

    /// <summary>The host reports the display's native resolution.</summary>
    public void SetDisplaySize(int width, int height)
    {
        DisplayWidth = Math.Max(1, width);
        DisplayHeight = Math.Max(1, height);
    }

    /// <summary>Reads a size written "WxH" (such as "1280x720"), each side from <paramref name="minimum"/> to 8192 pixels.</summary>
    public static bool TryParseSize(string text, int minimum, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2 &&
            int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width) &&
            int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height) &&
            width >= minimum && width <= 8192 && height >= minimum && height <= 8192;
    }
}
