using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The kraken's body: the island the men land on, its face, its two fighting tentacles and the far ones, and its
/// sounds. It does nothing by itself after its start: the room moves it, turns its eyes and works its tentacles.
/// </summary>
public sealed class Kraken : Actor
{
    public const float FarRightGrabHideDelay = 0.267f;
    public const float TurnEyesShift = 150f;
    public const float TurnTentaclesShift = 50f;

    // The parts: the scene's builder sets them all on the kraken it makes, then prepares them.
    public Prop mouth = null!;
    public KrakenEyes eyes = null!;
    public Tentacle leftTentacle = null!;
    public Tentacle rightTentacle = null!;
    public Prop farLeftTentacle = null!;
    public Prop farRightTentacle = null!;
    public Prop tiedTentacles = null!;
    public Prop shading = null!;
    public SceneObject introShading = null!;
    public SceneObject shadingMask = null!;
    public AudioSource sfxWakeUp = null!;
    public readonly Sound sfxTyingTentacles = new(ClipNames.sfxTyingTentacles);
    public readonly Sound sfxKrakenSwimming = new(ClipNames.sfxKrakenSwimming);
    public readonly Sound sfxKrakenSad = new(ClipNames.sfxKrakenSad);
    public readonly Sound sfxKrakenAngry = new(ClipNames.sfxKrakenAngry);
    public readonly Sound sfxKrakenGrabAll = new(ClipNames.sfxKrakenGrabAll);
    public readonly Sound sfxKrakenDescend = new(ClipNames.sfxKrakenDescend);
    public readonly Sound sfxKrakenSquish = new(ClipNames.sfxKrakenSquish);
    public readonly Sound sfxKrakenUnsquish = new(ClipNames.sfxKrakenUnsquish);
    /// <summary>Marks, for scripted play, the man a tap can free: at the holding tentacle's grip, active only then.</summary>
    public SceneObject heldManMarker = null!;
    public Vector2 highWaypoint;
    public Vector3 shadingStartPosition;

    /// <summary>Hidden, the kraken is switched off whole: its parts lie at depths of their own, nearer than its own.</summary>
    public override void Hide()
    {
        base.Hide();
        SceneObject.SetActive(false);
    }

    public override void Show()
    {
        SceneObject.SetActive(true);
        base.Show();
    }

    public Vector2 HighWaypoint
    {
        get => highWaypoint;
        set => highWaypoint = value;
    }

    public bool HasGrabbed => HasGrabbedLeft || HasGrabbedRight;

    public bool HasGrabbedLeft => leftTentacle.HasGrabbed;

    public bool HasGrabbedRight => rightTentacle.HasGrabbed;

    public bool IsBeingHeldLeft => leftTentacle.IsBeingHeld;

    public bool IsBeingHeldRight => rightTentacle.IsBeingHeld;

    public bool IsSlapping => IsSlappingLeft || IsSlappingRight;

    public bool IsSlappingLeft => leftTentacle.IsSlapping;

    public bool IsSlappingRight => rightTentacle.IsSlapping;

    public KrakenEyes Eyes => eyes;

    public Tentacle LeftTentacle => leftTentacle;

    public Tentacle RightTentacle => rightTentacle;

    /// <summary>
    /// The parts' set-up, once the builder has set them: the shading's place noted, the face and the knot hidden,
    /// the rising mask off.
    /// </summary>
    public void PrepareParts()
    {
        shadingStartPosition = shading.Position;
        HideFace();
        // The far arms stay under the sea until the body rises: the island must pass for an island.
        farLeftTentacle.Disable();
        farRightTentacle.Disable();
        tiedTentacles.Disable();
        shadingMask.SetActive(false);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Tentacle? holding = leftTentacle.Tappable ? leftTentacle : rightTentacle.Tappable ? rightTentacle : null;
        if (holding is not null) heldManMarker.Transform.Position = new Vector3(holding.GrabPoint, heldManMarker.Transform.Position.Z);
        if (heldManMarker.ActiveSelf != (holding is not null)) heldManMarker.SetActive(holding is not null);
    }

    protected override void OnStart()
    {
        base.OnStart();
        shading.Hide();
        SFXMan.In(World)?.RegisterChannel(sfxWakeUp);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SFXMan.In(World)?.RemoveChannel(sfxWakeUp);
    }

    /// <summary>Up to the high place, the face shown, the shading held still in the world while the body rises through it.</summary>
    public IEnumerator Rise(float riseTime)
    {
        ShowFace();
        introShading.SetActive(false);
        shadingMask.SetActive(true);
        shading.Show();
        var dest = new Vector2(shading.LocalX, shading.LocalY - (highWaypoint.Y - Y));
        shading.StartRoutine(shading.MoveToLocal(dest, riseTime));
        yield return MoveTo(highWaypoint, riseTime);
        shadingMask.SetActive(false);
    }

    public void SetToRisen()
    {
        Position2D = highWaypoint;
        introShading.SetActive(false);
        shading.Show();
        shading.Position = shadingStartPosition;
        shadingMask.SetActive(false);
        ShowFace();
    }

    public void ShowFace()
    {
        mouth.Enable();
        eyes.Enable();
        farLeftTentacle.Enable();
        farRightTentacle.Enable();
    }

    public void HideFace()
    {
        mouth.Disable();
        eyes.Disable();
    }

    public IEnumerator OpenEyes()
    {
        yield return eyes.StartRoutine(eyes.Open());
    }

    public IEnumerator CloseEyes(bool fastClose)
    {
        yield return eyes.StartRoutine(eyes.Close(fastClose));
    }

    public IEnumerator CenterEyes()
    {
        yield return eyes.StartRoutine(eyes.CenterEyes());
    }

    public IEnumerator SadEyes()
    {
        yield return eyes.StartRoutine(eyes.Sad());
    }

    public IEnumerator AngryEyes()
    {
        yield return eyes.StartRoutine(eyes.Angry());
    }

    public void LookCenter() => eyes.LookCenter();

    public void SetEyesOpen() => eyes.SetOpenState();

    public IEnumerator RaiseTentacle(bool raiseRightTentacle)
    {
        Tentacle tentacle = raiseRightTentacle ? rightTentacle : leftTentacle;
        if (raiseRightTentacle) sfxWakeUp.Play();
        yield return tentacle.StartRoutine(tentacle.Raise());
    }

    public IEnumerator SlapLeftTentacle()
    {
        eyes.LookLeft();
        yield return leftTentacle.StartRoutine(leftTentacle.Slap());
    }

    public IEnumerator SlapRightTentacle()
    {
        eyes.LookRight();
        yield return rightTentacle.StartRoutine(rightTentacle.Slap());
    }

    public IEnumerator Grab(Actor heskerMan, string heskerName, bool grabWithLeftTentacle, bool finalGrab)
    {
        if (!finalGrab)
        {
            if (grabWithLeftTentacle) eyes.LookLeft();
            else eyes.LookRight();
        }
        Tentacle tentacle = grabWithLeftTentacle ? leftTentacle : rightTentacle;
        yield return tentacle.StartRoutine(tentacle.Grab(heskerMan, heskerName, finalGrab));
    }

    /// <summary>The far right tentacle sweeps Brave up; he is hidden a moment into its clip, when it has wrapped him.</summary>
    public IEnumerator FarRightGrab(Actor braveZuroz)
    {
        farRightTentacle.PlayAnimation();
        yield return Wait.Seconds(FarRightGrabHideDelay);
        braveZuroz.Hide();
        while (farRightTentacle.IsAnimating) yield return null;
    }

    public IEnumerator WaitForGrabToFinish()
    {
        if (HasGrabbedLeft) yield return leftTentacle.StartRoutine(leftTentacle.WaitForGrabToFinish());
        else if (HasGrabbedRight) yield return rightTentacle.StartRoutine(rightTentacle.WaitForGrabToFinish());
        else yield return null;
    }

    public void TieTentacles()
    {
        PlayAudioClip(sfxTyingTentacles);
        tiedTentacles.Enable();
        leftTentacle.Disable();
        rightTentacle.Disable();
    }

    /// <summary>The knot is tugged twice and settles, the body's own sounds a quarter as loud meanwhile.</summary>
    public IEnumerator TugTentacles()
    {
        Volume *= 0.25f;
        PlayAudioClip(sfxKrakenSquish);
        yield return tiedTentacles.StartRoutine(tiedTentacles.MoveTo(tiedTentacles.Position2D + new Vector2(10f, 0f), 0.1333f));
        PlayAudioClip(sfxKrakenUnsquish);
        yield return tiedTentacles.StartRoutine(tiedTentacles.MoveTo(tiedTentacles.Position2D + new Vector2(-15f, 0f), 0.1333f));
        yield return tiedTentacles.StartRoutine(tiedTentacles.MoveTo(tiedTentacles.Position2D + new Vector2(5f, 0f), 0.0667f));
        Volume *= 4f;
    }

    /// <summary>The far tentacles and the knot shift a little and the face more, as the body turns to swim off.</summary>
    public IEnumerator TurnRight(float turnTime)
    {
        Shift(farLeftTentacle, TurnTentaclesShift, turnTime);
        Shift(tiedTentacles, TurnTentaclesShift, turnTime);
        Shift(farRightTentacle, TurnTentaclesShift, turnTime);
        Shift(mouth, TurnEyesShift, turnTime);
        yield return eyes.StartRoutine(eyes.MoveTo(eyes.Position2D + new Vector2(TurnEyesShift, 0f), turnTime));
    }

    private static void Shift(Prop part, float dx, float time)
    {
        if (!part.EnabledInHierarchy) return;
        part.StartRoutine(part.MoveTo(part.Position2D + new Vector2(dx, 0f), time));
    }

    public void PlayAngrySound()
    {
        sfxWakeUp.Clip = sfxKrakenAngry;
        sfxWakeUp.Play();
    }

    public void PlayGrabAllSound() => PlayAudioClip(sfxKrakenGrabAll);

    public void PlayDescendSound() => PlayAudioClip(sfxKrakenDescend);

    public void PlaySadSound() => PlayAudioClip(sfxKrakenSad);

    public void PlaySwimmingSound() => PlayAudioClip(sfxKrakenSwimming);
}
