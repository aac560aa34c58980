using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The great figure in the sea with the falls running down it: a raised look while the men arrive, a sinking look
/// when it goes down with them. Two layers of streaks scroll down its falls for as long as it is switched on.
/// </summary>
public class Udrost : Prop
{
    public const float SlowLinesSpeed = 297.5f;
    public const float FastLinesSpeed = 358.75f;
    public const float SlowLinesFrom = 365f, SlowLinesTo = -186f;
    public const float FastLinesFrom = 350f, FastLinesTo = -171f;
    public const float SunkenY = -1150f;

    public Color silhouetteColor = Color.Black;
    public Prop sinkingMask = null!;
    public Prop silhouetteMask = null!;
    public Prop sinkingUdrost = null!;
    public Prop normalUdrost = null!;
    public Prop lowerWaterfall = null!;
    /// <summary>The drops thrown up at the falls' foot.</summary>
    public Prop[] spray = [];
    public Prop waterfallLinesSlow = null!;
    public Prop waterfallLinesFast = null!;
    public Color baseColor = Color.White;
    public HeskerObject udrostBase = null!;
    public Prop[] waterfallMasks = [];
    public Color sinkingFillColor = Color.White;
    public bool stopAtEndOfCycle;
    public float sinkingUdrostTopY = -767f;
    public Vector3 sinkingMaskStartScale = new(4.7f, 0.6f, 1f);
    public Vector3 sinkingMaskDestScale = new(4.7f, 4.3f, 1f);

    /// <summary>The near sea, drawn in front of the figure from the waterline down in the sinking look, so that it goes under.</summary>
    public Prop nearSea = null!;

    // The room's curves, taken at the start: the udrost is built only in its room, which starts first and needs them.
    private HeskerCurves heskerCurves = null!;
    private float sinkingUdrostStartY;
    private bool sinking;

    public Prop SinkingMask => sinkingMask;

    public Prop SilhouetteMask => silhouetteMask;

    public Prop LowerWaterfall => lowerWaterfall;

    public bool Sinking => sinking;

    /// <summary>Set up as a figure of its own: the shared curves, the sinking mask at rest, the silhouette clear.</summary>
    protected override void OnStart()
    {
        heskerCurves = HeskerEngine.In(World)!.Curves;
        sinkingMask.LocalScale = sinkingMaskStartScale;
        silhouetteMask.Alpha = 0f;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(ScrollLines(waterfallLinesSlow, SlowLinesSpeed, SlowLinesFrom, SlowLinesTo));
        StartRoutine(ScrollLines(waterfallLinesFast, FastLinesSpeed, FastLinesFrom, FastLinesTo));
    }

    /// <summary>
    /// Gone from the sea or back on it with the foam and spray at its foot, which stand apart from it (the close view
    /// of the falls keeps them without the udrost).
    /// </summary>
    public void SetAway(bool away)
    {
        foreach (Prop part in spray.Prepend(lowerWaterfall).Append(this))
        {
            if (away) part.Disable();
            else part.Enable();
        }
    }

    public void RaisedMode()
    {
        normalUdrost.Enable();
        udrostBase.SetColor(baseColor);
        foreach (Prop mask in waterfallMasks) mask.SetColor(Color.White);
        sinkingUdrost.Disable();
        nearSea.Disable();
    }

    public void SinkingMode()
    {
        sinkingUdrost.Enable();
        normalUdrost.Disable();
        udrostBase.SetColor(silhouetteColor);
        foreach (Prop mask in waterfallMasks) mask.SetColor(sinkingFillColor);
        nearSea.Enable();
    }

    /// <summary>Down to its sunken depth over the time given, the silhouette darkening and the sea's mask rising over it.</summary>
    public IEnumerator Sink(float sinkTime)
    {
        sinking = true;
        PlayAudio();
        StartRoutine(StretchSinkingMask());
        StartRoutine(silhouetteMask.FadeIn(sinkTime - 1f, heskerCurves.EaseIn));
        yield return MoveTo(new Vector2(X, SunkenY), sinkTime, heskerCurves.EaseIn);
        sinking = false;
    }

    /// <summary>A hundredth of scale for each unit sunk, until the figure has passed the top height; then its final scale.</summary>
    private IEnumerator StretchSinkingMask()
    {
        sinkingUdrostStartY = Y;
        sinkingMask.Enable();
        while (Y > sinkingUdrostTopY)
        {
            sinkingMask.LocalScale = new Vector3(sinkingMask.LocalScale.X, sinkingMaskStartScale.Y + (sinkingUdrostStartY - Y) / 100f, sinkingMask.LocalScale.Z);
            yield return null;
        }
        sinkingMask.LocalScale = sinkingMaskDestScale;
    }

    /// <summary>One layer of streaks sliding down at a steady speed, back to its top after each pass.</summary>
    private IEnumerator ScrollLines(Prop lines, float speed, float fromY, float toY)
    {
        float x = lines.LocalX;
        var to = new Vector2(x, toY);
        while (!stopAtEndOfCycle)
        {
            float seconds = Vector2.Distance(lines.LocalPosition2D, to) / speed;
            yield return lines.MoveToLocal(to, seconds);
            lines.LocalPosition2D = new Vector2(x, fromY);
        }
    }
}
