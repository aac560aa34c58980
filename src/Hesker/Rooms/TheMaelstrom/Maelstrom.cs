using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The whirlpool: two mirrored halves of curved bands. A drag pushes the halves together (collapsing it at 700)
/// or pulls them apart (widest at −666); the deepest bands hide as it narrows and come back as it widens; the
/// drag window's halves follow the whirlpool's after every frame. All geometry is the left half's world x.
/// </summary>
public class Maelstrom : Prop
{
    public const float minX = 700f;
    public const float maxX = -666f;
    public const float moveSpeed = 666f;
    public const float DragFactor = 0.4f;
    public const float LineEnd = 2741f;
    public const float LineSpeed = 360f;
    public const float SwayShift = 10f;
    public const float SwaySpeed = 50f;

    public HeskerObject[] curvesLeft = [];
    public HeskerObject[] curvesRight = [];
    /// <summary>Each band run straight across the middle, stretched over the gap while the halves stand apart.</summary>
    public HeskerObject[] curveBridges = [];
    /// <summary>The water seen through each ring, one piece for both halves: stretched to their reach, shown with its band.</summary>
    public HeskerObject[] bandHoles = [];
    public HeskerObject[] lineEdgesLeft = [];
    public HeskerObject[] lineEdgesRight = [];
    public HeskerObject[] fgLines = [];
    public HeskerObject[] fgLines_02 = [];
    public HeskerObject[] bgLines = [];
    public HeskerObject[] bgLines_02 = [];
    public Prop innerMaskLeft = null!;
    public Prop innerMaskRight = null!;
    public Prop innerMaskBridge = null!;
    /// <summary>The dark cone behind the bands: it fades as the whirlpool closes and spreads as it widens.</summary>
    public HeskerObject? funnel;
    public Prop leftHalf = null!;
    public Prop rightHalf = null!;

    private bool atMin;
    private bool atMax;
    // The room's curves, taken at the start: the whirlpool is built only in its room, which starts first and needs them.
    private HeskerCurves heskerCurves = null!;
    private MaskHalf leftHeskerMask = null!;
    private MaskHalf rightHeskerMask = null!;
    private int lastCurveIndex;
    private int numCurves;
    private int numCurvesToDisable;
    private int numCurvesDisabled;
    private float openTime;
    private float[] bandNeutralX = [];
    private Vector2 leftInnerMaskNeutralPosition;
    private Vector2 leftHalfNeutralPosition;
    private Vector2 rightHalfNeutralPosition;
    private bool started;
    // None until the sway starts.
    private Routine? ieSway;

    public bool AtMin => atMin;

    public bool AtMax => atMax;

    public HeskerObject[] CurvesLeft => curvesLeft;

    public HeskerObject[] CurvesRight => curvesRight;

    public HeskerObject[] LineEdgesLeft => lineEdgesLeft;

    public HeskerObject[] LineEdgesRight => lineEdgesRight;

    public Prop LeftHalf => leftHalf;

    public Prop RightHalf => rightHalf;

    public int NumCurvesToDisable => numCurvesToDisable;

    public int NumCurvesDisabled => numCurvesDisabled;

    public float OpenTime => openTime;

    public float PercentageTraveledTowardWide =>
        atMax ? 1f : leftHalf.X < 0f ? leftHalf.X / maxX : 0f;

    public float PercentageTraveledTowardContracted =>
        atMin ? 1f : leftHalf.X > 0f ? leftHalf.X / minX : 0f;

    /// <summary>The deepest visible left band, 0 when none shows.</summary>
    public int LowestVisibleCurveLeftIndex
    {
        get
        {
            for (int i = curvesLeft.Length - 1; i >= 0; i--)
                if (curvesLeft[i].IsVisible) return i;
            return 0;
        }
    }

    /// <summary>How many of the deepest bands the width hides: 1 at rest, more as the halves close, fewer as they open.</summary>
    public static int CurvesToDisable(float x)
    {
        if (MathUtil.Approximately(x, 0f)) return 1;
        int q = (int)x / 100;
        return x >= 0f ? q + 2 : q + 1;
    }

    protected override void OnStart()
    {
        base.OnStart();
        heskerCurves = HeskerEngine.In(World)!.Curves;
        leftHeskerMask = HeskerMask.In(World)!.MaskLeft;
        rightHeskerMask = HeskerMask.In(World)!.MaskRight;
        leftHalfNeutralPosition = leftHalf.Position2D;
        rightHalfNeutralPosition = rightHalf.Position2D;
        numCurves = curvesLeft.Length;
        bandNeutralX = [.. curvesLeft.Select(c => c.LocalX)];
        lastCurveIndex = numCurves - 1;
        started = true;
        if (ieSway is not { IsRunning: true }) StartSway();
    }

    /// <summary>Each time the whirlpool is switched on its throat starts swaying afresh (switching off stops it).</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (started) StartSway();
    }

    private void StartSway()
    {
        if (leftInnerMaskNeutralPosition == Vector2.Zero) leftInnerMaskNeutralPosition = innerMaskLeft.LocalPosition2D;
        ieSway = StartRoutine(InnerMaskAnimation());
    }

    // ----- moving the halves -----

    public void MoveBy(float dragAmount)
    {
        leftHalf.CancelMove();
        rightHalf.CancelMove();
        float d = DragFactor * dragAmount;
        leftHalf.X += d;
        rightHalf.X -= d;
        float x = leftHalf.X;
        if (x > minX || MathUtil.Approximately(x, minX)) SetToCollapsed();
        else if (x < maxX || MathUtil.Approximately(x, maxX)) SetToWide();
        else atMin = atMax = false;
    }

    public void SetToCollapsed()
    {
        leftHalf.X = minX;
        rightHalf.X = -minX;
        atMin = true;
        atMax = false;
        for (int i = 0; i < curvesLeft.Length; i++)
        {
            curvesLeft[i].Hide();
            curvesRight[i].Hide();
        }
    }

    public void SetToWide()
    {
        leftHalf.X = maxX;
        rightHalf.X = -maxX;
        atMin = false;
        atMax = true;
    }

    public IEnumerator ReturnToNeutral()
    {
        openTime = Vector2.Distance(leftHalf.Position2D, leftHalfNeutralPosition) / moveSpeed;
        Curve ease = heskerCurves.EaseIn;
        StartRoutine(leftHalf.MoveTo(leftHalfNeutralPosition, openTime, ease));
        yield return rightHalf.MoveTo(rightHalfNeutralPosition, openTime, ease);
        atMin = atMax = false;
    }

    // ----- the width rule, after each frame -----

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!started) return;
        if (!atMin) ApplyWidthRule(leftHalf.X);
        NarrowToTheMiddle();
        BridgeTheGap();
        FillTheRings();
        FollowWithWindow();
        ShadeTheDepths();
    }

    private void ApplyWidthRule(float x)
    {
        int n = CurvesToDisable(x);
        numCurvesToDisable = n;
        int d = numCurvesDisabled;
        int c = numCurves;
        if (n >= 0 && n < d)
        {
            for (int i = c - d; i <= c - n - 1; i++) ShowCurve(i);
            numCurvesDisabled = n;
        }
        else if (n > d && n <= c)
        {
            for (int i = c - 1; i >= c - n; i--) HideCurve(i);
            numCurvesDisabled = n;
        }
    }

    private void ShowCurve(int i)
    {
        curvesLeft[i].Show();
        curvesRight[i].Show();
    }

    private void HideCurve(int i)
    {
        curvesLeft[i].Hide();
        curvesRight[i].Hide();
    }

    /// <summary>
    /// Pushed together, each half narrows from its outer edge to the middle instead of running on past it: its bands
    /// and its side of the throat are drawn narrower, so the halves still meet at the middle.
    /// </summary>
    private void NarrowToTheMiddle()
    {
        float pushed = MathF.Max(0f, leftHalf.X);
        for (int i = 0; i < bandNeutralX.Length; i++)
        {
            float width = -2f * bandNeutralX[i];
            float scale = MathF.Max(0f, 1f - pushed / width);
            curvesLeft[i].LocalXScale = scale;
            curvesRight[i].LocalXScale = scale;
            curvesLeft[i].LocalX = bandNeutralX[i] - pushed / 2f;
            curvesRight[i].LocalX = -bandNeutralX[i] + pushed / 2f;
        }
        // a throat half is drawn about its middle, its flat side ThroatReach from it
        float throat = MathF.Max(0f, 1f - pushed / ThroatReach);
        innerMaskLeft.LocalXScale = throat;
        innerMaskRight.LocalXScale = throat;
    }

    /// <summary>The width of a bridge's picture.</summary>
    public const float BridgeWidth = 100f;

    /// <summary>Parted, the halves leave a gap at the middle: each shown band's bridge and the throat's span it.</summary>
    private void BridgeTheGap()
    {
        float gap = rightHalf.X - leftHalf.X;
        bool parted = gap > 0.5f;
        for (int i = 0; i < curveBridges.Length; i++)
        {
            HeskerObject bridge = curveBridges[i];
            if (parted && curvesLeft[i].IsVisible)
            {
                bridge.LocalXScale = gap / BridgeWidth;
                bridge.Show();
            }
            else bridge.Hide();
        }
        float from = leftHalf.X + innerMaskLeft.LocalX + ThroatReach, to = rightHalf.X + innerMaskRight.LocalX - ThroatReach;
        if (to - from > 0.5f)
        {
            innerMaskBridge.LocalX = (from + to) / 2f;
            innerMaskBridge.LocalXScale = (to - from) / BridgeWidth;
            innerMaskBridge.Show();
        }
        else innerMaskBridge.Hide();
    }

    /// <summary>Each shown ring's hole reaches as far as its halves: narrowed as they are pushed in, stretched as they part.</summary>
    private void FillTheRings()
    {
        for (int i = 0; i < bandHoles.Length; i++)
        {
            HeskerObject hole = bandHoles[i];
            float reach = MathF.Max(0f, 1f + leftHalf.X / (2f * bandNeutralX[i]));
            if (curvesLeft[i].IsVisible && reach > 0f)
            {
                hole.LocalXScale = reach;
                hole.Show();
            }
            else hole.Hide();
        }
    }

    /// <summary>How far a throat half's flat side lies from its place, toward the middle.</summary>
    public const float ThroatReach = 130f;

    /// <summary>The window's halves stand where the whirlpool's are, as far as each half can go.</summary>
    private void FollowWithWindow()
    {
        if (leftHeskerMask is { IsDestroyed: false } left) left.SetPosition(leftHalf.X);
        if (rightHeskerMask is { IsDestroyed: false } right) right.SetPosition(rightHalf.X);
    }

    private void ShadeTheDepths()
    {
        float open = 1f - PercentageTraveledTowardContracted;
        if (funnel is not null)
        {
            funnel.Alpha = open;
            funnel.LocalXScale = 1f + FunnelSpread * PercentageTraveledTowardWide;
        }
        innerMaskLeft.Alpha = open;
        innerMaskRight.Alpha = open;
        innerMaskBridge.Alpha = open;
    }

    /// <summary>How much wider the cone is drawn at the widest: the halves are then 1332 further apart on a cone 2200 wide.</summary>
    public const float FunnelSpread = 0.6f;

    // ----- the inner masks' sway -----

    public IEnumerator InnerMaskAnimation()
    {
        float s = -SwayShift;
        float target = leftInnerMaskNeutralPosition.X + s;
        while (true)
        {
            while (MathUtil.Approximately(innerMaskLeft.LocalX, target))
            {
                s = -s;
                target = leftInnerMaskNeutralPosition.X + s;
            }
            float before = innerMaskLeft.LocalX;
            innerMaskLeft.LocalX = MathUtil.MoveTowards(before, target, SwaySpeed * Time.DeltaTime);
            innerMaskRight.LocalX += innerMaskLeft.LocalX - before;
            yield return null;
        }
    }

    // ----- the streaming lines -----

    public void MoveLines()
    {
        for (int i = 0; i < fgLines.Length; i++) StartRoutine(MoveLine(fgLines[i], fgLines_02[i], false));
        for (int i = 0; i < bgLines.Length; i++) StartRoutine(MoveLine(bgLines[i], bgLines_02[i], true));
    }

    /// <summary>Two lines take turns leading toward the end; the one that gets there jumps back behind the other.</summary>
    public IEnumerator MoveLine(HeskerObject lineOne, HeskerObject lineTwo, bool moveRight)
    {
        float end = moveRight ? LineEnd : -LineEnd;
        HeskerObject leader = lineOne, follower = lineTwo;
        while (true)
        {
            while (MathUtil.Approximately(leader.X, end))
            {
                leader.X = -end;
                (leader, follower) = (follower, leader);
            }
            float step = LineSpeed * DeltaTime;
            leader.X = MathUtil.MoveTowards(leader.X, end, step);
            follower.X = MathUtil.MoveTowards(follower.X, 0f, step);
            yield return null;
        }
    }
}
