/*
 * Binds SDL's OpenGL calls for GlPresenter, from the same library as Sdl. The order matters:
 * attributes are set before the window is made, the window needs the WindowOpenGl flag, and a
 * context must be created and current before GetString or a buffer swap.
 */
using System.Runtime.InteropServices;

namespace Skerry.Sdl;

/// <summary>SDL2's OpenGL context functions, for drawing the window through a Skia GPU surface.</summary>
internal static partial class SdlGl
{
    public const uint WindowOpenGl = 0x2;
    public const int RedSize = 0, GreenSize = 1, BlueSize = 2, AlphaSize = 3, DoubleBuffer = 5, StencilSize = 7;
    public const int ContextMajorVersion = 17, ContextMinorVersion = 18, ContextProfileMask = 21;
    public const int ContextProfileCore = 0x1;

    /// <summary>
    /// The value is only a request that a later window and context are made from; nonzero means SDL
    /// refused it.
    /// </summary>
    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GL_SetAttribute")]
    public static partial int SetAttribute(int attribute, int value);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GL_ResetAttributes")]
    public static partial void ResetAttributes();

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GL_CreateContext")]
    public static partial IntPtr CreateContext(IntPtr window);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GL_MakeCurrent")]
    public static partial int MakeCurrent(IntPtr window, IntPtr context);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GL_DeleteContext")]
    public static partial void DeleteContext(IntPtr context);

    /// <summary>
    /// 1 waits for vertical sync on each swap and 0 does not; it applies to the current context.
    /// </summary>
    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GL_SetSwapInterval")]
    public static partial int SetSwapInterval(int interval);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GL_SwapWindow")]
    public static partial void SwapWindow(IntPtr window);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GL_GetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr GetProcAddress(string name);

    /// <summary>GL_RENDERER: the name of what draws, such as "llvmpipe (LLVM 15.0.6, 256 bits)" for Mesa's software one.</summary>
    public const uint Renderer = 0x1F01;

    /// <summary>The current context's glGetString, or "" when it cannot be had.</summary>
    public static unsafe string GetString(uint name)
    {
        // OpenGL functions are looked up at run time through SDL, so nothing here links to an
        // OpenGL library.
        IntPtr function = GetProcAddress("glGetString");
        if (function == IntPtr.Zero) return "";
        // The driver owns the returned text, so it is copied and not freed; a null pointer becomes
        // "".
        IntPtr text = ((delegate* unmanaged<uint, IntPtr>)function)(name);
        return Marshal.PtrToStringUTF8(text) ?? "";
    }

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GL_GetDrawableSize")]
    public static partial void GetDrawableSize(IntPtr window, out int w, out int h);
}
