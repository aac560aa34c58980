using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The open sea's surface: a water sprite and waves that drift, grow and fade in endless, evenly staggered
/// cycles. Rooms fade a sea as a whole, tint its waves and switch it between its normal and its dialogue look.
/// </summary>
public class SeaWater : Prop
{
    public Curve? movementCurve;
    public Vector2 travelDistance = new(0f, -44f);
    public bool scaleWaves = true;
    public Vector2 scaleFactor = Vector2.One;
    public float fadeToAlpha = 0.5f;
    public float fadeInTime = 1f;
    public float fadeOutTime = 0.5f;
    public float waveMoveTime = 4f;
    public Color waterDXColor = new(1f, 1f, 1f, 0.75f);
    public Color waveDXColor = new(1f, 1f, 1f, 0.75f);
    public Color defaultWaterColor = Color.White;
    public Prop? water;
    public Wave[] waves = [];
    private bool hasCalledStart;
    private Color waterColor;
    private int numWaves;

    /// <summary>The water and every wave at once; the waves stop fading with their cycles until the next fade-in.</summary>
    public new float Alpha
    {
        set
        {
            if (water is not null) water.Alpha = value;
            foreach (Wave wave in waves)
            {
                wave.Alpha = value;
                wave.FadeWave = false;
                wave.StopFading();
            }
        }
    }

    public Color DefaultWaterColor => defaultWaterColor;

    public Color WaterColor
    {
        get => waterColor;
        set => waterColor = value;
    }

    public Color WaterDXColor
    {
        get => waterDXColor;
        set => waterDXColor = value;
    }

    public Color WaveDXColor
    {
        get => waveDXColor;
        set => waveDXColor = value;
    }

    public Prop? Water => water;

    public Color WaveColor => waves[0].WaveColor;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (water is not null) waterColor = defaultWaterColor;
    }

    protected override void OnStart()
    {
        hasCalledStart = true;
        if (water is not null) waterColor = water.RendererColor;
        numWaves = waves.Length;
        StartWaves();
    }

    /// <summary>A sea switched on again starts its stagger afresh: the switch-off stopped every wave's cycle.</summary>
    protected override void OnEnable()
    {
        if (hasCalledStart) StartWaves();
    }

    public void StartWaves()
    {
        for (int i = 0; i < waves.Length; i++)
        {
            waves[i].StopAllRoutines();
            waves[i].Setup(travelDistance, scaleWaves, scaleFactor, movementCurve, fadeToAlpha, fadeInTime, fadeOutTime, waveMoveTime);
            waves[i].StartInPosition(numWaves, i);
        }
    }

    // ----- colours -----

    public void SetWaveColor(Color newColor)
    {
        foreach (Wave wave in waves) wave.SetColor(newColor, true);
    }

    public void SetToDXState()
    {
        water?.SetColor(waterDXColor);
        for (int i = 0; i < numWaves; i++) waves[i].SetColor(waveDXColor, true);
    }

    public void SetToNormalState()
    {
        water?.SetColor(waterColor);
        for (int i = 0; i < numWaves; i++) waves[i].SetColor(waves[i].WaveColor, true);
    }

    public IEnumerator TransitionToDXState() => TransitionToState(true, defaultFadeTime);

    public IEnumerator TransitionToDXState(float transTime) => TransitionToState(true, transTime);

    public IEnumerator TransitionToNormalState() => TransitionToState(false, defaultFadeTime);

    public IEnumerator TransitionToNormalState(float transTime) => TransitionToState(false, transTime);

    /// <summary>Water and waves go to the dialogue look or back; the waves keep their own alpha throughout.</summary>
    public IEnumerator TransitionToState(bool enteringDXState, float transTime)
    {
        if (water is null) yield break;
        Color waterFrom = enteringDXState ? waterColor : water.RendererColor;
        Color waterTo = enteringDXState ? waterDXColor : waterColor;
        Color wavesFrom = enteringDXState ? waves[0].WaveColor : waveDXColor;
        Color wavesTo = enteringDXState ? waveDXColor : waves[0].WaveColor;
        float elapsed = 0f;
        while (true)
        {
            elapsed += DeltaTime;
            float t = Progress(elapsed, transTime);
            float k = Math.Clamp(t, 0f, 1f);
            water.SetColor(MathUtil.Lerp(waterFrom, waterTo, k));
            Color waveColor = MathUtil.Lerp(wavesFrom, wavesTo, k);
            for (int i = 0; i < numWaves; i++) waves[i].SetColor(waveColor, true);
            yield return null;
            if (t >= 1f) yield break;
        }
    }

    // ----- fades of the whole sea -----

    public override IEnumerator FadeIn()
    {
        yield return FadeIn(defaultFadeTime);
    }

    public override IEnumerator FadeIn(float fadeTime)
    {
        foreach (Wave wave in waves)
        {
            wave.FadeWave = true;
            wave.StartRoutine(wave.FadeIn(wave.WaveColor.A, fadeTime));
        }
        if (water is not null) yield return water.FadeIn(waterColor.A, fadeTime);
    }

    public override IEnumerator FadeOut()
    {
        yield return FadeOut(defaultFadeTime, true);
    }

    public IEnumerator FadeOut(float fadeTime, bool fadeWater)
    {
        foreach (Wave wave in waves)
        {
            wave.FadeWave = false;
            wave.StartRoutine(wave.FadeOut(fadeTime));
        }
        if (fadeWater && water is not null) yield return water.FadeOut(fadeTime);
    }
}
