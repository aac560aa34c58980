using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The underwater spell laid over the drag window: outer pieces ride on the halves, inner edges slide away
/// while the window is fully open and back as it closes, and two ambience loops cross-fade with the left
/// half's opening. Drawn by its own camera into its own screen-sized texture, rebuilt when the view reframes.
/// </summary>
public class MaskUnderwater : Prop
{
    public const float defaultAmbienceVolume = 0.75f;

    // ----- scene: every piece set by the overlay's template -----
    public Prop leftOuter = null!;
    public Prop rightOuter = null!;
    public Prop leftInner = null!;
    public Prop rightInner = null!;
    public HeskerObject maskUnderwaterBG = null!;
    public Camera maskCamera = null!;
    public Prop maskCameraProp = null!;
    public HeskerObject alphaMask = null!;
    public RenderTexture maskTexture = null!;
    public Prop spell = null!;
    public Prop spellBreak = null!;
    public Prop wash = null!;
    public AudioClip? sfxSpellAmbience;
    public AudioClip? sfxExpandedSpellAmbience;

    private AudioSource? spellAmbienceChannel;
    private AudioSource? expandedSpellAmbienceChannel;
    private bool hasSetLeftInnerStartY;
    private bool hasSetRightInnerStartY;
    private bool spellBreaking;
    // The view's pieces, taken at the overlay's start.
    private HeskerCamera camera = null!;
    private HeskerMask heskerMask = null!;
    private UICamera uiCamera = null!;
    private float leftInnerStartY;
    private float rightInnerStartY;
    private float leftMaskTravelPct;
    private float maskUnderwaterBGExtents = 1f;
    private float spellGradientExtents = 1f;
    // The pieces follow the window's halves once the overlay is bound to them.
    private bool bound;
    // Added to the camera at start; none before.
    private HeskerCamera.UpdateEvent? resolutionListener;
    public Vector2 leftInnerMax = new(-550.5f, -700f);
    public Vector2 rightInnerMax = new(550.5f, 700f);

    public Prop Spell => spell;

    public Prop Camera => maskCameraProp;

    public bool SpellBreaking => spellBreaking;

    public float LeftMaskTravelPct => leftMaskTravelPct;

    public AudioSource? SpellAmbienceChannel => spellAmbienceChannel;

    public AudioSource? ExpandedSpellAmbienceChannel => expandedSpellAmbienceChannel;

    /// <summary>The spell's alpha, so fades of the overlay fade the spell.</summary>
    public override float Alpha
    {
        get => spell.Alpha;
        set => spell.Alpha = value;
    }

    protected override void OnStart()
    {
        base.OnStart();
        heskerMask = HeskerMask.In(World)!;
        camera = HeskerCamera.In(World)!;
        uiCamera = UICamera.Of(World);
        if (maskUnderwaterBG.Width > 0f) maskUnderwaterBGExtents = maskUnderwaterBG.Width;
        if (spell.Width > 0f) spellGradientExtents = spell.Width;
        wash.SetColor(Color.Clear);
        resolutionListener = ResolutionUpdate;
        camera.UpdateEvents.Add(resolutionListener);
        ResolutionUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (resolutionListener is not null) camera.UpdateEvents.Remove(resolutionListener);
    }

    /// <summary>Binds the overlay to the window's halves and to the two ambience channels, once both clips play.</summary>
    public void Setup()
    {
        bound = true;
        MXMan? music = MXMan.In(World);
        spellAmbienceChannel = sfxSpellAmbience is not null ? music?.GetChannel(sfxSpellAmbience) : null;
        expandedSpellAmbienceChannel = sfxExpandedSpellAmbience is not null ? music?.GetChannel(sfxExpandedSpellAmbience) : null;
    }

    /// <summary>Fits the texture to the screen's height and the pieces to the UI view.</summary>
    public void ResolutionUpdate()
    {
        float h = uiCamera.Height, a = uiCamera.Camera.Aspect;
        int height = World.Screen.Height, width = MathUtil.RoundToInt(a * height);
        maskUnderwaterBG.LocalScale = new Vector3(h * a / maskUnderwaterBGExtents, h / maskUnderwaterBGExtents, 1f);
        maskTexture = RenderTexture.Sized(maskTexture, width, height);
        alphaMask.LocalScale = new Vector3(h * a, h, 1f);
        if (alphaMask.GetComponent<TextureQuad>() is { } quad) quad.Texture = maskTexture;
        spell.LocalScale = new Vector3(h * a / spellGradientExtents, h / spellGradientExtents, 1f);
        float washScale = uiCamera.OrthographicSize / Room.DefaultCameraSize;
        wash.LocalScale = new Vector3(washScale, washScale, 1f);
        maskCamera.TargetTexture = maskTexture;
        maskCamera.OrthographicSize = uiCamera.OrthographicSize;
        maskCamera.Aspect = a;
        // A camera the frames draw paints its texture with the next frame, its pictures drawn ahead on the bands.
        if (!maskCamera.IsActiveAndEnabled) maskCamera.Render();
    }

    /// <summary>The lines' wash in the given colour fades in over the whole overlay, behind the lines and in front of the spell.</summary>
    public IEnumerator FadeWashIn(Color colour, float time)
    {
        wash.SetColor(colour.WithAlpha(0f));
        yield return wash.FadeIn(1f, time);
    }

    /// <summary>The lines' wash fades out.</summary>
    public IEnumerator FadeWashOut(float time)
    {
        yield return wash.FadeOut(time);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!bound) return;
        MaskHalf leftMask = heskerMask.MaskLeft, rightMask = heskerMask.MaskRight;
        leftOuter.Position2D = leftMask.Position2D;
        rightOuter.Position2D = rightMask.Position2D;
        leftInner.Position2D = new Vector2(leftOuter.X, leftInner.Y);
        rightInner.Position2D = new Vector2(rightOuter.X, rightInner.Y);
        float step = camera.MoveSpeed * DeltaTime;
        if (leftMask.AtMax && rightMask.NearMax)
        {
            SetY(leftInner, MathUtil.MoveTowards(leftInner.Y, leftInnerMax.Y, step));
            SetY(rightInner, MathUtil.MoveTowards(rightInner.Y, rightInnerMax.Y, step));
        }
        else
        {
            BendBack(leftInner, leftMask, ref leftInnerStartY, ref hasSetLeftInnerStartY, step);
            BendBack(rightInner, rightMask, ref rightInnerStartY, ref hasSetRightInnerStartY, step);
        }
        if (!spellBreaking) SetAmbienceVolumes();
    }

    /// <summary>An inner edge returns to 0: with its half's closing move when the half closes, else at the pan speed.</summary>
    private static void BendBack(Prop inner, MaskHalf half, ref float startY, ref bool hasStartY, float step)
    {
        if (MathUtil.Approximately(inner.Y, 0f))
        {
            hasStartY = false;
        }
        else if (MathUtil.Approximately(half.X, 0f))
        {
            hasStartY = false;
            SetY(inner, 0f);
        }
        else if (half.IsShrinking)
        {
            if (!hasStartY)
            {
                startY = inner.Y;
                hasStartY = true;
            }
            float closed = half.MaxPosition.X != 0f ? 1f - half.X / half.MaxPosition.X : 1f;
            SetY(inner, MathUtil.Lerp(startY, 0f, closed));
        }
        else
        {
            hasStartY = false;
            SetY(inner, MathUtil.MoveTowards(inner.Y, 0f, step));
        }
    }

    private static void SetY(Prop piece, float y) => piece.Position2D = new Vector2(piece.X, y);

    private void SetAmbienceVolumes()
    {
        leftMaskTravelPct = leftInner.X / leftInnerMax.X;
        float pct = Math.Clamp(leftMaskTravelPct, 0f, 1f);
        if (spellAmbienceChannel is not null) spellAmbienceChannel.Volume = MathUtil.Lerp(defaultAmbienceVolume, 0f, pct);
        if (expandedSpellAmbienceChannel is not null) expandedSpellAmbienceChannel.Volume = MathUtil.Lerp(0f, defaultAmbienceVolume, pct);
    }

    /// <summary>Half the width of the break's even middle, in its picture; its fades are as wide again.</summary>
    public const float BreakHalfWidth = 512f;

    /// <summary>
    /// The spell breaks: the wash widens from the middle at a steady pace until its even middle reaches the
    /// screen's edges (the curve is not used).
    /// </summary>
    public IEnumerator BreakSpell(float breakTime, Curve? animCurve)
    {
        _ = animCurve;
        spellBreaking = true;
        yield return spellBreak.ScaleTo(new Vector3(UICamera.rightBound / BreakHalfWidth, spellBreak.LocalScale.Y, 1f), breakTime);
    }
}
