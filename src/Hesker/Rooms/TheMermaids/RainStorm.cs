using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The storm's weather: 46 columns of rain streaming down the view, splashes flickering on the shield's outline
/// where the rain strikes it, a backdrop gradient that shows rain or lightning, and the open and sheltered rain
/// loops whose balance follows the shield's spread. A camera of its own draws it into a screen-sized texture
/// that a quad shows over the scene, with the shield cut out of it.
/// </summary>
public class RainStorm : Prop
{
    public const int numLines = 46;
    public const float StormAlpha = 0.75f;
    public const float GradientAlpha = 0.87f;
    public const float ShieldLoopBoost = 0.1f;
    public const float MinSplashGap = 0.1333f;
    public const float MaxSplashGap = 0.2667f;

    public Shield shield = null!;
    public RainLine[] rainLines = [];
    public RainSplash[] rainSplashes = [];
    public Prop rainGradient = null!;
    public string rainGradientSprite = "";
    public string lightningGradientSprite = "";
    // Set by the scene's builder with the storm.
    public Camera stormCamera = null!;
    public HeskerObject stormQuad = null!;
    public HeskerObject stormMask = null!;
    public AudioSource sfxRainStart = null!;
    public AudioSource sfxRainLoop = null!;
    public AudioSource sfxRainShieldLoop = null!;
    /// <summary>The texture the storm camera paints; none until the storm's start makes one for the screen.</summary>
    public RenderTexture? stormTexture;
    public float rainGradientWidth = 512f;
    public float rainGradientHeight = 1536f;

    private readonly bool[] lineIsOverShield = new bool[numLines];
    private bool fadingLoop;
    private bool rainLoopPlaying;
    private float rainVolume;
    // The room's managers, taken at the start: the storm is built only in its room, which starts first and needs them.
    private UICamera uiCamera = null!;
    private HeskerCamera camera = null!;
    private SeededRandom random = null!;
    // The loops' fade under way; none until the first.
    private Routine? ieLoopFade;

    public Prop RainGradient => rainGradient;

    public bool RainLoopPlaying => rainLoopPlaying;

    public bool FadingLoop => fadingLoop;

    public float RainVolume => rainVolume;

    public override float Alpha
    {
        get => rainLines.Length > 0 ? rainLines[0].Alpha : 1f;
        set
        {
            for (int i = 0; i < numLines && i < rainLines.Length; i++) rainLines[i].Alpha = value;
            for (int i = 0; i < rainSplashes.Length; i++) rainSplashes[i].Alpha = value;
        }
    }

    protected override void OnStart()
    {
        uiCamera = UICamera.In(World)!;
        camera = HeskerCamera.In(World)!;
        random = RainRandom.In(World);
        camera.UpdateEvents.Add(ResolutionUpdate);
        ResolutionUpdate();
        SFXMan sounds = SFXMan.In(World)!;
        sounds.RegisterChannel(sfxRainStart);
        sounds.RegisterChannel(sfxRainLoop);
        sounds.RegisterChannel(sfxRainShieldLoop);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SFXMan? sounds = SFXMan.In(World);
        if (sounds is not null)
        {
            sounds.RemoveChannel(sfxRainStart);
            sounds.RemoveChannel(sfxRainLoop);
            sounds.RemoveChannel(sfxRainShieldLoop);
        }
        // Only a started storm took the camera and listens to it.
        camera?.UpdateEvents.Remove(ResolutionUpdate);
    }

    /// <summary>
    /// The texture (its camera paints it in the frame's render, as every frame) and the full-view pieces for the
    /// screen as it is; a screen of no height keeps the old ones.
    /// </summary>
    public void ResolutionUpdate()
    {
        int height = World.Screen.Height;
        if (height <= 0) return;
        float a = uiCamera.Camera.Aspect;
        float s = uiCamera.OrthographicSize;
        float h = 2f * s;
        stormTexture?.DiscardContents();
        stormTexture?.Release();
        stormTexture = new RenderTexture(MathUtil.RoundToInt(a * height), height, Shield.QualityAntiAliasing == 0 ? 1 : Shield.QualityAntiAliasing);
        rainGradient.Position2D = new Vector2(rainGradient.X, s);
        rainGradient.LocalScale = new Vector3(h * a / rainGradientWidth, h / rainGradientHeight, 1f);
        stormQuad.LocalScale = new Vector3(h * a, h, 1f);
        if (stormQuad.GetComponent<TextureQuad>() is { } quad) quad.Texture = stormTexture;
        stormMask.LocalScale = stormQuad.LocalScale;
        stormCamera.TargetTexture = stormTexture;
        stormCamera.OrthographicSize = s;
        stormCamera.Aspect = a;
    }

    // ----- the rain -----

    public void StartRainfall()
    {
        for (int i = 0; i < numLines && i < rainLines.Length; i++) StartRoutine(rainLines[i].Rainfall());
        for (int i = 0; i < rainSplashes.Length; i++) StartRoutine(Splash(rainSplashes[i]));
    }

    /// <summary>One splash sprite's loop: a free column over the shield, a splash there, a breath, again.</summary>
    public IEnumerator Splash(RainSplash sprite)
    {
        while (true)
        {
            if (shield.IsCollapsed)
            {
                for (int i = 0; i < rainSplashes.Length; i++) rainSplashes[i].Disable();
                yield break;
            }
            int n = MarkFreeColumnsOverShield();
            if (n == 0)
            {
                yield return null;
                continue;
            }
            int column = PickMarkedColumn(random.Range(1, n + 1));
            RainSplash? free = FreeSplash();
            if (free is null || column < 0)
            {
                yield return null;
                continue;
            }
            RainLine line = rainLines[column];
            line.IsSplashing = true;
            free.X = line.X;
            free.BeginSplash();
            while (free.IsSplashing) yield return null;
            line.IsSplashing = false;
            float gap = random.Range(MinSplashGap, MaxSplashGap);
            while (gap > 0f)
            {
                gap -= DeltaTime;
                yield return null;
            }
        }
    }

    private int LastInnerColumn => Math.Min(numLines, rainLines.Length) - 1;

    /// <summary>
    /// Marks the columns over the shield where neither they nor their neighbours splash (the outermost two never);
    /// how many there are.
    /// </summary>
    private int MarkFreeColumnsOverShield()
    {
        float left = shield.LeftBound, right = shield.RightBound;
        int n = 0;
        int last = LastInnerColumn;
        for (int i = 0; i < numLines; i++) lineIsOverShield[i] = false;
        for (int i = 1; i < last; i++)
        {
            float x = rainLines[i].X;
            if (x > left && x < right && !rainLines[i - 1].IsSplashing && !rainLines[i].IsSplashing && !rainLines[i + 1].IsSplashing)
            {
                lineIsOverShield[i] = true;
                n++;
            }
        }
        return n;
    }

    /// <summary>The k-th marked column, counting from 1; -1 when there are fewer.</summary>
    private int PickMarkedColumn(int k)
    {
        int last = LastInnerColumn;
        for (int i = 1; i < last; i++)
        {
            if (!lineIsOverShield[i]) continue;
            if (--k == 0) return i;
        }
        return -1;
    }

    /// <summary>The first splash sprite not splashing, if any.</summary>
    private RainSplash? FreeSplash()
    {
        for (int i = 0; i < rainSplashes.Length; i++)
            if (!rainSplashes[i].IsSplashing) return rainSplashes[i];
        return null;
    }

    // ----- the sound -----

    public IEnumerator StartRainAudio(bool playRainStart)
    {
        rainVolume = sfxRainLoop.Volume;
        if (!playRainStart)
        {
            sfxRainLoop.Play();
            sfxRainShieldLoop.Play();
            sfxRainShieldLoop.Volume = rainVolume + ShieldLoopBoost;
            sfxRainLoop.Volume = 0f;
            rainLoopPlaying = true;
            yield break;
        }
        sfxRainStart.Play();
        while (true)
        {
            double r = sfxRainStart.RemainingSeconds;
            float frame = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (r <= 4f * frame || !sfxRainStart.IsPlaying)
            {
                double at = World.Audio.Clock + r;
                sfxRainLoop.PlayScheduled(at);
                sfxRainShieldLoop.PlayScheduled(at);
                sfxRainShieldLoop.Volume = 0f;
                float wait = (float)r;
                while (wait > 0f)
                {
                    wait -= DeltaTime;
                    yield return null;
                }
                break;
            }
            yield return null;
        }
        rainLoopPlaying = true;
    }

    public void LerpShieldLoopVolume(float lerpAmount)
    {
        if (!rainLoopPlaying || fadingLoop) return;
        SetBalance(lerpAmount);
    }

    private void SetBalance(float t)
    {
        t = MathUtil.Clamp01(t);
        sfxRainShieldLoop.Volume = MathUtil.Lerp(0f, rainVolume + ShieldLoopBoost, t);
        sfxRainLoop.Volume = MathUtil.Lerp(rainVolume, 0f, t);
    }

    /// <summary>The sheltered loop up over the time. A later loop fade replaces one under way.</summary>
    public IEnumerator FadeInShieldLoop(float fadeTime)
    {
        ieLoopFade?.Stop();
        Routine routine = StartRoutine(CoFadeInShieldLoop(fadeTime));
        ieLoopFade = routine;
        yield return routine;
    }

    private IEnumerator CoFadeInShieldLoop(float fadeTime)
    {
        fadingLoop = true;
        float elapsed = 0f;
        while (true)
        {
            elapsed += DeltaTime;
            float p = fadeTime > 0f ? elapsed / fadeTime : 1f;
            SetBalance(p);
            if (p >= 1f) break;
            yield return null;
        }
        fadingLoop = false;
    }

    /// <summary>The sheltered loop down over the time, the open one back up with it if asked. A later loop fade replaces one under way.</summary>
    public IEnumerator FadeOutShieldLoop(float fadeTime, bool fadeInRainLoop)
    {
        ieLoopFade?.Stop();
        Routine routine = StartRoutine(CoFadeOutShieldLoop(fadeTime, fadeInRainLoop));
        ieLoopFade = routine;
        yield return routine;
    }

    private IEnumerator CoFadeOutShieldLoop(float fadeTime, bool fadeInRainLoop)
    {
        float v = sfxRainShieldLoop.Volume;
        fadingLoop = true;
        float elapsed = 0f;
        while (true)
        {
            elapsed += DeltaTime;
            float p = fadeTime > 0f ? MathUtil.Clamp01(elapsed / fadeTime) : 1f;
            sfxRainShieldLoop.Volume = MathUtil.Lerp(v, 0f, p);
            if (fadeInRainLoop) sfxRainLoop.Volume = MathUtil.Lerp(0f, rainVolume, p);
            if (p >= 1f) break;
            yield return null;
        }
        fadingLoop = false;
    }

    public IEnumerator FadeOutRainLoop(float fadeTime)
    {
        yield return FadeOutSound(sfxRainLoop, fadeTime, false);
    }

    // ----- opacity -----

    public override IEnumerator FadeIn(float fadeTime, Curve? animCurve)
    {
        StartRoutine(rainGradient.FadeIn(GradientAlpha, fadeTime, animCurve));
        yield return FadeTo(StormAlpha, fadeTime, animCurve);
    }

    public override IEnumerator FadeOut(float fadeTime)
    {
        StartRoutine(rainGradient.FadeOut(fadeTime));
        yield return FadeTo(0f, fadeTime);
    }

    public IEnumerator PartialFadeOut(float fadeTime)
    {
        for (int i = 0; i < numLines && i < rainLines.Length; i++)
            StartRoutine(rainLines[i].FadeTo(random.Range(0, 2) == 1 ? 0f : 0.25f, fadeTime));
        yield return Wait.Seconds(fadeTime);
    }

    public IEnumerator PartialFadeOutTwo(float fadeTime)
    {
        bool fade = true;
        for (int i = 0; i < numLines && i < rainLines.Length; i++)
        {
            if (rainLines[i].Alpha <= 0f) continue;
            if (fade) StartRoutine(rainLines[i].FadeTo(0f, fadeTime));
            fade = !fade;
        }
        yield return Wait.Seconds(fadeTime);
    }

    public IEnumerator FinishFadeOut(float fadeTime)
    {
        for (int i = 0; i < numLines && i < rainLines.Length; i++)
            if (rainLines[i].Alpha > 0f) StartRoutine(rainLines[i].FadeTo(0f, fadeTime));
        yield return Wait.Seconds(fadeTime);
    }

    // ----- colour -----

    public override void SetColor(Color newColor, bool preserveAlpha = true)
    {
        for (int i = 0; i < numLines && i < rainLines.Length; i++) rainLines[i].SetColor(newColor, true);
        for (int i = 0; i < rainSplashes.Length; i++) rainSplashes[i].SetColor(newColor, true);
    }

    public new IEnumerator TransitionToColor(Color newColor, float transitionTime)
    {
        Color start = rainLines.Length > 0 ? rainLines[0].RendererColor : Color.Clear;
        float elapsed = 0f;
        while (true)
        {
            elapsed += DeltaTime;
            float p = transitionTime > 0f ? elapsed / transitionTime : 1f;
            SetColor(MathUtil.Lerp(start, newColor, MathUtil.Clamp01(p)));
            if (p >= 1f) yield break;
            yield return null;
        }
    }

    public void SwitchToRainGradient() => rainGradient.SVGFile = rainGradientSprite;

    public void SwitchToLightningGradient() => rainGradient.SVGFile = lightningGradientSprite;
}
