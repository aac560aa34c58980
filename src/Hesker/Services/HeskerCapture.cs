using System.Collections;
using System.Globalization;
using Skerry;

namespace Hesker;

/// <summary>
/// The testers' screenshot (C) and frame-sequence (V) tool. It removes itself as soon as it is created, so its
/// keys never act in any build; the hosts' own --capture and --screenshot options are how captures are made.
/// </summary>
public sealed class HeskerCapture : Component
{
    public bool isRecording;
    public Routine? ieCaptureFrames;
    public int clipNum;
    public int frameRate = 30;
    public int frameNum;
    public int screenshotNum = 1;
    public string screenshotBaseFilename = "/Zarn_Screenshot_";
    public string videoBaseFilename = "/Zarn_Video_";

    protected override void OnCreate() => World.Destroy(this);

    protected override void OnUpdate()
    {
        if (World.Input.GetKeyUp(Key.C)) CaptureScreenshot();
        else if (World.Input.GetKeyUp(Key.V))
        {
            if (isRecording) StopCapturingVideo();
            else CaptureVideo();
        }
    }

    public void CaptureScreenshot()
    {
        SaveScreen(screenshotBaseFilename + screenshotNum.ToString(CultureInfo.InvariantCulture) + ".png");
        screenshotNum++;
    }

    public void CaptureVideo()
    {
        frameNum = 1;
        clipNum++;
        ieCaptureFrames = StartRoutine(CaptureFrames());
        isRecording = true;
    }

    public void StopCapturingVideo()
    {
        ieCaptureFrames?.Stop();
        ieCaptureFrames = null;
        isRecording = false;
    }

    public string ConstructFrameNumber() => frameNum.ToString("D6", CultureInfo.InvariantCulture);

    public IEnumerator CaptureFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            SaveScreen(videoBaseFilename + clipNum.ToString(CultureInfo.InvariantCulture) + "_" + ConstructFrameNumber() + ".png");
            frameNum++;
        }
    }

    // The engine gives the game no way to save the screen, so a capture that is asked for says so rather than
    // pretending to have written a file.
    private void SaveScreen(string fileName) =>
        World.Log.Warning($"Screen capture from the game is not supported; '{fileName.TrimStart('/')}' was not written.");
}
