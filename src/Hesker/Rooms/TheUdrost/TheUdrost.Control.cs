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
        HeskerMask? mask = heskerMask;
        MaskHalf? maskLeft = mask?.MaskLeft, maskRight = mask?.MaskRight;
        bool captured = false, leftMovedOut = false, rightMovedOut = false;
        EnableInput();
        while (true)
        {
            if (waterfall.IsOpen)
            {
                ieWaterfallControl = null;
                ieScene = StartRoutine(Flag(Keys.RaftRevealed) ? Scene_FossegrimRedux() : Scene_FossegrimReveal());
                yield break;
            }
            if (inputMan.InputActive && mask is not null)
            {
                if (mask.CapturedTouch)
                {
                    MaskHalf? touched = mask.TouchedMask;
                    if (!captured && touched is not null && (touched == maskLeft || touched == maskRight)) captured = true;
                    if (captured && inputMan.InputPhase == TouchPhase.Moved)
                    {
                        float d = mask.DragDistance;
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
                else if (captured || inputMan.InputPhase == TouchPhase.Ended)
                {
                    captured = leftMovedOut = rightMovedOut = false;
                    StartRoutine(waterfall.CloseFalls());
                }
            }
            if (music is not null) music.Volume = MathUtil.Lerp(waterfallMXVolume, mxMan.DefaultVolume, waterfall.PctOpen);
            yield return null;
        }
    }
}
