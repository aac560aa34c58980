using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>The shield in the player's hands, and the rule by which the mermaids rise and dive.</summary>
public partial class TheMermaids
{
    /// <summary>A mermaid is up only while the shield covers her with this much to spare on either side.</summary>
    public const float CoverMargin = 140f;

    public const int FifthMermaid = 4;

    /// <summary>
    /// The window's drag step is in interface units, a screen being 2731 wide: a finger from the middle to the edge
    /// would take the right end only to about 800, short of the widest. The gain lets that one drag reach it.
    /// </summary>
    public const float DragGain = 1.5f;

    /// <summary>A drag begun on either half of the window works the shield; a lift springs it back.</summary>
    public IEnumerator ShieldControl()
    {
        InControl = true;
        MaskHalf left = heskerMask.MaskLeft, right = heskerMask.MaskRight;
        shield.Setup(left, right);
        bool holding = false;
        HeskerMask mask = heskerMask;
        InputMan input = inputMan;
        EnableInput();
        while (true)
        {
            if (endConditionReached) yield break;
            if (input.InputActive)
            {
                if (mask.CapturedTouch)
                {
                    if (!holding)
                    {
                        MaskHalf? touched = mask.TouchedMask;
                        holding = touched is not null && (touched == left || touched == right);
                    }
                    if (holding && input.InputPhase == TouchPhase.Moved) shield.MoveBy(DragGain * mask.DragDistance);
                }
                else if (holding || input.InputPhase == TouchPhase.Ended)
                {
                    holding = false;
                    shield.ReturnToNeutral();
                }
                if (shield.IsCollapsed)
                {
                    endConditionReached = true;
                    StartRoutine(Scene_SinkingEscape());
                }
                else if (DiveMarkPassed()) StartRoutine(Scene_MermaidDive());
            }
            SwimInOutMermaids();
            yield return null;
        }
    }

    /// <summary>The view has come within reach of the fifth mermaid.</summary>
    private bool DiveMarkPassed()
    {
        if (mermaids.Length <= FifthMermaid) return false;
        float reach = heskerMask.MaskRight.MaxPosition.X;
        return camera.X > mermaids[FifthMermaid].X - reach;
    }

    /// <summary>Up where the shield covers a mermaid with room to spare, down where it does not; 2 and 3 share the high place.</summary>
    public void SwimInOutMermaids()
    {
        shieldLeftHalfUIPoint = new Vector2(shield.LeftBound, 0f);
        shieldRightHalfUIPoint = new Vector2(shield.RightBound, 0f);
        shieldLeftHalfX = camera.ConvertFromUIPoint(shieldLeftHalfUIPoint).X;
        shieldRightHalfX = camera.ConvertFromUIPoint(shieldRightHalfUIPoint).X;
        for (int i = 0; i < mermaids.Length; i++)
        {
            Mermaid m = mermaids[i];
            Bounds b = m.Bounds;
            float l = b.Min.X, r = b.Max.X;
            if (m.HasRisen)
            {
                if (l - CoverMargin < shieldLeftHalfX || r + CoverMargin > shieldRightHalfX) StartRoutine(m.Dive());
            }
            else if (l - CoverMargin > shieldLeftHalfX && r + CoverMargin < shieldRightHalfX)
                StartRoutine(m.Rise(i == 0 || i == 5));
        }
        if (mermaids.Length < 4) return;
        Mermaid two = mermaids[2], three = mermaids[3];
        if (two.AtHighWaypoint && three.HasRisen) StartRoutine(two.Rise(false));
        else if (two.HasRisen && !two.AtHighWaypoint && !three.HasRisen) StartRoutine(two.Rise(true));
        if (three.HasRisen && !three.AtHighWaypoint && !two.HasRisen) StartRoutine(three.Rise(true));
    }
}
