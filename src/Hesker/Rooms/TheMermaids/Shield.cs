using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The dome of calm held over the boat in the storm: two rounded ends, each with a mask piece that shrinks to
/// nothing, and two fills stretched between them, drawn by a camera of its own into a screen-sized texture
/// (its units are the interface camera's). A drag to the right widens it: the right end moves out to 958, then
/// the world camera pans right while the left end slides out at the camera's on-screen speed, and once both are
/// out further dragging sails the boat along. A drag to the left narrows it back to neutral and then shrinks
/// both masks; shrunk below nothing it has collapsed. After every frame it lays its fills between its ends,
/// puts the window's halves on its outer edges and sets the balance of the sheltered and the open rain.
/// </summary>
public class Shield : Prop
{
    public const float MaxX = 958f;
    public const float DragFactor = 0.4f;
    public const float FillUnit = 100f;

    /// <summary>The quality setting's sample count; 0 means none, which a texture takes as 1.</summary>
    public static int QualityAntiAliasing { get; set; }

    public Prop leftHalf = null!;
    public Prop rightHalf = null!;
    public Prop leftHalfMask = null!;
    public Prop rightHalfMask = null!;
    public HeskerObject topFill = null!;
    public HeskerObject bottomFill = null!;
    public CircleCollider circleLeft = null!;
    public BoxCollider boxTop = null!;
    public CircleCollider circleRight = null!;
    public Boat boat = null!;
    public Camera shieldCamera = null!;
    public Prop shieldCameraProp = null!;
    public RainStorm storm = null!;
    /// <summary>The texture the shield's camera paints; none until the shield's start makes one for the screen.</summary>
    public RenderTexture? shieldTexture;

    /// <summary>The quads that show the texture or cut it out of the rain: they follow each new texture.</summary>
    public TextureQuad[] textureUsers = [];

    private bool atMin;
    private bool atMax;
    private bool isCollapsed;
    private bool isCollapsing;
    private bool isExpanding;
    private bool isReturningToNeutral;
    // The room's managers, taken at the start: the shield is built only in its room, which starts first and needs them.
    private HeskerCamera camera = null!;
    private HeskerCurves heskerCurves = null!;
    private float leftHalfGrowTime;
    private float maskWidth;
    private float maxX;
    private float neutralX;
    private float closeTime;
    private float newMaskXScale;
    // None until the first return to neutral.
    private Routine? ieReturnToNeutral;
    private InputMan inputMan = null!;
    // The window's halves the shield pushes out: none until the room's control of the shield begins.
    private MaskHalf? leftHeskerMask;
    private MaskHalf? rightHeskerMask;
    private UICamera uiCamera = null!;
    private Vector2 newMaskScale;
    private Vector2 leftHalfNeutralPosition;
    private Vector2 rightHalfNeutralPosition;
    private Vector2 leftHalfMaxPosition;
    private Vector2 rightHalfMaxPosition;
    private Vector2 boatHome;
    private bool started;

    public bool AtMin => atMin;

    public bool AtMax => atMax;

    public bool IsCollapsed => isCollapsed;

    public bool IsCollapsing => isCollapsing;

    public bool IsExpanding => isExpanding;

    public bool IsReturningToNeutral => isReturningToNeutral;

    public Prop LeftHalf => leftHalf;

    public Prop RightHalf => rightHalf;

    public Prop Camera => shieldCameraProp;

    public float MaskWidth => maskWidth;

    public float NeutralX => neutralX;

    public float LastCloseTime => closeTime;

    public float LeftHalfGrowTime => leftHalfGrowTime;

    public float NewMaskXScale => newMaskXScale;

    public Vector2 NewMaskScale => newMaskScale;

    private float CameraSpeed => camera.MoveSpeed > 0f ? camera.MoveSpeed : HeskerCamera.standardMoveSpeed;

    /// <summary>Seconds the right end needs to reach neutral at the camera's speed.</summary>
    public float CloseTime => Vector2.Distance(rightHalf.Position2D, rightHalfNeutralPosition) / CameraSpeed;

    public new float LeftBound => leftHalfMask.LeftBound.X;

    public new float RightBound => rightHalfMask.RightBound.X;

    protected override void OnStart()
    {
        heskerCurves = HeskerEngine.In(World)!.Curves;
        camera = HeskerCamera.In(World)!;
        uiCamera = UICamera.In(World)!;
        inputMan = InputMan.In(World)!;
        camera.UpdateEvents.Add(ResolutionUpdate);
        ResolutionUpdate();
        maxX = MaxX;
        neutralX = leftHalf.Extents.X;
        maskWidth = leftHalfMask.Width;
        leftHalf.X = -neutralX;
        rightHalf.X = neutralX;
        leftHalfNeutralPosition = leftHalf.Position2D;
        rightHalfNeutralPosition = rightHalf.Position2D;
        leftHalfMaxPosition = new Vector2(-maxX, leftHalf.Y);
        rightHalfMaxPosition = new Vector2(maxX, rightHalf.Y);
        boatHome = boat.Position2D;
        started = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (started) camera.UpdateEvents.Remove(ResolutionUpdate);
    }

    /// <summary>
    /// The texture for the screen as it is now (its camera paints it in the frame's render, as every frame); a
    /// screen of no height (minimised) keeps the old one.
    /// </summary>
    public void ResolutionUpdate()
    {
        int height = World.Screen.Height;
        if (height <= 0) return;
        float aspect = uiCamera.Camera.Aspect;
        shieldTexture?.DiscardContents();
        shieldTexture?.Release();
        shieldTexture = new RenderTexture(MathUtil.RoundToInt(aspect * height), height, QualityAntiAliasing == 0 ? 1 : QualityAntiAliasing);
        foreach (TextureQuad quad in textureUsers) quad.Texture = shieldTexture;
        shieldCamera.TargetTexture = shieldTexture;
        shieldCamera.OrthographicSize = uiCamera.OrthographicSize;
        shieldCamera.Aspect = aspect;
    }

    public void Setup(MaskHalf leftMask, MaskHalf rightMask)
    {
        leftHeskerMask = leftMask;
        rightHeskerMask = rightMask;
    }

    // ----- the drag -----

    public void MoveBy(float dragAmount)
    {
        if (atMax && camera.IsMoving && MathUtil.Approximately(leftHalf.X, -maxX))
        {
            if (!boat.IsSailing) StartRoutine(boat.Sail(Vector2.UnitX));
            return;
        }
        float d = dragAmount * DragFactor;
        if (d > 0f) Widen(d);
        else if (d < 0f) Narrow(d);
        else isCollapsing = isExpanding = false;
    }

    private void Widen(float d)
    {
        if (isReturningToNeutral) CancelReturnToNeutral();
        isCollapsing = false;
        isExpanding = true;
        if (atMin)
        {
            float v = leftHalfMask.LocalXScale + d / maskWidth;
            newMaskXScale = v;
            if (v > 1f)
            {
                SetMaskScale(1f);
                atMin = false;
            }
            else SetMaskScale(v);
            return;
        }
        rightHalf.X += d;
        if (rightHalf.X <= maxX) return;
        rightHalf.X = maxX;
        atMax = true;
        // Held at the widest, the pan and the slide already under way carry on rather than starting afresh each frame.
        if (camera.IsMoving && leftHalf.IsMoving) return;
        if (!camera.IsMoving) camera.Pan(Vector2.UnitX);
        float ui = uiCamera.OrthographicSize;
        float speed = camera.EffectiveMoveSpeed * ui / MathF.Max(camera.OrthographicSize, 1f);
        leftHalfGrowTime = speed > 0f ? Vector2.Distance(leftHalf.Position2D, leftHalfMaxPosition) / speed : 0f;
        StartRoutine(leftHalf.MoveTo(leftHalfMaxPosition, leftHalfGrowTime));
    }

    private void Narrow(float d)
    {
        if (isReturningToNeutral) CancelReturnToNeutral();
        if (camera.IsMoving) camera.Rest();
        isExpanding = false;
        isCollapsing = true;
        atMax = false;
        leftHalf.CancelMove();
        rightHalf.X += d;
        if (camera.AtPosition(Vector2.Zero)) leftHalf.X -= d;
        if (leftHalf.X > -neutralX) leftHalf.X = -neutralX;
        if (rightHalf.X < neutralX) rightHalf.X = neutralX;
        if (!atMin && !(MathUtil.Approximately(leftHalf.X, -neutralX) && MathUtil.Approximately(rightHalf.X, neutralX))) return;
        atMin = true;
        float v = leftHalfMask.LocalXScale + d / maskWidth;
        newMaskXScale = v;
        if (v < 0f)
        {
            SetMaskScale(0f);
            isCollapsed = true;
            storm.LerpShieldLoopVolume(0f);
            return;
        }
        SetMaskScale(v);
    }

    private void SetMaskScale(float v)
    {
        newMaskScale = new Vector2(v, v);
        leftHalfMask.LocalScale = new Vector3(v, v, 1f);
        rightHalfMask.LocalScale = new Vector3(v, v, 1f);
    }

    // ----- the spring back -----

    public void CancelReturnToNeutral()
    {
        if (ieReturnToNeutral is not null)
        {
            ieReturnToNeutral.Stop();
            ieReturnToNeutral = null;
        }
        leftHalf.CancelMove();
        rightHalf.CancelMove();
        leftHalfMask.CancelScale();
        rightHalfMask.CancelScale();
        camera.Rest();
        isReturningToNeutral = false;
        isCollapsing = false;
    }

    public void ReturnToNeutral()
    {
        CancelReturnToNeutral();
        ieReturnToNeutral = StartRoutine(CoReturnToNeutral());
    }

    public IEnumerator CoReturnToNeutral()
    {
        isExpanding = false;
        atMax = false;
        isCollapsing = true;
        isReturningToNeutral = true;
        if (atMin)
        {
            closeTime = (maskWidth - leftHalfMask.Width) / CameraSpeed;
            var whole = new Vector3(1f, 1f, 1f);
            StartRoutine(leftHalfMask.ScaleTo(whole, closeTime, heskerCurves.EaseIn));
            yield return rightHalfMask.ScaleTo(whole, closeTime, heskerCurves.EaseIn);
            atMin = false;
            isReturningToNeutral = false;
            isCollapsing = false;
            yield break;
        }
        StartRoutine(camera.PanTo(Vector2.Zero));
        float panTime = camera.MoveTime;
        closeTime = panTime > 0f ? panTime : CloseTime;
        StartRoutine(leftHalf.MoveTo(leftHalfNeutralPosition, closeTime));
        StartRoutine(rightHalf.MoveTo(rightHalfNeutralPosition, closeTime));
        // The boat sails only while the player drags: let go, it turns back under the dome with the view.
        if (boat.IsSailing || !boat.AtPosition(boatHome))
        {
            boat.CancelMove();
            StartRoutine(boat.MoveTo(boatHome, closeTime));
        }
        while (camera.IsMoving || leftHalf.IsMoving || rightHalf.IsMoving) yield return null;
        isReturningToNeutral = false;
        isCollapsing = false;
    }

    /// <summary>Both ends to neutral in the time given; no flag changes.</summary>
    public IEnumerator ReturnToNeutral(float newCloseTime)
    {
        StartRoutine(leftHalf.MoveTo(leftHalfNeutralPosition, newCloseTime));
        yield return rightHalf.MoveTo(rightHalfNeutralPosition, newCloseTime);
    }

    /// <summary>Both ends out to their widest at the camera's speed.</summary>
    public IEnumerator ExpandToMax()
    {
        isReturningToNeutral = false;
        float t = Vector2.Distance(rightHalf.Position2D, rightHalfMaxPosition) / CameraSpeed;
        StartRoutine(leftHalf.MoveTo(leftHalfMaxPosition, t));
        yield return rightHalf.MoveTo(rightHalfMaxPosition, t);
    }

    /// <summary>The height of the dome's top at an x, or 0 beyond it.</summary>
    public float GetTopBound(float xPosition)
    {
        Bounds box = boxTop.Bounds;
        var p = new Vector2(xPosition, box.Center.Y);
        if (boxTop.OverlapPoint(p)) return box.Max.Y;
        var q = new Vector2(xPosition, circleLeft.Bounds.Center.Y);
        CircleCollider c;
        if (circleLeft.OverlapPoint(q)) c = circleLeft;
        else if (circleRight.OverlapPoint(q)) c = circleRight;
        else return 0f;
        Bounds cb = c.Bounds;
        float d = Vector2.Distance(q, new Vector2(cb.Center.X, cb.Center.Y));
        float r = cb.Extents.X;
        return q.Y + MathF.Sqrt(MathF.Max(0f, r * r - d * d));
    }

    // ----- after every frame -----

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!started) return;
        LayOut();
    }

    /// <summary>The fills between the ends, the window's halves on the outer edges, the rain's balance.</summary>
    public void LayOut()
    {
        Bounds l = leftHalfMask.Bounds, r = rightHalfMask.Bounds;
        topFill.Position2D = new Vector2(l.Max.X, l.Max.Y);
        topFill.LocalScale = new Vector3((r.Min.X - l.Max.X) / FillUnit, l.Extents.Y / FillUnit, 1f);
        float ui = uiCamera.OrthographicSize;
        bottomFill.Position2D = new Vector2(l.Min.X, l.Center.Y);
        bottomFill.LocalScale = new Vector3((r.Max.X - l.Min.X) / FillUnit, (l.Center.Y + ui) / FillUnit, 1f);
        if (leftHeskerMask is not null && rightHeskerMask is not null)
        {
            leftHeskerMask.SetPosition(l.Min.X + maskWidth);
            rightHeskerMask.SetPosition(r.Max.X - maskWidth);
        }
        if (inputMan.InputActive) storm.LerpShieldLoopVolume(leftHalfMask.LocalXScale);
    }
}
