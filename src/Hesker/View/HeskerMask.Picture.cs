using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class HeskerMask
{
    /// <summary>The current shape's turn; rooms tilt the window this way.</summary>
    public new Vector3 Rotation
    {
        get => new(0f, 0f, maskShape?.Transform.LocalRotation ?? 0f);
        set
        {
            if (maskShape is not null) maskShape.Transform.LocalRotation = value.Z;
        }
    }

    /// <summary>The full-screen fill's alpha while it is on, else the cover's; setting it fades every part of the cover alike.</summary>
    public override float Alpha
    {
        get => fullScreenMaskFill is { SceneObject.ActiveSelf: true } fill ? fill.Alpha : maskSprite?.Alpha ?? 1f;
        set
        {
            if (fullScreenMaskFill is { SceneObject.ActiveSelf: true } fill) fill.Alpha = value;
            // The side fills overlap the cover and each other; see-through, the overlaps would show as a grid of
            // darker bands. Where the cover alone reaches every edge of the screen, it fades on its own.
            bool coverAlone = value < 1f && CoverSpansScreen();
            foreach (HeskerObject? part in CoverParts())
                if (part is not null && part != alphaMask) part.Alpha = coverAlone && IsSideFill(part) ? 0f : value;
        }
    }

    private bool IsSideFill(HeskerObject part) => part == leftMaskFill || part == rightMaskFill || part == topMaskFill || part == bottomMaskFill;

    /// <summary>True when the cover's own picture spans the whole interface view, so the side fills add nothing on screen.</summary>
    private bool CoverSpansScreen()
    {
        if (maskSprite is null) return false;
        Bounds cover = maskSprite.Bounds;
        Vector3 at = uiCamera.Transform.Position;
        float halfH = uiCamera.OrthographicSize, halfW = halfH * uiCamera.Camera.Aspect;
        const float slack = 0.5f;
        return cover.Min.X <= at.X - halfW + slack && cover.Max.X >= at.X + halfW - slack
            && cover.Min.Y <= at.Y - halfH + slack && cover.Max.Y >= at.Y + halfH - slack;
    }

    /// <summary>
    /// The cover (its picture and the cut-out quad that draws it), the side fills round the halves and the bars a
    /// shape lays over the window, all in the cover's colour; the full-screen fill keeps its own switch.
    /// </summary>
    public override void Show()
    {
        foreach (HeskerObject? part in CoverParts()) part?.Show();
        isVisible = true;
    }

    public override void Hide()
    {
        foreach (HeskerObject? part in CoverParts()) part?.Hide();
        isVisible = false;
    }

    private readonly HeskerObject?[] coverParts = new HeskerObject?[8];

    /// <summary>The cover's parts as they stand (a new shape brings new inner masks), in one buffer: fades set them every frame.</summary>
    private HeskerObject?[] CoverParts()
    {
        (coverParts[0], coverParts[1], coverParts[2], coverParts[3]) = (maskSprite, alphaMask, leftMaskFill, rightMaskFill);
        (coverParts[4], coverParts[5], coverParts[6], coverParts[7]) = (topMaskFill, bottomMaskFill, maskLeft?.InnerMask, maskRight?.InnerMask);
        return coverParts;
    }

    /// <summary>Fits the window to the screen: drag scale, the halves' open positions, the cut-out texture.</summary>
    public void ResolutionUpdate()
    {
        dragScaleFactor = uiCamera.Width / World.Screen.Width;
        UpdateHalvesForResolution();
        SetupExpandingFill();
        UpdateMaskTexture(uiCamera);
    }

    private void UpdateHalvesForResolution()
    {
        if (maskLeft is null || maskRight is null) return;
        // The open positions are the window's at rest: untilted and at its own size, whatever shrink or swell
        // a scene has it in (the whale's blink, the troll's send-off) when the screen changes.
        Vector3 tilt = Rotation, size = LocalScale;
        bool tilted = !MathUtil.Approximately(tilt.Z, 0f);
        if (tilted) Rotation = Vector3.Zero;
        LocalScale = Vector3.One;
        bool leftWasOpen = maskLeft.AtMax, rightWasOpen = maskRight.AtMax;
        maskLeft.ResolutionUpdate();
        maskRight.ResolutionUpdate();
        LocalScale = size;
        if (tilted) Rotation = tilt;
        if (leftWasOpen) maskLeft.SetToMax();
        if (rightWasOpen) maskRight.SetToMax();
    }

    private void UpdateMaskTexture(UICamera ui)
    {
        if (maskCamera is null) return;
        int height = World.Screen.Height;
        float aspect = ui.Camera.Aspect;
        int width = MathUtil.RoundToInt(aspect * height);
        // A texture of the size already made is kept (each room's start fits the window again): the camera then
        // paints again only what changed in it, not the whole cover.
        maskTexture = RenderTexture.Sized(maskTexture, width, height);
        if (alphaMask is not null)
        {
            alphaMask.LocalScale = new Vector3(ui.Height * aspect, ui.Height, 1f);
            if (alphaMask.GetComponent<TextureQuad>() is { } quad) quad.Texture = maskTexture;
            if (maskSprite is not null) maskSprite.LocalScale = new Vector3(alphaMask.LocalScale.X / 100f, alphaMask.LocalScale.Y / 100f, maskSprite.LocalScale.Z);
        }
        maskCamera.TargetTexture = maskTexture;
        FitMaskCameraToScale();
        // A camera the frames draw paints its texture with the next frame, its pictures drawn ahead on the bands.
        if (!maskCamera.IsActiveAndEnabled) maskCamera.Render();
    }

    /// <summary>
    /// The mask camera rides on the window, but a camera's view takes nothing of its object's scale, and the
    /// quad that draws its picture is scaled with the window: the camera's view widens with the window's scale,
    /// so the shape sits in the picture at its own size and is drawn once at the window's scale (not that
    /// squared), whole past the screen's edges when it grows.
    /// </summary>
    private void FitMaskCameraToScale()
    {
        if (maskCamera is null) return;
        UICamera ui = uiCamera;
        Camera view = ui.Camera;
        Vector3 scale = Transform.LossyScale;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        if (!(sx > 0f) || !(sy > 0f)) return;
        float reach = TurnedReach(ui.OrthographicSize * sy, ui.OrthographicSize * view.Aspect * sx);
        float size = ui.OrthographicSize * sy * reach, aspect = view.Aspect * sx / sy;
        if (maskCamera.OrthographicSize != size) maskCamera.OrthographicSize = size;
        if (maskCamera.Aspect != aspect) maskCamera.Aspect = aspect;
        ReachWithCut(ui, view.Aspect, reach);
    }

    /// <summary>The most a turned window's picture reaches past the screen's: beyond it the cut would soften.</summary>
    private const float LongestReach = 1.25f;

    /// <summary>
    /// How far past the screen the window's camera, cut and cover reach: a shape drawn for the screen stands past
    /// it once turned on its side, and what of it lies beyond the cut would show as a straight edge of the cover.
    /// </summary>
    /// <param name="halfHeight">Half the height the camera takes in untouched, in the world.</param>
    /// <param name="halfWidth">Half its width.</param>
    private float TurnedReach(float halfHeight, float halfWidth)
    {
        if (MathUtil.Approximately(Rotation.Z, 0f) || maskLeft is null || maskRight is null) return 1f;
        Vector3 at = Transform.Position;
        Bounds left = maskLeft.Bounds, right = maskRight.Bounds;
        float up = MathF.Max(MathF.Max(left.Max.Y, right.Max.Y) - at.Y, at.Y - MathF.Min(left.Min.Y, right.Min.Y));
        float across = MathF.Max(MathF.Max(left.Max.X, right.Max.X) - at.X, at.X - MathF.Min(left.Min.X, right.Min.X));
        return Math.Clamp(MathF.Max(up / halfHeight, across / halfWidth), 1f, LongestReach);
    }

    /// <summary>The cut and the cover stand over as much as the window's camera takes in.</summary>
    private void ReachWithCut(UICamera ui, float aspect, float reach)
    {
        if (alphaMask is null) return;
        var cut = new Vector3(ui.Height * aspect * reach, ui.Height * reach, 1f);
        if (alphaMask.LocalScale != cut) alphaMask.LocalScale = cut;
        if (maskSprite is not null) maskSprite.LocalScale = new Vector3(cut.X / 100f, cut.Y / 100f, maskSprite.LocalScale.Z);
    }

    /// <summary>Whether a room of this type finds the window's halves: its shape's template, or the current shape for a room that keeps it.</summary>
    public bool HasShapeFor(MaskType type) =>
        type == MaskType.None ? maskLeft is not null && maskRight is not null : ShapeTemplate(type) is not null;

    private Template? ShapeTemplate(MaskType type)
    {
        int index = (int)type;
        return index >= 0 && index < maskShapes.Length ? maskShapes[index] : null;
    }

    private static InvalidOperationException NoShape() => new("The window has no shape yet: a room gives it one as it starts.");

    /// <summary>Replaces the current shape with a new one from its template, at the window's centre.</summary>
    public void SetShape(MaskType type)
    {
        if (ShapeTemplate(type) is not { } template)
        {
            World.Log.Warning($"The window has no shape {type}; it keeps its current one.");
            return;
        }
        maskShape?.Destroy();
        maskShape = World.Instantiate(template, Transform);
        maskShape.Transform.LocalPosition = Vector3.Zero;
        MaskShape? shape = maskShape.GetComponent<MaskShape>();
        maskLeft = shape?.MaskLeft;
        maskRight = shape?.MaskRight;
        ColorHalves();
    }

    /// <summary>The cover's colour; the halves' bars take it too (keeping their own alpha), so they match the cover.</summary>
    public void SetColor(Color newColor, bool setInitialColor, bool preserveAlpha)
    {
        maskColor = newColor;
        PaintCover(newColor, preserveAlpha);
        if (setInitialColor) initialMaskColor = newColor;
    }

    private void ColorHalves()
    {
        maskLeft?.InnerMask?.SetColor(maskColor, true);
        maskRight?.InnerMask?.SetColor(maskColor, true);
    }

    public override void SetColor(Color newColor, bool preserveAlpha = false) => SetColor(newColor, false, preserveAlpha);

    public void FillScreenWithColor() => FillScreenWithColor(maskColor);

    public void FillScreenWithColor(Color color)
    {
        if (fullScreenMaskFill is null) return;
        fullScreenMaskFill.SceneObject.SetActive(true);
        fullScreenMaskFill.SetColor(color);
    }

    public void DisableFullScreenFill() => fullScreenMaskFill?.SceneObject.SetActive(false);

    public void SetToMin()
    {
        maskLeft?.SetToMin();
        maskRight?.SetToMin();
    }

    public void SetToMax()
    {
        maskLeft?.SetToMax();
        maskRight?.SetToMax();
    }

    /// <summary>Both halves open at the window's speed.</summary>
    public void ExpandToMax()
    {
        SetMaskMoveSpeed();
        if (maskLeft is { } l && (l.IsMoving || !l.AtMax)) StartRoutine(l.Grow(growShrinkSpeed));
        if (maskRight is { } r && (r.IsMoving || !r.AtMax)) StartRoutine(r.Grow(growShrinkSpeed));
    }

    /// <summary>Both halves close at the window's speed.</summary>
    public void ContractToMin()
    {
        SetMaskMoveSpeed();
        if (maskLeft is { } l && (l.IsMoving || !l.AtStart)) StartRoutine(l.Shrink(growShrinkSpeed));
        if (maskRight is { } r && (r.IsMoving || !r.AtStart)) StartRoutine(r.Shrink(growShrinkSpeed));
    }

    public IEnumerator CoExpandToMax()
    {
        ExpandToMax();
        while (HalvesGrowing) yield return null;
    }

    public IEnumerator CoContractToMin()
    {
        ContractToMin();
        while (HalvesShrinking) yield return null;
    }

    public IEnumerator WaitForMaskMove()
    {
        while ((maskLeft?.IsMoving ?? false) || (maskRight?.IsMoving ?? false)) yield return null;
    }

    public void CancelMaskMove()
    {
        maskLeft?.CancelMove();
        maskRight?.CancelMove();
    }

    private bool HalvesGrowing => (maskLeft?.isGrowing ?? false) || (maskRight?.isGrowing ?? false);

    private bool HalvesShrinking => (maskLeft?.isShrinking ?? false) || (maskRight?.isShrinking ?? false);
}
