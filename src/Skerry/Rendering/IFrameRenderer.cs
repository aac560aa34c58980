namespace Skerry;

/// <summary>Draws the world's cameras in the render step of a frame; set by a host that shows or captures frames.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the cameras that target render textures, then the screen cameras by depth.</summary>
    void RenderFrame(World world);

    /// <summary>Draws one camera now, into its texture or the screen (nothing for a renderer that only watches frames).</summary>
    void RenderCamera(World world, Camera camera)
    {
    }

    /// <summary>A frame not drawn: what was drawn last stays on the screen (a capture of this frame shows it).</summary>
    void SkipFrame(World world)
    {
    }

    /// <summary>A scene being built shows this picture: a renderer may begin preparing it for the first frame.</summary>
    void PictureWanted(string picture)
    {
    }

    /// <summary>A scene has been built, before the frame that first shows it: a renderer may begin drawing what that frame will draw.</summary>
    void SceneBuilt(World world)
    {
    }

    /// <summary>
    /// True when the last <see cref="RenderFrame"/> left its frame unpainted, its drawing going on on other threads
    /// (a room's first frame with more to draw than a frame's time): the world waits right after that frame's render
    /// step, and the screen keeps the frame shown before, until <see cref="ContinueHeldFrame"/> has painted it.
    /// </summary>
    bool HoldsFrame => false;

    /// <summary>Carries on the held frame, waiting up to <paramref name="wait"/> for its drawing; true once it is painted.</summary>
    bool ContinueHeldFrame(TimeSpan wait) => true;

    /// <summary>
    /// A warm-up of the renderer's own first-use paths for <see cref="SceneRehearsal"/>, run on its thread with the
    /// assets' source: it must draw, keep and change nothing the running world shows. Null for none.
    /// </summary>
    Action<IAssetSource>? Rehearsal => null;
}
