using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class HeskerMask
{
    /// <summary>Margin of the side fills beyond the screen's edges, in UI units.</summary>
    private const float FillMargin = 20f;

    private Vector2 leftFillSize, rightFillSize, topFillSize, bottomFillSize, fullScreenFillSize;
    private Vector3 leftFillScale, rightFillScale, topFillScale, bottomFillScale;
    private float maxFillWidth, maxFillHeight;

    /// <summary>Where each side fill stands while the window sits at the screen's centre.</summary>
    private float leftFillX, rightFillX, topFillY, bottomFillY;

    /// <summary>The width and height the side fills span across, at the window's own scale of 1.</summary>
    private float fillSpanW, fillSpanH;

    public float MaxFillWidth => maxFillWidth;

    public float MaxFillHeight => maxFillHeight;

    public Prop? LeftMaskFill => leftMaskFill;

    public Prop? RightMaskFill => rightMaskFill;

    public Prop? TopMaskFill => topMaskFill;

    public Prop? BottomMaskFill => bottomMaskFill;

    /// <summary>The fills' sizes at scale 1, taken once at creation.</summary>
    private void MeasureFills()
    {
        leftFillSize = UnscaledSize(leftMaskFill);
        rightFillSize = UnscaledSize(rightMaskFill);
        topFillSize = UnscaledSize(topMaskFill);
        bottomFillSize = UnscaledSize(bottomMaskFill);
        fullScreenFillSize = UnscaledSize(fullScreenMaskFill);
        leftFillScale = leftMaskFill?.LocalScale ?? Vector3.One;
        rightFillScale = rightMaskFill?.LocalScale ?? Vector3.One;
        topFillScale = topMaskFill?.LocalScale ?? Vector3.One;
        bottomFillScale = bottomMaskFill?.LocalScale ?? Vector3.One;
    }

    private static Vector2 UnscaledSize(Prop? fill)
    {
        if (fill is null) return Vector2.One;
        Vector3 scale = fill.LocalScale;
        float w = scale.X != 0f ? fill.Width / MathF.Abs(scale.X) : 0f;
        float h = scale.Y != 0f ? fill.Height / MathF.Abs(scale.Y) : 0f;
        return new Vector2(w > 0f ? w : 1f, h > 0f ? h : 1f);
    }

    /// <summary>Places and sizes the fills for the current UI view.</summary>
    public void SetupExpandingFill()
    {
        UICamera ui = uiCamera;
        float aspect = ui.Camera.Aspect;
        float h = MathF.Ceiling(ui.Height);
        float w, leftX, rightX;
        if (HeskerEngine.IsIPhoneX)
        {
            w = MathF.Ceiling(aspect * ui.Height);
            leftX = -FillMargin - w / 2f;
            rightX = w / 2f + FillMargin;
        }
        else
        {
            w = MathF.Ceiling(ui.Width);
            leftX = ui.LeftBound - FillMargin;
            rightX = ui.RightBound + FillMargin;
        }
        (leftFillX, rightFillX) = (leftX, rightX);
        (topFillY, bottomFillY) = (ui.OrthographicSize + FillMargin, -FillMargin - ui.OrthographicSize);
        (fillSpanW, fillSpanH) = (w + 2f * FillMargin, h + 2f * FillMargin);
        PlaceFillsAtScreenEdges(Vector2.Zero, Vector2.One);

        if (fullScreenMaskFill is { } full)
            full.LocalScale = new Vector3(w / fullScreenFillSize.X * 1.2f, h / fullScreenFillSize.Y * 1.2f, full.LocalScale.Z);

        maxFillWidth = MathF.Ceiling(w / leftFillSize.X);
        maxFillHeight = MathF.Ceiling(h / topFillSize.Y);
    }

    /// <summary>
    /// Keeps the side fills on the screen's edges while the whole window stands off the centre (carried up
    /// with the title's net, shaken with the camera) or is shrunk (a close-up), so no strip of the scene shows
    /// beyond the cover. The fills hang on the window: its offset and scale are taken out of their places.
    /// </summary>
    private void PlaceFillsAtScreenEdges(Vector2 offset, Vector2 scale)
    {
        float midX = -offset.X / scale.X, midY = -offset.Y / scale.Y;
        PlaceFill(leftMaskFill, (leftFillX - offset.X) / scale.X, midY);
        PlaceFill(rightMaskFill, (rightFillX - offset.X) / scale.X, midY);
        PlaceFill(topMaskFill, midX, (topFillY - offset.Y) / scale.Y);
        PlaceFill(bottomMaskFill, midX, (bottomFillY - offset.Y) / scale.Y);
        topFillScale.X = fillSpanW / scale.X / topFillSize.X;
        bottomFillScale.X = fillSpanW / scale.X / bottomFillSize.X;
        leftFillScale.Y = fillSpanH / scale.Y / leftFillSize.Y;
        rightFillScale.Y = fillSpanH / scale.Y / rightFillSize.Y;
    }

    private static void PlaceFill(Prop? fill, float x, float y)
    {
        if (fill is not null) fill.LocalPosition = new Vector3(x, y, fill.LocalPosition.Z);
    }

    /// <summary>The window's own scale on the screen, each axis; 1 where it is flat.</summary>
    private Vector2 ScaleOnScreen()
    {
        Vector3 s = LocalScale;
        return new Vector2(MathF.Abs(s.X) > 1e-4f ? MathF.Abs(s.X) : 1f, MathF.Abs(s.Y) > 1e-4f ? MathF.Abs(s.Y) : 1f);
    }

    /// <summary>How far the window stands from the centre of the interface's view.</summary>
    private Vector2 OffsetFromScreen()
    {
        Vector3 d = Transform.Position - uiCamera.Transform.Position;
        return new Vector2(d.X, d.Y);
    }

    /// <summary>
    /// Stretches each side fill from beyond its screen edge to the halves' outer bounds. The bounds of both
    /// halves are taken on every side, so a tilted shape, whose halves no longer mirror each other, is never
    /// covered by a fill.
    /// </summary>
    public void ExpandFillToEdges()
    {
        if (maskShape is null || maskLeft is null || maskRight is null) return;
        Vector2 offset = OffsetFromScreen(), k = ScaleOnScreen();
        PlaceFillsAtScreenEdges(offset, k);
        float widest = MathF.Ceiling((maxFillWidth + MathF.Abs(offset.X) / leftFillSize.X) / k.X);
        float tallest = MathF.Ceiling((maxFillHeight + MathF.Abs(offset.Y) / topFillSize.Y) / k.Y);
        Bounds left = maskLeft.Bounds, right = maskRight.Bounds;
        // The halves' bounds are in the world; the fills stand in the window's own (moved, scaled) space.
        Vector3 at = Transform.Position;
        float minX = (MathF.Min(left.Min.X, right.Min.X) - at.X) / k.X, maxX = (MathF.Max(left.Max.X, right.Max.X) - at.X) / k.X;
        float minY = (MathF.Min(left.Min.Y, right.Min.Y) - at.Y) / k.Y, maxY = (MathF.Max(left.Max.Y, right.Max.Y) - at.Y) / k.Y;
        // A tilted shape's halves may reach past the cover's own picture: the fills close that strip up to it.
        if (maskSprite is { } cover && !MathUtil.Approximately(Rotation.Z, 0f))
        {
            Bounds c = cover.Bounds;
            minX = MathF.Max(minX, (c.Min.X - at.X) / k.X);
            maxX = MathF.Min(maxX, (c.Max.X - at.X) / k.X);
            minY = MathF.Max(minY, (c.Min.Y - at.Y) / k.Y);
            maxY = MathF.Min(maxY, (c.Max.Y - at.Y) / k.Y);
        }
        if (leftMaskFill is { } l)
        {
            leftFillScale.X = Math.Clamp((minX - l.LocalPosition.X) / leftFillSize.X, 0f, widest);
            l.LocalScale = leftFillScale;
        }
        if (rightMaskFill is { } r)
        {
            rightFillScale.X = Math.Clamp((r.LocalPosition.X - maxX) / rightFillSize.X, 0f, widest);
            r.LocalScale = rightFillScale;
        }
        if (topMaskFill is { } t)
        {
            topFillScale.Y = Math.Clamp((t.LocalPosition.Y - maxY) / topFillSize.Y, 0f, tallest);
            t.LocalScale = topFillScale;
        }
        if (bottomMaskFill is { } b)
        {
            bottomFillScale.Y = Math.Clamp((minY - b.LocalPosition.Y) / bottomFillSize.Y, 0f, tallest);
            b.LocalScale = bottomFillScale;
        }
    }

    /// <summary>
    /// The cover, the side fills and the halves' bars in one colour. The halves' own pictures are drawn only into the
    /// mask texture, whose alpha alone cuts the cover: they stay untinted, so a turned half needs no layer of its own.
    /// </summary>
    private void PaintCover(Color color, bool preserveAlpha)
    {
        maskSprite?.SetColor(color, preserveAlpha);
        leftMaskFill?.SetColor(color, preserveAlpha);
        rightMaskFill?.SetColor(color, preserveAlpha);
        topMaskFill?.SetColor(color, preserveAlpha);
        bottomMaskFill?.SetColor(color, preserveAlpha);
        maskLeft?.InnerMask?.SetColor(color, true);
        maskRight?.InnerMask?.SetColor(color, true);
    }

    // ----- mask colour transitions -----

    public IEnumerator TransitionMaskColor(Color newColor, bool preserveAlpha) =>
        TransitionMaskColor(newColor, defaultFadeTime, null, preserveAlpha);

    public IEnumerator TransitionMaskColor(Color newColor, Curve? animCurve, bool preserveAlpha) =>
        TransitionMaskColor(newColor, defaultFadeTime, animCurve, preserveAlpha);

    public IEnumerator TransitionMaskColor(Color newColor, float transitionTime, bool preserveAlpha) =>
        TransitionMaskColor(newColor, transitionTime, null, preserveAlpha);

    /// <summary>The cover's colour from the mask colour to a new one, all four channels (the flag is kept for callers).</summary>
    public IEnumerator TransitionMaskColor(Color newColor, float transitionTime, Curve? animCurve, bool preserveAlpha)
    {
        _ = preserveAlpha;
        var clock = new TweenClock(transitionTime, 0f, animCurve);
        while (clock.Running)
        {
            float t = Math.Clamp(clock.Advance(DeltaTime), 0f, 1f);
            PaintCover(MathUtil.Lerp(maskColor, newColor, t), false);
            yield return null;
        }
        maskColor = newColor;
    }

    // ----- full-screen fill -----

    private bool FullScreenFillOn => fullScreenMaskFill is { SceneObject.ActiveSelf: true };

    public IEnumerator FadeInFullScreenColor() => FadeInFullScreenColor(maskColor, defaultFadeTime);

    public IEnumerator FadeInFullScreenColor(Color newColor) => FadeInFullScreenColor(newColor, defaultFadeTime);

    public IEnumerator FadeInFullScreenColor(float fadeTime) => FadeInFullScreenColor(maskColor, fadeTime);

    /// <summary>Turns the full-screen fill on in the colour and fades it in to that colour's alpha.</summary>
    public IEnumerator FadeInFullScreenColor(Color newColor, float fadeTime)
    {
        if (fullScreenMaskFill is not { } fill) yield break;
        if (FullScreenFillOn && fill.RendererColor == newColor)
        {
            yield return null;
            yield break;
        }
        FillScreenWithColor(newColor);
        float target = newColor.A;
        var clock = new TweenClock(fadeTime);
        while (clock.Running)
        {
            fill.Alpha = target * Math.Clamp(clock.Advance(DeltaTime), 0f, 1f);
            yield return null;
        }
    }

    public IEnumerator FadeOutFullScreenColor() => FadeOutFullScreenColor(defaultFadeTime);

    /// <summary>Fades the full-screen fill out, then turns it off; nothing when it is off.</summary>
    public IEnumerator FadeOutFullScreenColor(float fadeTime)
    {
        if (fullScreenMaskFill is not { } fill || !FullScreenFillOn) yield break;
        float start = fill.Alpha;
        var clock = new TweenClock(fadeTime);
        while (clock.Running)
        {
            fill.Alpha = MathUtil.Lerp(start, 0f, Math.Clamp(clock.Advance(DeltaTime), 0f, 1f));
            yield return null;
        }
        DisableFullScreenFill();
    }

    // ----- timed closes -----

    /// <summary>Each half still open or opening closes over the time.</summary>
    public void ContractToMinOverSpecificTime(float moveTime)
    {
        if (maskLeft is not null) ShrinkDuringPan(maskLeft, moveTime);
        if (maskRight is not null) ShrinkDuringPan(maskRight, moveTime);
    }

    /// <summary>Both halves close onto a point over the time; waits until neither is closing.</summary>
    public IEnumerator ContractToPositionOverSpecificTime(Vector2 destPosition, float moveTime)
    {
        if (maskLeft is not null) StartRoutine(maskLeft.ShrinkTo(destPosition, moveTime));
        if (maskRight is not null) StartRoutine(maskRight.ShrinkTo(destPosition, moveTime));
        while (HalvesShrinking) yield return null;
    }
}
