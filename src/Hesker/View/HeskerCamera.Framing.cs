using System.Collections;
using Skerry;

namespace Hesker;

public partial class HeskerCamera
{
    /// <summary>
    /// Frames the view at 16:9: a screen wider than that is pillarboxed (a narrower viewport), any other is
    /// letterboxed (a taller view, by <see cref="ScaleFactor"/>). The zoom is kept across a switch. Then the UI
    /// camera, the window, the dialogue box and every listener in <see cref="UpdateEvents"/> are told.
    /// </summary>
    public void AspectUpdate()
    {
        Screen screen = World.Screen;
        float a = (float)screen.Width / screen.Height;
        if (a > targetAspect) Pillarbox(a);
        else Letterbox(a);
        uiCamera.ResolutionUpdate();
        HeskerMask.In(World)?.ResolutionUpdate();
        DXMan.In(World)?.ResolutionUpdate();
        for (int i = 0; i < updateEvents.Count; i++) updateEvents[i]?.Invoke();
    }

    private void Pillarbox(float a)
    {
        if (isLetterboxed)
        {
            currentZoomFactor = OrthographicSize / normalZoomSize;
            pillarboxCamera?.SceneObject.SetActive(true);
            isLetterboxed = false;
        }
        else
        {
            currentZoomFactor = OrthographicSize / initialSize;
        }
        normalZoomSize = initialSize;
        OrthographicSize = currentZoomFactor * initialSize;
        uiCamera.OrthographicSize = initialSize;
        isPillarboxed = true;
        float w = 1f / (a / targetAspect);
        SetViewports(new ViewportRect((1f - w) * 0.5f, 0f, w, 1f));
    }

    private void Letterbox(float a)
    {
        scaleFactor = (float)Math.Round((double)(targetAspect / a), 2, MidpointRounding.ToEven);
        float z = isPillarboxed || isLetterboxed ? OrthographicSize / normalZoomSize : 1f;
        currentZoomFactor = z;
        normalZoomSize = scaleFactor * initialSize;
        if (isPillarboxed)
        {
            pillarboxCamera?.SceneObject.SetActive(false);
            SetViewports(normalCameraRect);
            isPillarboxed = false;
        }
        isLetterboxed = true;
        OrthographicSize = normalZoomSize * z;
        uiCamera.OrthographicSize = normalZoomSize;
    }

    private void SetViewports(ViewportRect rect)
    {
        if (camera is not null) camera.Rect = rect;
        uiCamera.Camera.Rect = rect;
    }

    /// <summary>
    /// The screen watcher: at the end of every frame, reframes once the screen's size or full-screen state has
    /// changed (not while a zoom runs). Started by <see cref="Reset"/>; it never ends by itself.
    /// </summary>
    public IEnumerator ResolutionUpdate()
    {
        Screen screen = World.Screen;
        while (true)
        {
            isFullscreen = screen.FullScreen;
            if (isFullscreen)
            {
                desktopAspect = (float)screen.DisplayWidth / screen.DisplayHeight;
                int height = MathUtil.RoundToInt(1f / desktopAspect * screen.Width);
                if (height != screen.Height) screen.SetResolution(screen.Width, height, true);
                yield return Wait.EndOfFrame;
            }
            lastScreenWidth = screen.Width;
            lastScreenHeight = screen.Height;
            screenCenter = new System.Numerics.Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
            AspectUpdate();
            do yield return Wait.EndOfFrame;
            while (isZooming || (isFullscreen == screen.FullScreen && screen.Width == lastScreenWidth && screen.Height == lastScreenHeight));
        }
    }
}
