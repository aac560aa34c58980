using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>The whirlpool worked through the window, the barrels riding its spiral down, and the bubbles.</summary>
public partial class TheMaelstrom
{
    public const float WideSpeedGrowth = 1.00125f;
    public const float StackingMargin = 50f;
    public const float BarrelCornerRaise = 10f;

    /// <summary>Seconds of each of a barrel's two legs up as the whirlpool collapses.</summary>
    public const float BarrelRiseLeg = 2f;

    /// <summary>
    /// The window's drag step is in interface units, a screen being 2731 wide: a finger from the middle to the edge
    /// would carry a half only 546 out, short of the widest. The gain lets half a screen's drag reach either end.
    /// </summary>
    public const float DragGain = 1.5f;

    // ----- the control -----

    /// <summary>A drag begun on either half of the window moves the whirlpool; a lift sends it back to rest.</summary>
    public IEnumerator MaelstromControl()
    {
        InControl = true;
        heskerMask.controllingCamera = false;
        heskerMask.processTouchButDisableDrag = true;
        holdingHalf = false;
        AudioSource? below = mxMan.GetChannel(sfxMaelstromBelow);
        AudioSource? contracted = mxMan.GetChannel(sfxMaelstromContracted);
        maelstrom.MoveLines();
        StartRoutine(InitializeBarrelMovement());
        while (true)
        {
            if (endConditionReached) yield break;
            if (inputMan.InputActive) FollowTheDrag();
            UpdateBarrelSpeed();
            float contraction = maelstrom.PercentageTraveledTowardContracted;
            if (below is not null) below.Volume = MathUtil.Lerp(maelstromSoundVolume, 0f, contraction);
            if (contracted is not null) contracted.Volume = MathUtil.Lerp(0f, maelstromSoundVolume, contraction);
            if (maelstrom.AtMin)
            {
                endConditionReached = true;
                if (contracted is not null) contracted.Volume = maelstromSoundVolume;
                {
                    mxMan.Stop(sfxMaelstromBelow);
                    mxMan.EmptyChannel(sfxMaelstromBelow);
                }
                ieScene = StartRoutine(Scene_MaelstromCollapse());
            }
            yield return null;
        }
    }

    private bool holdingHalf, holdingLeftHalf = true;

    /// <summary>A finger that came down on a half of the window moves the whirlpool as it drags; lifted, the whirlpool springs back.</summary>
    private void FollowTheDrag()
    {
        HeskerMask mask = heskerMask;
        if (mask.CapturedTouch)
        {
            if (!holdingHalf)
            {
                MaskHalf? touched = mask.TouchedMask;
                if (touched is not null && touched == mask.MaskLeft) (holdingHalf, holdingLeftHalf) = (true, true);
                else if (touched is not null && touched == mask.MaskRight) (holdingHalf, holdingLeftHalf) = (true, false);
            }
            if (holdingHalf && inputMan.InputPhase == TouchPhase.Moved)
                maelstrom.MoveBy(DragGain * (holdingLeftHalf ? mask.DragDistance : -mask.DragDistance));
        }
        else if (holdingHalf || inputMan.InputPhase == TouchPhase.Ended)
        {
            holdingHalf = false;
            StartRoutine(maelstrom.ReturnToNeutral());
        }
    }

    /// <summary>300 at rest or narrower up to 1200 at the widest, and growing a little every frame while held there.</summary>
    private void UpdateBarrelSpeed()
    {
        float wide = maelstrom.PercentageTraveledTowardWide;
        if (MathUtil.Approximately(wide, 1f) && (barrelMoveSpeed > maxBarrelMoveSpeed || MathUtil.Approximately(barrelMoveSpeed, maxBarrelMoveSpeed)))
            barrelMoveSpeed *= WideSpeedGrowth;
        else
            barrelMoveSpeed = MathUtil.Lerp(neutralBarrelMoveSpeed, maxBarrelMoveSpeed, wide);
    }

    // ----- the barrels -----

    public IEnumerator InitializeBarrelMovement()
    {
        barrelsGroup.Enable();
        Vector3 corner = maelstrom.curvesRight[0].RightBound;
        Vector2 start = new(corner.X, corner.Y);
        foreach (Prop barrel in barrels) barrel.Position2D = start;
        for (int i = 0; i < barrels.Length && i < ieBarrelMovement.Length; i++)
        {
            barrels[i].Position2D = start;
            ieBarrelMovement[i] = StartRoutine(BarrelMovement(barrels[i], i));
            yield return Wait.Seconds(2f * Pause());
        }
        EnableInput();
        while (inputMan.InputActive || PauseMenu.ActiveIn(World))
        {
            KeepBarrelsFromStacking();
            yield return null;
        }
    }

    public void StopBarrelMovement()
    {
        for (int i = 0; i < ieBarrelMovement.Length; i++)
        {
            ieBarrelMovement[i]?.Stop();
            ieBarrelMovement[i] = null;
        }
    }

    private float StepOf(int index) => barrelMoveSpeed * barrelMoveSpeedMultipliers[index] * Time.DeltaTime;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 TopRight(HeskerObject o) => Flat(o.RightBound);

    private static Vector2 BottomLeftRaised(HeskerObject o) => Flat(o.LeftBound) + new Vector2(0f, BarrelCornerRaise);

    private static Vector2 Centre(HeskerObject o) => Flat(o.Bounds.Center);

    private static Vector2 Place(HeskerObject o) => o.Position2D;

    /// <summary>One barrel's ride: band by band down the spiral, lightening along each left band and darkening back along the right one.</summary>
    public IEnumerator BarrelMovement(Prop barrel, int index)
    {
        Maelstrom m = maelstrom;
        while (true)
        {
            if (endConditionReached)
            {
                yield return barrel.FadeOut(0.1f / barrelMoveSpeedMultipliers[index]);
                yield break;
            }
            int i = 0;
            while (true)
            {
                if (i >= m.curvesLeft.Length)
                {
                    yield return null;
                    break;
                }
                if (i > 0 && !m.curvesLeft[i].IsVisible)
                {
                    i = m.LowestVisibleCurveLeftIndex - 1;
                    yield return null;
                    i++;
                    continue;
                }
                yield return DownToTheBand(barrel, index, i);
                yield return AlongTheLeftBand(barrel, index, i);
                if (i == 7 || (i == 6 && m.curvesLeft.Length > 7 && !m.curvesLeft[7].IsVisible))
                {
                    if (!endConditionReached) ieScene = StartRoutine(Scene_MaelstromExpand());
                    yield return null;
                    break;
                }
                barrel.SetParent(barrelsGroup);
                yield return AcrossBehindTheFunnel(barrel, index, i);
                yield return DownTheNextRightBand(barrel, index, i);
                i++;
            }
        }
    }

    /// <summary>Down the right band's edge to the left band's top corner, by the detour when it lies beyond.</summary>
    private IEnumerator DownToTheBand(Prop barrel, int index, int i)
    {
        HeskerObject l = maelstrom.curvesLeft[i], r = maelstrom.curvesRight[i];
        Vector2 target = TopRight(l);
        float detourY = BottomLeftRaised(r).Y;
        while (true)
        {
            target.X = TopRight(l).X;
            Vector2 aim = target;
            if (TopRight(l).X < BottomLeftRaised(r).X && barrel.X > Flat(r.LeftBound).X) aim = new Vector2(BottomLeftRaised(r).X, detourY);
            barrel.Position2D = MathUtil.MoveTowards(barrel.Position2D, aim, StepOf(index));
            if (barrel.AtPosition(target)) break;
            yield return null;
        }
        barrel.SetParent(maelstrom.leftHalf);
    }

    /// <summary>Along the left band to its middle and on to its edge, lightening.</summary>
    private IEnumerator AlongTheLeftBand(Prop barrel, int index, int i)
    {
        HeskerObject l = maelstrom.curvesLeft[i], el = maelstrom.lineEdgesLeft[i];
        yield return TwoLegs(barrel, index, () => Centre(l), () => Place(el), defaultBarrelColor, lightBarrelColor);
    }

    /// <summary>
    /// A leg to a middle point and one on to an end, each aimed afresh every frame, the barrel's colour going half
    /// the way from one colour to the other along the first and the rest along the second.
    /// </summary>
    private IEnumerator TwoLegs(Prop barrel, int index, Func<Vector2> middle, Func<Vector2> end, Color from, Color to)
    {
        float d = Vector2.Distance(barrel.Position2D, middle());
        yield return Leg(barrel, index, middle, f => MathUtil.Lerp(from, to, f * 0.5f), d);
        Color half = MathUtil.Lerp(from, to, 0.5f);
        barrel.SetColor(half);
        d = Vector2.Distance(barrel.Position2D, end());
        yield return Leg(barrel, index, end, f => MathUtil.Lerp(half, to, f), d);
        barrel.SetColor(to);
    }

    /// <summary>Across behind the funnel to the right edge, never back past the left one.</summary>
    private IEnumerator AcrossBehindTheFunnel(Prop barrel, int index, int i)
    {
        HeskerObject el = maelstrom.lineEdgesLeft[i], er = maelstrom.lineEdgesRight[i];
        Vector2 across = Place(er);
        while (true)
        {
            across.X = Place(er).X;
            float elX = Place(el).X;
            if (barrel.X < elX) barrel.X = elX;
            else if (barrel.X > across.X) barrel.X = across.X;
            else barrel.Position2D = MathUtil.MoveTowards(barrel.Position2D, across, StepOf(index));
            if (barrel.AtPosition(across)) break;
            yield return null;
        }
        barrel.SetParent(maelstrom.rightHalf);
    }

    /// <summary>Down the next right band, darkening back to its own colour.</summary>
    private IEnumerator DownTheNextRightBand(Prop barrel, int index, int i)
    {
        HeskerObject next = maelstrom.curvesRight[Math.Min(i + 1, maelstrom.curvesRight.Length - 1)];
        yield return TwoLegs(barrel, index, () => Centre(next), () => BottomLeftRaised(next), lightBarrelColor, defaultBarrelColor);
        barrel.SetParent(barrelsGroup);
    }

    /// <summary>A straight leg toward a point whose x is read afresh each frame, the colour following the distance covered.</summary>
    private IEnumerator Leg(Prop barrel, int index, Func<Vector2> point, Func<float, Color> colour, float d)
    {
        Vector2 target = point();
        while (true)
        {
            target.X = point().X;
            barrel.Position2D = MathUtil.MoveTowards(barrel.Position2D, target, StepOf(index));
            float f = d > 0f ? 1f - Vector2.Distance(barrel.Position2D, target) / d : 1f;
            barrel.SetColor(colour(f));
            if (barrel.AtPosition(target)) yield break;
            yield return null;
        }
    }

    /// <summary>Of two barrels closer than the minimum at normal speed the lower-indexed speeds up; apart again, it slows back.</summary>
    public void KeepBarrelsFromStacking()
    {
        float[] m = barrelMoveSpeedMultipliers;
        for (int i = 0; i < barrels.Length; i++)
        {
            stackedWithOthers = false;
            currentBarrel = barrels[i];
            for (int k = 0; k < barrels.Length; k++)
            {
                if (k == i) continue;
                float distance = Vector2.Distance(currentBarrel.Position2D, barrels[k].Position2D);
                if (distance >= minDistanceBetweenBarrels + StackingMargin) continue;
                stackedWithOthers = true;
                bool iNormal = MathUtil.Approximately(m[i], 1f), kNormal = MathUtil.Approximately(m[k], 1f);
                if (iNormal || kNormal)
                {
                    if (distance < minDistanceBetweenBarrels && iNormal && kNormal) m[i] = barrelSpedUpMultiplier;
                }
                else m[i] = 1f;
                break;
            }
            if (!stackedWithOthers && !MathUtil.Approximately(m[i], 1f)) m[i] = 1f;
        }
    }

    // ----- the bubbles -----

    public void StartBubbles()
    {
        for (int i = 0; i < leftBubbles.Length; i++)
        {
            StartRoutine(BubbleMovement(leftBubbles[i]));
            if (i < rightBubbles.Length) StartRoutine(BubbleMovement(rightBubbles[i]));
        }
    }

    /// <summary>A bubble sways between its place and its mirror about its group's middle, in time with the barrels.</summary>
    public IEnumerator BubbleMovement(Prop bubble)
    {
        float w = MathF.Abs(2f * bubble.LocalX);
        float dest = -bubble.LocalX;
        if (w <= 0f) yield break;
        while (true)
        {
            while (MathUtil.Approximately(bubble.LocalX, dest)) dest = -bubble.LocalX;
            float x, p;
            if (bubblesRising)
            {
                x = MathUtil.MoveTowards(bubble.LocalX, dest, barrelMoveSpeed * DeltaTime);
                p = (w - MathF.Abs(dest - x)) / w;
            }
            else
            {
                x = MathUtil.MoveTowards(bubble.LocalX, dest, barrelMoveSpeed * DeltaTime * 0.1f);
                float t = (w - MathF.Abs(dest - x)) / w;
                p = heskerCurves.EaseOut.Evaluate(t);
            }
            bubble.LocalX = MathUtil.LerpUnclamped(-dest, dest, p);
            yield return null;
        }
    }

    public IEnumerator BubblesRise()
    {
        bubblesRising = true;
        float from = barrelMoveSpeed, elapsed = 0f, p = 0f;
        while (p < 0.75f)
        {
            elapsed += DeltaTime;
            float t = elapsed / 2f;
            p = heskerCurves.EaseOut.Evaluate(MathUtil.Clamp01(t));
            barrelMoveSpeed = MathUtil.Lerp(from, 0f, p);
            yield return null;
        }
        Vector2 up = new(0f, 2155f);
        StartRoutine(leftBubblesGroup.MoveToLocal(up, 3f, heskerCurves.EaseIn));
        yield return rightBubblesGroup.MoveToLocal(up, 3f, heskerCurves.EaseIn);
    }

    public IEnumerator BarrelRise(Prop barrel, Vector2 riseStartWaypoint, Vector2 riseEndWaypoint)
    {
        yield return barrel.MoveTo(riseStartWaypoint, BarrelRiseLeg, heskerCurves.EaseInOut);
        yield return barrel.MoveTo(riseEndWaypoint, BarrelRiseLeg, heskerCurves.EaseIn);
    }
}
