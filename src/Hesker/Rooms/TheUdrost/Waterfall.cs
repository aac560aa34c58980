using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The curtain of falling water: two halves that mirror each other about the waterfall's origin, parted by a drag
/// and slid shut again. Its openness cross-fades the roar of the closed curtain into the lighter sound of the parted one.
/// </summary>
public class Waterfall : Prop
{
    public const float MoveSpeed = 275f;
    public const float DistanceFromOpenToClosed = 459f;
    public const float DragFactor = 0.4f;

    public Prop leftWaterfall = null!;
    public Prop rightWaterfall = null!;
    public HeskerObject leftWaterfallExtension = null!;
    public HeskerObject rightWaterfallExtension = null!;
    public Prop[] waterLines = [];
    public AudioSource sfxWaterfallClosed = null!;
    public AudioSource sfxWaterfallParted = null!;

    private bool fadingWaterfallAudio;
    private bool isOpen;
    // The room's curves and sound registry, taken at the start: the falls is built only in its room, which starts first and needs them.
    private HeskerCurves heskerCurves = null!;
    private float waterfallVolume;
    private Vector2 minPosition;
    private Vector2 maxPosition;

    public bool IsOpen => isOpen;

    public bool FadingAudio => fadingWaterfallAudio;

    /// <summary>The volume both water sounds share between them.</summary>
    public float ReferenceVolume => waterfallVolume;

    public Vector2 MinPosition => minPosition;

    public Vector2 MaxPosition => maxPosition;

    /// <summary>0 closed, 1 fully open, by how far the left half has slid.</summary>
    public float PctOpen => (leftWaterfall.LocalX - maxPosition.X) / -DistanceFromOpenToClosed + 1f;

    public override float Alpha
    {
        get => leftWaterfall.Alpha;
        set
        {
            leftWaterfall.Alpha = value;
            rightWaterfall.Alpha = value;
            leftWaterfallExtension.Alpha = value;
            rightWaterfallExtension.Alpha = value;
            foreach (Prop line in waterLines) line.Alpha = value;
        }
    }

    public new float Volume
    {
        get => sfxWaterfallClosed.Volume;
        set
        {
            sfxWaterfallClosed.Volume = value;
            waterfallVolume = value;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        heskerCurves = HeskerEngine.In(World)!.Curves;
        minPosition = leftWaterfall.LocalPosition2D;
        maxPosition = new Vector2(minPosition.X - DistanceFromOpenToClosed, minPosition.Y);
        SFXMan.In(World)!.RegisterChannel(sfxWaterfallClosed);
        SFXMan.In(World)!.RegisterChannel(sfxWaterfallParted);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // At the world's end the registry may be gone first.
        SFXMan.In(World)?.RemoveChannel(sfxWaterfallClosed);
        SFXMan.In(World)?.RemoveChannel(sfxWaterfallParted);
    }

    /// <summary>The cross-fade follows the openness of this frame, unless a fade holds the sounds.</summary>
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (fadingWaterfallAudio || !sfxWaterfallClosed.IsPlaying) return;
        float open = PctOpen;
        sfxWaterfallClosed.Volume = MathUtil.Lerp(waterfallVolume, 0f, open);
        sfxWaterfallParted.Volume = MathUtil.Lerp(0f, waterfallVolume, open);
    }

    public void PlayWaterfallSound()
    {
        SFXMan.In(World)!.RegisterChannel(sfxWaterfallClosed);
        SFXMan.In(World)!.RegisterChannel(sfxWaterfallParted);
        sfxWaterfallClosed.Play();
        sfxWaterfallParted.Play();
        sfxWaterfallParted.Volume = 0f;
        waterfallVolume = sfxWaterfallClosed.Volume;
    }

    public new IEnumerator FadeInSound(float fadeTime)
    {
        PlayWaterfallSound();
        fadingWaterfallAudio = true;
        float to = sfxWaterfallClosed.Volume;
        yield return FadeSource(sfxWaterfallClosed, 0f, to, fadeTime);
        fadingWaterfallAudio = false;
    }

    /// <summary>Moves only the closed sound, then lets the cross-fade resume at the new volume.</summary>
    public IEnumerator FadeSoundTo(float destVolume, float fadeTime)
    {
        fadingWaterfallAudio = true;
        float start = sfxWaterfallClosed.Volume, elapsed = 0f;
        while (true)
        {
            float t = fadeTime > 0f ? elapsed / fadeTime : 1f;
            sfxWaterfallClosed.Volume = MathUtil.Lerp(start, destVolume, t);
            if (t >= 1f) break;
            yield return null;
            elapsed += DeltaTime;
        }
        yield return null;
        waterfallVolume = destVolume;
        fadingWaterfallAudio = false;
    }

    /// <summary>Both sounds down to silence together; they keep playing, and the cross-fade stays off.</summary>
    public IEnumerator FadeOutSound(float fadeTime)
    {
        fadingWaterfallAudio = true;
        Routine parted = StartRoutine(FadeSource(sfxWaterfallParted, sfxWaterfallParted.Volume, 0f, fadeTime));
        yield return FadeSource(sfxWaterfallClosed, sfxWaterfallClosed.Volume, 0f, fadeTime);
        while (parted.IsRunning) yield return null;
    }

    private IEnumerator FadeSource(AudioSource source, float from, float to, float fadeTime)
    {
        var clock = new TweenClock(fadeTime);
        while (clock.Running)
        {
            source.Volume = MathUtil.Lerp(from, to, clock.Advance(DeltaTime));
            yield return null;
        }
    }

    public override void Hide()
    {
        leftWaterfall.Hide();
        rightWaterfall.Hide();
    }

    public override void Show()
    {
        leftWaterfall.Show();
        rightWaterfall.Show();
    }

    /// <summary>A drag step: negative parts the halves, positive closes them, clamped at either end.</summary>
    public void MoveBy(float dragAmount, bool touchOriginatedOnLeft)
    {
        leftWaterfall.CancelMove();
        rightWaterfall.CancelMove();
        leftWaterfall.LocalX += DragFactor * dragAmount;
        rightWaterfall.LocalX -= DragFactor * dragAmount;
        if (leftWaterfall.LocalX < maxPosition.X) SetToOpen();
        else if (leftWaterfall.LocalX > minPosition.X) SetToClosed();
        else isOpen = false;
    }

    public void SetToOpen()
    {
        leftWaterfall.LocalPosition2D = maxPosition;
        rightWaterfall.LocalPosition2D = -maxPosition;
        isOpen = true;
    }

    public void SetToClosed()
    {
        leftWaterfall.LocalPosition2D = minPosition;
        rightWaterfall.LocalPosition2D = -minPosition;
        isOpen = false;
    }

    /// <summary>Seconds a closing slide takes from where the halves stand.</summary>
    public float CloseTime => Vector2.Distance(leftWaterfall.LocalPosition2D, minPosition) / MoveSpeed;

    public IEnumerator CloseFalls()
    {
        yield return CloseFalls(CloseTime);
    }

    public IEnumerator CloseFalls(float closeTime)
    {
        StartRoutine(leftWaterfall.MoveToLocal(minPosition, closeTime, heskerCurves.EaseOut));
        yield return rightWaterfall.MoveToLocal(-minPosition, closeTime, heskerCurves.EaseOut);
        isOpen = false;
    }
}
