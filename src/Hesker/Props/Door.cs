using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// A sliding door: it slides sideways by a fixed distance to open and back to close, with a sound each way,
/// and names the scene that walking through it loads.
/// </summary>
public class Door : Prop
{
    public float defaultOpenTime = 0.5f;
    public bool opensRight;
    public float openDistance = 250f;
    public string destination = "";
    public bool playsSound = true;
    public AudioClip? sfxOpen;
    public AudioClip? sfxClose;

    protected bool isOpen;
    protected bool isOpening;
    protected bool isClosing;
    protected float defaultCloseTime;
    private float closedX;
    private float openX;

    public bool IsOpen => isOpen;

    public new bool IsAnimating => isOpening || isClosing;

    public float ClosedX => closedX;

    public float OpenX => openX;

    public string Destination
    {
        get => destination;
        set => destination = value;
    }

    /// <summary>The door stands closed where it was made; the open place is the slide distance to its side.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        defaultCloseTime = defaultOpenTime * 0.75f;
        closedX = X;
        if (!opensRight) openDistance = -openDistance;
        openX = closedX + openDistance;
    }

    public virtual void OpenState()
    {
        X = openX;
        isOpen = true;
    }

    public virtual void ClosedState()
    {
        X = closedX;
        isOpen = false;
    }

    public virtual IEnumerator Open() => Open(defaultOpenTime);

    public virtual IEnumerator Open(float openTime)
    {
        if (isOpening) yield break;
        isOpening = true;
        while (isClosing) yield return null;
        if (playsSound && sfxOpen is not null) PlayAudioClip(sfxOpen);
        yield return AnimateDoor(openX, openTime);
        isOpening = false;
        isOpen = true;
    }

    public virtual IEnumerator Close() => Close(defaultCloseTime);

    /// <summary>The door counts as closed after the close time of game time, whatever its slide does.</summary>
    public virtual IEnumerator Close(float closeTime)
    {
        if (isClosing) yield break;
        isClosing = true;
        while (isOpening) yield return null;
        StartRoutine(AnimateDoor(closedX, closeTime));
        if (playsSound && sfxClose is not null) PlayAudioClip(sfxClose);
        yield return Wait.Seconds(closeTime);
        isClosing = false;
        isOpen = false;
    }

    /// <summary>The slide along x on the door's own frame time.</summary>
    private IEnumerator AnimateDoor(float endX, float transitionTime)
    {
        float startX = X;
        float elapsed = 0f;
        while (true)
        {
            elapsed += DeltaTime;
            float t = transitionTime > 0f ? elapsed / transitionTime : 1f;
            X = startX + (endX - startX) * Math.Clamp(t, 0f, 1f);
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
