using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.WhaleHatch;

namespace Hesker;

/// <summary>The talk at the cord, and the pull that ends the room in the whale's spout.</summary>
public partial class WhaleHatch
{
    /// <summary>Each frame: once the rightmost man has come as far as the middle of the chamber, the talk at the cord.</summary>
    public IEnumerator WaitForPullyThingApproach()
    {
        while (true)
        {
            if (heskerMen.RightHeskerMan.X >= 0f)
            {
                StartRoutine(Scene_HatchNarrative());
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// The men and the view go to the cord, the view pulls back into a small picture of them, they talk over the way
    /// out, and the view comes back to the cord at its normal size.
    /// </summary>
    public IEnumerator Scene_HatchNarrative()
    {
        InHatchNarrative = true;
        inputMan.DisableInput();
        StartRoutine(heskerMask.MoveToWaypoint(PullyThingWaypoint));
        yield return camera.WaitForMoveToFinish();
        yield return heskerMen.WaitForMoveToFinish();
        yield return IntoCloseUp();

        NarrativePlayed = ChooseNarrative(haveBarrels, AfterKraken);
        yield return SayScene(NarrativePlayed);
        SetFlag(haveBarrels ? Keys.DiscussedExitWithBarrels : Keys.DiscussedExitWithoutBarrels);

        yield return OutOfCloseUp();
        EnableInput();
        InHatchNarrative = false;
    }

    /// <summary>Whether the talk at the cord is under way, from the walk there to the view's return.</summary>
    public bool InHatchNarrative { get; private set; }

    /// <summary>The window shuts, the camera pulls back over the cord and the window shrinks with it into a small picture.</summary>
    private IEnumerator IntoCloseUp()
    {
        if (!heskerMask.AtMin) yield return heskerMask.CoContractToMin();
        float size = camHatchNarrativeMultiplier * camera.OrthographicSize;
        StartRoutine(camera.PanAndZoomTo(cameraHatchNarrativeWaypoint, size, ShotSeconds));
        float t = camera.MoveTime;
        FadeInnerMasks(0f, t);
        StartRoutine(dxOverlay.FadeIn(t));
        yield return heskerMask.MatchCameraMoveAndZoom(size, cameraHatchNarrativeWaypoint, t);
    }

    /// <summary>Back to the cord at the camera's normal size, the window with it.</summary>
    private IEnumerator OutOfCloseUp()
    {
        Vector2 cord = CameraWaypoint(PullyThingWaypoint);
        StartRoutine(camera.PanAndZoomTo(cord, camera.NormalZoomSize, ShotSeconds));
        float t = camera.MoveTime;
        FadeInnerMasks(InnerMaskRest, t);
        StartRoutine(dxOverlay.FadeOut(t));
        yield return heskerMask.MatchCameraMoveAndZoom(camera.NormalZoomSize, cord, t);
    }

    private void FadeInnerMasks(float alpha, float seconds)
    {
        foreach (MaskHalf half in new[] { heskerMask.MaskLeft, heskerMask.MaskRight })
            if (half.innerMask is { } inner) StartRoutine(inner.FadeTo(alpha, seconds));
    }

    /// <summary>
    /// A tap on the cord, once the way out has been talked over: at the cord the pull at once, else after the walk
    /// there. A drag that breaks off that walk drops the pull too, so a later tap on the cord starts it again.
    /// </summary>
    public void OnTouch_PullCord(TouchInfo touch)
    {
        if (pullingCord || exiting || !CordReady) return;
        if (heskerMask.AtWaypoint(PullyThingWaypoint)) StartRoutine(Scene_PullCord());
        else StartRoutine(heskerMask.MoveToWaypoint(PullyThingWaypoint, Scene_PullCord()));
    }

    /// <summary>The whale's breath stops with the spout: this room's own, or the belly's when the men came up from it.</summary>
    private void StopInnerAmbience()
    {
        mxMan.Stop(sfxWhaleInterior, true);
        mxMan.Stop(sfxWhaleAmbience, true);
    }

    /// <summary>
    /// The pull: the whale's music stops, the cord creaks, the chamber shakes with the window held still against
    /// it, a white flash, the spout throws the men out (with their barrels or without), and the next sea loads.
    /// </summary>
    public IEnumerator Scene_PullCord()
    {
        if (pullingCord || exiting) yield break;
        pullingCord = true;
        inputMan.DisableInput();
        StartRoutine(mxMan.FadeOut(mxWhaleHatch, StemFadeSeconds, true, true));
        mxMan.EmptyChannel(mxWhaleInterior);
        pullCord.PlayAudio();
        yield return pullCord.CoPlayAnimation();
        yield return Wait.Seconds(0.75f);

        StartRoutine(camera.Shake(10f, camera.MoveSpeed, true));
        StartRoutine(MatchMaskToCameraShake());
        yield return Wait.Seconds(2.4333f);

        DestroyTorch();
        StopInnerAmbience();
        heskerMask.FillScreenWithColor(Color.White);
        camera.StopShaking();
        StartRoutine(mxMan.FadeIn(sfxOpenSeaAmbience, OpenSeaVolume, 1f, true));
        yield return Wait.Seconds(1.5f);

        waterSpoutObject.SetActive(true);
        yield return waterSpout.CoPlayAnimation(haveBarrels ? SpoutBarrelsClip : SpoutMenClip);
        waterSpout.PlayAnimation(SpoutLoopClip);
        yield return Wait.Seconds(0.5f);

        StartRoutine(pullCord.FadeOutSound(3.333f, false));
        yield return Wait.Seconds(1.333f);
        yield return uiOverlay.FadeIn(1f);
        yield return Wait.Seconds(1f);
        LeaveBy(haveBarrels ? RoomExits.CordWithBarrels : RoomExits.CordNoBarrels);
    }

    /// <summary>While the camera shakes the window swings against it, so the picture in it holds still; after, back to the middle.</summary>
    public IEnumerator MatchMaskToCameraShake()
    {
        float cordX = CameraWaypoint(PullyThingWaypoint).X;
        while (camera.IsShaking)
        {
            heskerMask.Position2D = new Vector2(cordX - camera.X, -camera.Y);
            yield return null;
        }
        heskerMask.Position2D = Vector2.Zero;
    }
}
