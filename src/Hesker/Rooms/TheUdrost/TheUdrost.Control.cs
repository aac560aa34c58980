using System.Collections;
using Skerry;
using Keys = Hesker.StoryKeys.TheUdrost;

namespace Hesker;

/// <summary>The falls worked through the window: the first drag outward picks the side that drives them for the touch.</summary>
public partial class TheUdrost
{
    /// <summary>
    /// Each frame until the falls stand open: a captured touch's drag parts or closes them, a lift slides them shut,
    /// and the falls' music swells from a quarter to the full volume with the opening.
    /// </summary>
    public IEnumerator WaterfallControl()
    {
        AudioSource? music = mxMan.GetChannel(mxWaterfall);
        var drag = new FallsDrag(heskerMask, waterfall);
        EnableInput();
        while (true)
        {
            if (waterfall.IsOpen)
            {
                ieWaterfallControl = null;
                ieScene = StartRoutine(Flag(Keys.RaftRevealed) ? Scene_FossegrimRedux() : Scene_FossegrimReveal());
                yield break;
            }
            if (inputMan.InputActive && drag.Follow(inputMan.InputPhase)) StartRoutine(waterfall.CloseFalls());
            if (music is not null) music.Volume = MathUtil.Lerp(waterfallMXVolume, mxMan.DefaultVolume, waterfall.PctOpen);
            yield return null;
        }
    }

    /// <summary>
    /// One touch's hold on the falls: captured when it names a window half, and the side it first drags outward
    /// drives them for the rest of the touch.
    /// </summary>
    private sealed class FallsDrag(HeskerMask mask, Waterfall waterfall)
    {
        private readonly MaskHalf maskLeft = mask.MaskLeft, maskRight = mask.MaskRight;
        private bool captured, leftMovedOut, rightMovedOut;

        /// <summary>This frame's drag moves the falls; true when the touch has let go of them, so they slide shut.</summary>
        public bool Follow(TouchPhase phase)
        {
            if (!mask.CapturedTouch)
            {
                if (!captured && phase != TouchPhase.Ended) return false;
                captured = leftMovedOut = rightMovedOut = false;
                return true;
            }
            MaskHalf? touched = mask.TouchedMask;
            if (!captured && touched is not null && (touched == maskLeft || touched == maskRight)) captured = true;
            if (captured && phase == TouchPhase.Moved) Move(mask.DragDistance, touched);
            return false;
        }

        private void Move(float d, MaskHalf? touched)
        {
            if (leftMovedOut) waterfall.MoveBy(d, true);
            else if (rightMovedOut) waterfall.MoveBy(-d, false);
            else if (d < 0f)
            {
                if (touched == maskLeft)
                {
                    leftMovedOut = true;
                    waterfall.MoveBy(d, true);
                }
                else if (touched == maskRight) waterfall.MoveBy(-d, false);
            }
            else if (d > 0f)
            {
                if (touched == maskRight)
                {
                    rightMovedOut = true;
                    waterfall.MoveBy(-d, false);
                }
                else if (touched == maskLeft) waterfall.MoveBy(d, true);
            }
        }
    }
}
