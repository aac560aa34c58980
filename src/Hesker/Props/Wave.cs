using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>One wave of a sea: it drifts from its start to its end place, growing, fading in and out, over and over.</summary>
public class Wave : Prop
{
    public Curve? movementCurve;
    public bool fadeWave = true;
    public bool scaleWave;
    public Color waveColor;
    public float fadeToAlpha;
    public float fadeInTime;
    public float fadeOutTime;
    public float waveMoveTime;
    private static readonly Curve Linear = Curve.Linear();
    private Vector2 initialPosition;
    private Vector3 initialScale;
    private Vector2 finalPosition;
    private Vector3 finalScale;

    public bool FadeWave
    {
        get => fadeWave;
        set => fadeWave = value;
    }

    public Color WaveColor => waveColor;

    public Vector2 InitialPosition => initialPosition;

    public Vector2 FinalPosition => finalPosition;

    public Vector3 FinalScale => finalScale;

    protected override void OnCreate()
    {
        base.OnCreate();
        waveColor = RendererColor;
        initialPosition = LocalPosition2D;
        initialScale = LocalScale;
    }

    public void Setup(Vector2 travelDistance, bool scaleUp, Vector2 scaleFactor, Curve? animCurve, float destAlpha,
        float fadeInLength, float fadeOutLength, float newMoveTime)
    {
        finalPosition = initialPosition + travelDistance;
        if (scaleUp)
        {
            scaleWave = true;
            float y = MathUtil.Approximately(initialScale.Y, 0f) ? scaleFactor.Y : initialScale.Y * scaleFactor.Y;
            finalScale = new Vector3(initialScale.X * scaleFactor.X, y, initialScale.Z);
        }
        movementCurve = animCurve;
        waveColor = waveColor.WithAlpha(destAlpha);
        fadeToAlpha = destAlpha;
        fadeInTime = fadeInLength;
        fadeOutTime = fadeOutLength;
        waveMoveTime = newMoveTime;
    }

    /// <summary>Wave i of n joins its cycle i/n of the way through; the first starts at the beginning.</summary>
    public void StartInPosition(int numWaves, int index)
    {
        if (index == 0)
        {
            StartRoutine(LifeCycle());
            return;
        }
        if (fadeWave) Alpha = fadeToAlpha;
        StartRoutine(FinishLifeCycle(waveMoveTime / numWaves * index));
    }

    public IEnumerator LifeCycle()
    {
        while (true)
        {
            LocalPosition2D = initialPosition;
            LocalScale = initialScale;
            if (fadeWave) StartRoutine(FadeIn(fadeToAlpha, fadeInTime));
            if (scaleWave) StartRoutine(ScaleTo(finalScale, waveMoveTime));
            StartRoutine(MoveToLocal(finalPosition, waveMoveTime, Drift));
            yield return CloseCycle();
        }
    }

    public IEnumerator FinishLifeCycle(float currentLifecycleTime)
    {
        if (scaleWave) StartRoutine(ScaleTo(initialScale, finalScale, waveMoveTime, currentLifecycleTime));
        StartRoutine(MoveToLocal(finalPosition, waveMoveTime, Drift, startPosition: initialPosition, currTime: currentLifecycleTime));
        yield return CloseCycle();
        StartRoutine(LifeCycle());
    }

    /// <summary>The drift's easing; without one the drift is linear in time, also when it joins part-way.</summary>
    private Curve Drift => movementCurve ?? Linear;

    /// <summary>The cycle's end: the wave fades to nothing over what remains of its drift.</summary>
    private IEnumerator CloseCycle()
    {
        while (remainingTime > fadeOutTime) yield return null;
        StartRoutine(FadeOut(remainingTime));
        yield return WaitForMoveToFinish();
    }
}
