/*
 * Movement drives the waves and the sound: each frame OnUpdate compares "under way" with the
 * animator bool on the play waves and acts only when the two differ. Sail keeps the boat under way
 * by feeding newPosition until CancelMove clears its flag. The looks work by showing, hiding and
 * fading stacked layers, steered by isSilhouette and isLightningSilhouette, which the details
 * methods read to pick the layer to change. The two wave sets share one animator bool and one
 * active state; their opposite alphas decide which is seen. Layers, sounds and waves are optional,
 * so a missing one is skipped.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The men's sailing boat: hull details, dark and lightning-lit silhouettes, sails, two sets of bow waves (play
/// and dialogue look) that cycle while it moves, a looping sailing sound, its own patch of water and the
/// sinking sounds. Rooms move it with the common moves or <see cref="Sail"/>.
/// </summary>
public class Boat : Prop
{
    /// <summary>
    /// Set on both wave sets but read back only from boatWaves, where it also serves OnUpdate as
    /// the memory of whether the boat was under way.
    /// </summary>
    public static readonly AnimatorBool CycleWavesBool = new("CycleWaves");
    public const string WavesRestState = "BoatWaves-Rest";
    public const string RaiseSailsClip = "Boat-RaiseSails";
    public const string LowerSailsClip = "Boat-LowerSails";

    public Prop? water;
    public Actor? boatWaves;
    public Actor? narrativeBoatWaves;
    public Prop? detailsLayer;
    public Prop? silhouetteLayer;
    public Prop? silhouetteWithDetailsLayer;
    public Prop? lightningSilhouetteLayer;
    public Prop? lightningSilhouetteWithDetailsLayer;
    public HeskerObject? sailsLayer;
    public string sailsUpFrame = "";
    public string sailsDownFrame = "";
    public Color defaultWaterColor = Color.White;
    public Color defaultNarrativeWaterColor = Color.White;
    public AudioSource? sailingAudioSource;
    public AudioClip? sfxRaiseSails;
    public AudioClip? sfxLowerSails;
    public AudioClip? sfxStartSinking;
    public AudioClip? sfxSink;
    public float moveSpeed;
    /// <summary>
    /// Starts true, so on a new boat RaiseSails and SetSailsUp do nothing until the sails have been
    /// lowered.
    /// </summary>
    private bool sailsRaised = true;
    private bool isSailing;
    /// <summary>
    /// Can be true together with isLightningSilhouette, since SetLightningSilhouette leaves it set;
    /// ShowDetails and HideDetails then follow the plain silhouette.
    /// </summary>
    private bool isSilhouette;
    private bool isLightningSilhouette;
    private bool forceWaveAnimation;
    /// <summary>
    /// Shared by FadeInDetails and FadeOutDetails: while one fade runs, a call to either ends at
    /// once, so two loops never write the same alphas.
    /// </summary>
    private bool fadingDetails;
    /// <summary>
    /// The level the sailing sound returns to, read from the source in OnStart before this class
    /// starts any fade; 1 until then.
    /// </summary>
    private float sailingVolume = 1f;

    public Actor? BoatWaves => boatWaves;

    public Actor? NarrativeBoatWaves => narrativeBoatWaves;

    public AudioSource? SailingAudioSource => sailingAudioSource;

    public bool SailsRaised => sailsRaised;

    public bool IsSailing => isSailing;

    public bool IsSilhouette => isSilhouette;

    public bool IsLightningSilhouette => isLightningSilhouette;

    public Color DefaultNarrativeWaterColor => defaultNarrativeWaterColor;

    public Color DefaultWaterColor => defaultWaterColor;

    public Prop? Water => water;

    public float MoveSpeed
    {
        get => moveSpeed;
        set => moveSpeed = value;
    }

    /// <summary>
    /// The sails layer sets the boat's left and right extent when there is one; otherwise the
    /// bounds of the boat itself count.
    /// </summary>
    public override Vector3 LeftBound => sailsLayer?.LeftBound ?? base.LeftBound;

    public override Vector3 RightBound => sailsLayer?.RightBound ?? base.RightBound;

    protected override void OnStart()
    {
        base.OnStart();
        // The boat starts in its plain look: the four silhouette layers are hidden, matching the
        // two silhouette flags, which start false.
        HideAtZero(silhouetteLayer);
        HideAtZero(silhouetteWithDetailsLayer);
        HideAtZero(lightningSilhouetteLayer);
        HideAtZero(lightningSilhouetteWithDetailsLayer);
        if (sailingAudioSource is null) return;
        sailingVolume = sailingAudioSource.Volume;
        SFXMan.In(World)?.RegisterChannel(sailingAudioSource);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (sailingAudioSource is not null) SFXMan.In(World)?.RemoveChannel(sailingAudioSource);
    }

    /// <summary>Under way (moving, or forced), the bow waves cycle and the sailing sound rises; at rest both stop.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Without active play waves there is no bool to compare, so neither the wave cycle nor the
        // sailing sound is changed from here.
        if (boatWaves is null || !boatWaves.SceneObject.ActiveSelf) return;
        bool underWay = forceWaveAnimation || isMoving;
        bool cycling = boatWaves.GetAnimatorBool(CycleWavesBool);
        // Both branches need a difference between the two values and end by removing it, so each
        // start or stop is handled once and the fades are not restarted every frame.
        if (underWay && !cycling)
        {
            SetCycleWaves(true);
            if (sailingAudioSource is { } source) RaiseSailingSound(source);
        }
        else if (!underWay && cycling)
        {
            if (sailingAudioSource is { IsPlaying: true } source) StartRoutine(FadeOutSound(source, 1f, true));
            SetCycleWaves(false);
        }
    }

    public override void CancelMove()
    {
        // Sail tests this flag when it next resumes, so its loop ends without setting another
        // newPosition.
        isSailing = false;
        base.CancelMove();
    }

    // ----- showing -----

    public new void Show()
    {
        // Declared with "new", not as an override: a call through a Prop variable runs the base
        // method and does not reach these layers. The silhouette layers are left as they are.
        water?.Show();
        boatWaves?.Show();
        narrativeBoatWaves?.Show();
        detailsLayer?.Show();
        sailsLayer?.Show();
        isVisible = true;
    }

    public new void Hide()
    {
        water?.Hide();
        boatWaves?.Hide();
        narrativeBoatWaves?.Hide();
        detailsLayer?.Hide();
        sailsLayer?.Hide();
        isVisible = false;
    }

    public void ForceWaveAnimation()
    {
        // OnUpdate now treats the boat as under way even when it stands still, so the sailing
        // sound rises along with the waves.
        forceWaveAnimation = true;
        ActivateWaves(true);
    }

    public void AutoWaveAnimation()
    {
        // The waves follow isMoving again; a boat at rest stops cycling at the next OnUpdate.
        forceWaveAnimation = false;
        ActivateWaves(true);
    }

    /// <summary>
    /// Leaves forceWaveAnimation alone, so the forced or automatic mode chosen earlier still holds
    /// if the waves are made active again.
    /// </summary>
    public void DisableWaveAnimation() => ActivateWaves(false);

    // ----- sails -----

    public IEnumerator RaiseSails()
    {
        if (sailsRaised) yield break;
        if (sfxRaiseSails is not null && audio is not null) PlayAudioClip(sfxRaiseSails, false);
        if (animation?.GetState(RaiseSailsClip) is not null) yield return CoPlayAnimation(RaiseSailsClip);
        // Set only after the clip has finished, so SailsRaised stays false while the sails go up.
        // Without the clip it turns true at once.
        sailsRaised = true;
    }

    public IEnumerator LowerSails()
    {
        if (!sailsRaised) yield break;
        if (sfxLowerSails is not null && audio is not null) PlayAudioClip(sfxLowerSails, false);
        if (animation?.GetState(LowerSailsClip) is not null) yield return CoPlayAnimation(LowerSailsClip);
        sailsRaised = false;
    }

    /// <summary>
    /// The instant counterpart of RaiseSails: it swaps the sails picture with no clip or sound.
    /// </summary>
    public void SetSailsUp()
    {
        if (sailsRaised) return;
        if (sailsLayer is not null) sailsLayer.SVGFile = sailsUpFrame;
        sailsRaised = true;
    }

    public void SetSailsDown()
    {
        if (!sailsRaised) return;
        if (sailsLayer is not null) sailsLayer.SVGFile = sailsDownFrame;
        sailsRaised = false;
    }

    // ----- sailing -----

    /// <summary>Sails along x at the boat's speed until <see cref="CancelMove"/>; a speed of 0 holds it still yet under way.</summary>
    public IEnumerator Sail(Vector2 moveDirection)
    {
        newPosition = Position2D;
        isMoving = true;
        isSailing = true;
        while (isSailing)
        {
            // Only the target is set here; X is not written. With moveSpeed 100, direction X -1
            // and a frame of 0.02 s the target lies 2 units left of the current X. The direction's
            // Y is ignored.
            newPosition = new Vector2(X + moveSpeed * moveDirection.X * DeltaTime, Y);
            yield return null;
        }
    }

    public void PlaySinkingSound() => PlayAtFullVolume(sfxSink);

    public void PlayStartSinkingSound() => PlayAtFullVolume(sfxStartSinking);

    // ----- looks -----

    public void SetSilhouette()
    {
        isSilhouette = true;
        ShowAtOne(silhouetteLayer);
        // Must be tested before the details are hidden: only a boat showing its details gets the
        // silhouette that includes them, and that layer then stands in for them.
        if (detailsLayer is { SceneObject.ActiveSelf: true })
        {
            ShowAtOne(silhouetteWithDetailsLayer);
            detailsLayer.Hide();
        }
        if (!isLightningSilhouette) return;
        HideAtZero(lightningSilhouetteLayer);
        HideAtZero(lightningSilhouetteWithDetailsLayer);
        isLightningSilhouette = false;
    }

    public void SetLightningSilhouette()
    {
        isLightningSilhouette = true;
        // One of the two lightning layers is shown, chosen by whether the details are visible at
        // this moment.
        ShowAtOne(DetailsShown ? lightningSilhouetteWithDetailsLayer : lightningSilhouetteLayer);
    }

    public void ShowDetails()
    {
        detailsLayer?.Show();
        // The wave sets swap by alpha alone; both stay active, so their animators keep cycling for
        // the next change of look.
        if (narrativeBoatWaves is not null) narrativeBoatWaves.Alpha = 0f;
        if (boatWaves is not null) boatWaves.Alpha = 1f;
        if (isSilhouette)
        {
            ShowAtOne(silhouetteWithDetailsLayer);
        }
        else if (isLightningSilhouette)
        {
            ShowAtOne(lightningSilhouetteWithDetailsLayer);
            HideAtZero(lightningSilhouetteLayer);
        }
    }

    public void HideDetails()
    {
        detailsLayer?.Hide();
        if (narrativeBoatWaves is not null) narrativeBoatWaves.Alpha = 1f;
        if (boatWaves is not null) boatWaves.Alpha = 0f;
        if (isSilhouette)
        {
            HideAtZero(silhouetteWithDetailsLayer);
            ShowAtOne(silhouetteLayer);
        }
        else if (isLightningSilhouette)
        {
            HideAtZero(lightningSilhouetteWithDetailsLayer);
            ShowAtOne(lightningSilhouetteLayer);
        }
    }

    public void SetLightningSilhouetteColor(Color silhouetteColor)
    {
        // Both layers take the colour, so it stays the same when ShowDetails or HideDetails swaps
        // one for the other.
        lightningSilhouetteLayer?.SetColor(silhouetteColor, true);
        lightningSilhouetteWithDetailsLayer?.SetColor(silhouetteColor, true);
    }

    /// <summary>Back to the play look: details and the play waves fade in as the dialogue waves fade out.</summary>
    public IEnumerator FadeInDetails(float fadeTime)
    {
        if (fadingDetails) yield break;
        // The layer has to be shown before the fade, because FadeDetails changes only alpha.
        ShowDetails();
        yield return FadeDetails(fadeTime, fadeIn: true);
    }

    /// <summary>To the dialogue look: details and the play waves fade out as the dialogue waves fade in.</summary>
    public IEnumerator FadeOutDetails(float fadeTime)
    {
        if (fadingDetails) yield break;
        yield return FadeDetails(fadeTime, fadeIn: false);
    }

    public IEnumerator FadeInSilhouette(float fadeTime)
    {
        if (isSilhouette) yield break;
        // Set before the fade, so a second call during it ends at once.
        isSilhouette = true;
        ShowAt(silhouetteLayer, 0f);
        if (DetailsShown && silhouetteWithDetailsLayer is not null)
        {
            ShowAt(silhouetteWithDetailsLayer, 0f);
            yield return silhouetteWithDetailsLayer.FadeIn(fadeTime);
            // The plain silhouette waits at alpha 0 during the fade and jumps to 1 once the
            // detailed one covers it; only then are the details hidden, so they do not vanish
            // early.
            if (silhouetteLayer is not null) silhouetteLayer.Alpha = 1f;
            detailsLayer?.Hide();
        }
        else if (silhouetteLayer is not null)
        {
            yield return silhouetteLayer.FadeIn(fadeTime);
        }
    }

    public IEnumerator FadeOutLightningSilhouette(float fadeTime)
    {
        if (!isLightningSilhouette) yield break;
        isLightningSilhouette = false;
        // Chosen once, so the layer that faded is also the one hidden, even if the details change
        // meanwhile.
        Prop? layer = DetailsShown ? lightningSilhouetteWithDetailsLayer : lightningSilhouetteLayer;
        if (layer is null) yield break;
        yield return layer.FadeOut(fadeTime);
        layer.Hide();
    }

    // ----- helpers -----

    private bool DetailsShown => detailsLayer is { IsVisible: true };

    private IEnumerator FadeDetails(float fadeTime, bool fadeIn)
    {
        fadingDetails = true;
        // In silhouette the details are seen through the silhouette that includes them, so that
        // layer fades in place of detailsLayer.
        Prop? target = isSilhouette ? silhouetteWithDetailsLayer : detailsLayer;
        float elapsed = 0f;
        while (true)
        {
            elapsed += DeltaTime;
            float t = Progress(elapsed, fadeTime);
            float a = Math.Clamp(t, 0f, 1f);
            if (!fadeIn) a = 1f - a;
            if (target is not null) target.Alpha = a;
            if (boatWaves is not null) boatWaves.Alpha = a;
            // The dialogue waves mirror the play waves. At a progress of 0.25, a fade-in gives the
            // play waves 0.25 and the dialogue waves 0.75; a fade-out gives the reverse.
            if (narrativeBoatWaves is not null) narrativeBoatWaves.Alpha = 1f - a;
            yield return null;
            // Tested after the yield, so the final alphas stand for a frame before fadingDetails
            // is released.
            if (t >= 1f) break;
        }
        fadingDetails = false;
    }

    /// <summary>
    /// The sailing sound rises from silence to its own level over a second. The last fade-out left the source at 0,
    /// so the level is put back first; a fade-out still running is taken over, or it would stop the sound under way.
    /// </summary>
    private void RaiseSailingSound(AudioSource source)
    {
        source.Volume = sailingVolume;
        if (!source.IsPlaying) source.Play();
        StartRoutine(FadeInSound(source, 1f));
    }

    private void SetCycleWaves(bool value)
    {
        boatWaves?.SetAnimatorBool(CycleWavesBool, value, true);
        narrativeBoatWaves?.SetAnimatorBool(CycleWavesBool, value, true);
    }

    private void ActivateWaves(bool active)
    {
        // Play waves that are already active count for both sets, and nothing is touched.
        if (active && boatWaves is { SceneObject.ActiveSelf: true }) return;
        boatWaves?.SceneObject.SetActive(active);
        narrativeBoatWaves?.SceneObject.SetActive(active);
    }

    private void PlayAtFullVolume(AudioClip? clip)
    {
        if (clip is null || audio is null) return;
        // The volume stays at 1 after the clip; it is left unchanged if the clip or the audio is
        // missing.
        Volume = 1f;
        PlayAudioClip(clip, false);
    }

    private static void ShowAtOne(Prop? layer) => ShowAt(layer, 1f);

    private static void ShowAt(Prop? layer, float alpha)
    {
        if (layer is null) return;
        layer.Show();
        layer.Alpha = alpha;
    }

    private static void HideAtZero(Prop? layer)
    {
        if (layer is null) return;
        layer.Alpha = 0f;
        layer.Hide();
    }
}
