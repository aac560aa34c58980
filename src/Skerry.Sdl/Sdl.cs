/*
 * Binds SDL2's C functions through source-generated P/Invoke, with the flag values they take.
 * Results are handed back unchecked: where a call such as InitSubSystem returns a status, nonzero
 * means failure, and where one returns a handle, zero does, after which the caller reads Error.
 * Pixels can reach the window by a renderer and its texture (fill, copy, present) or by the
 * window's own surface and its changed rectangles. Handles are raw numbers with no finalizer, so
 * each created or opened one needs its matching destroy or close call.
 */
using System.Runtime.InteropServices;

namespace Skerry.Sdl;

/// <summary>The few SDL2 functions the desktop host uses, from Debian's libSDL2.</summary>
internal static partial class Sdl
{
    /// <summary>
    /// SdlGl imports from this same name, so both classes reach one loaded library and share its
    /// state, including the error text.
    /// </summary>
    public const string Library = "libSDL2-2.0.so.0";

    public const uint InitVideo = 0x20, InitAudio = 0x10, InitJoystick = 0x200, InitGameController = 0x2000, InitEvents = 0x4000;
    /// <summary>
    /// The desktop fullscreen value holds two bits, 0x1000 and the plain fullscreen bit 0x1, so a
    /// test for it must compare the whole masked value with 0x1001, not just with zero.
    /// </summary>
    public const uint WindowShown = 0x4, WindowResizable = 0x20, WindowFullscreenDesktop = 0x1001;
    public const uint RendererSoftware = 0x1, RendererAccelerated = 0x2, RendererPresentVsync = 0x4;
    /// <summary>32-bit pixels stored B, G, R, A in memory on little-endian machines: Skia's Bgra8888.</summary>
    public const uint PixelFormatArgb8888 = 0x16362004, PixelFormatRgb888 = 0x16161804;
    public const int BlendModeNone = 0;
    public const int TextureAccessStreaming = 1;
    /// <summary>
    /// The low byte 0x20 gives 32 bits a sample and 0x100 marks floating point, which matches the
    /// float block SdlAudio queues.
    /// </summary>
    public const ushort AudioF32 = 0x8120;
    public const int WindowPositionCentered = 0x2FFF0000;

    [LibraryImport(Library, EntryPoint = "SDL_Init")]
    public static partial int Init(uint flags);

    /// <summary>
    /// SDL counts starts per subsystem, so this can add sound after Init has already run.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_InitSubSystem")]
    public static partial int InitSubSystem(uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_Quit")]
    public static partial void Quit();

    /// <summary>
    /// Returned as a pointer because SDL owns the text; a string return type would make the
    /// marshaller free memory it did not allocate.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetError")]
    private static partial IntPtr GetErrorPointer();

    /// <summary>
    /// SDL does not clear the message when a later call succeeds, so it means something only
    /// straight after a call that reported failure.
    /// </summary>
    public static string Error => Marshal.PtrToStringUTF8(GetErrorPointer()) ?? "unknown error";

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial IntPtr GetCurrentVideoDriverPointer();

    /// <summary>The name of the video driver SDL chose ("x11", "wayland", ...), or "" before it chose one.</summary>
    public static string CurrentVideoDriver => Marshal.PtrToStringUTF8(GetCurrentVideoDriverPointer()) ?? "";

    /// <summary>
    /// SDL_bool is a four-byte C enum, hence the marshalling as a Win32 BOOL. False means the hint
    /// was not set.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_SetHint", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool SetHint(string name, string value);

    [LibraryImport(Library, EntryPoint = "SDL_CreateWindow", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr CreateWindow(string title, int x, int y, int w, int h, uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_DestroyWindow")]
    public static partial void DestroyWindow(IntPtr window);

    /// <summary>
    /// Takes WindowFullscreenDesktop to fill the desktop, or 0 to return to a window.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_SetWindowFullscreen")]
    public static partial int SetWindowFullscreen(IntPtr window, uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowSize")]
    public static partial void SetWindowSize(IntPtr window, int w, int h);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowFlags")]
    public static partial uint GetWindowFlags(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetDesktopDisplayMode")]
    public static partial int GetDesktopDisplayMode(int displayIndex, out SdlDisplayMode mode);

    [LibraryImport(Library, EntryPoint = "SDL_CreateRenderer")]
    public static partial IntPtr CreateRenderer(IntPtr window, int index, uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_DestroyRenderer")]
    public static partial void DestroyRenderer(IntPtr renderer);

    [LibraryImport(Library, EntryPoint = "SDL_GetRendererInfo")]
    public static partial int GetRendererInfo(IntPtr renderer, out SdlRendererInfo info);

    /// <summary>
    /// Gives pixels, which can outnumber the window's own units on a high-density display.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetRendererOutputSize")]
    public static partial int GetRendererOutputSize(IntPtr renderer, out int w, out int h);

    [LibraryImport(Library, EntryPoint = "SDL_CreateTexture")]
    public static partial IntPtr CreateTexture(IntPtr renderer, uint format, int access, int w, int h);

    [LibraryImport(Library, EntryPoint = "SDL_SetTextureBlendMode")]
    public static partial int SetTextureBlendMode(IntPtr texture, int blendMode);

    [LibraryImport(Library, EntryPoint = "SDL_DestroyTexture")]
    public static partial void DestroyTexture(IntPtr texture);

    /// <summary>
    /// A zero rect locks the whole texture. The memory is for writing only and need not hold the
    /// previous frame, and rows lie pitch bytes apart, which may be more than width times 4.
    /// UnlockTexture must follow before the texture is drawn.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_LockTexture")]
    public static partial int LockTexture(IntPtr texture, IntPtr rect, out IntPtr pixels, out int pitch);

    [LibraryImport(Library, EntryPoint = "SDL_UnlockTexture")]
    public static partial void UnlockTexture(IntPtr texture);

    [LibraryImport(Library, EntryPoint = "SDL_UpdateTexture")]
    public static partial int UpdateTexture(IntPtr texture, IntPtr rect, IntPtr pixels, int pitch);

    [LibraryImport(Library, EntryPoint = "SDL_RenderClear")]
    public static partial int RenderClear(IntPtr renderer);

    /// <summary>
    /// Zero for source and destination stretches the whole texture over the whole target.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_RenderCopy")]
    public static partial int RenderCopy(IntPtr renderer, IntPtr texture, IntPtr source, IntPtr destination);

    [LibraryImport(Library, EntryPoint = "SDL_RenderPresent")]
    public static partial void RenderPresent(IntPtr renderer);

    /// <summary>
    /// The surface belongs to the window: it must not be freed, and a resize makes it invalid, so
    /// it has to be fetched again. SDL does not allow it beside a renderer on the same window.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetWindowSurface")]
    public static partial IntPtr GetWindowSurface(IntPtr window);

    /// <summary>Shows the window surface's rectangles (x, y, w, h each) in the window.</summary>
    [LibraryImport(Library, EntryPoint = "SDL_UpdateWindowSurfaceRects")]
    public static partial int UpdateWindowSurfaceRects(IntPtr window, ReadOnlySpan<int> rects, int count);

    /// <summary>An SDL_Surface's pixel format, size, row pitch and first pixel (SDL2's layout on 64-bit machines).</summary>
    public static (uint Format, int Width, int Height, int Pitch, IntPtr Pixels) SurfaceOf(IntPtr surface)
    {
        // The four-byte flags and four bytes of padding come first, which puts the format pointer
        // at 8. Width, height and pitch follow at 16, 20 and 24, and padding after the pitch puts
        // the pixel pointer at 32.
        IntPtr format = Marshal.ReadIntPtr(surface, 8);
        // The format code is the first field of the structure pointed to; a null pointer gives 0
        // instead of being read. The surface itself must not be zero.
        return (format == IntPtr.Zero ? 0u : (uint)Marshal.ReadInt32(format), Marshal.ReadInt32(surface, 16), Marshal.ReadInt32(surface, 20),
            Marshal.ReadInt32(surface, 24), Marshal.ReadIntPtr(surface, 32));
    }

    /// <summary>
    /// Call it before RenderPresent, since the back buffer's content is undefined after presenting.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_RenderReadPixels")]
    public static partial int RenderReadPixels(IntPtr renderer, IntPtr rect, uint format, IntPtr pixels, int pitch);

    /// <summary>
    /// Returns 1 with an event taken from the queue and 0 when the queue is empty, so a caller
    /// loops until 0.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_PollEvent")]
    public static partial int PollEvent(out SdlEvent e);

    /// <summary>
    /// Takes a device index, which shifts as controllers come and go, unlike the instance id from
    /// JoystickInstanceId.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_IsGameController")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool IsGameController(int joystickIndex);

    [LibraryImport(Library, EntryPoint = "SDL_GameControllerGetJoystick")]
    public static partial IntPtr GameControllerGetJoystick(IntPtr controller);

    /// <summary>
    /// This id is what axis, button and removal events carry, so an opened controller is matched by
    /// it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_JoystickInstanceID")]
    public static partial int JoystickInstanceId(IntPtr joystick);

    [LibraryImport(Library, EntryPoint = "SDL_GameControllerOpen")]
    public static partial IntPtr GameControllerOpen(int joystickIndex);

    [LibraryImport(Library, EntryPoint = "SDL_GameControllerClose")]
    public static partial void GameControllerClose(IntPtr controller);

    /// <summary>
    /// Returns 0 on failure. The device opens paused, and with no allowed changes SDL converts from
    /// the desired format itself, which is why SdlAudio can ignore the obtained one.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_OpenAudioDevice")]
    public static partial uint OpenAudioDevice(IntPtr device, int isCapture, in SdlAudioSpec desired, out SdlAudioSpec obtained, int allowedChanges);

    [LibraryImport(Library, EntryPoint = "SDL_CloseAudioDevice")]
    public static partial void CloseAudioDevice(uint device);

    /// <summary>
    /// A pause value of 0 starts playback; SdlAudio does so only after queueing its first block.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_PauseAudioDevice")]
    public static partial void PauseAudioDevice(uint device, int pause);

    /// <summary>
    /// The length is in bytes. SDL copies the data, so the caller need pin it only for the call.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_QueueAudio")]
    public static partial int QueueAudio(uint device, IntPtr data, uint length);

    /// <summary>
    /// Counts bytes, which SdlAudio divides by its frame size to get frames.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetQueuedAudioSize")]
    public static partial uint GetQueuedAudioSize(uint device);
}
