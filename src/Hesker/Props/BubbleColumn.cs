/*
 * StartRising places both layers below their path, then starts one Rise routine per layer, the
 * back one after a delay. Each Rise loops by itself, moving its layer to the end point and putting
 * it back at the start. The two loops share only loopBubbles, which StopRising clears and which is
 * read between rises, not during one.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>A column of rising bubbles in two layers, a fast one in front and a slow one behind, rising until stopped.</summary>
public class BubbleColumn : Prop
{
    public const float ForegroundRiseSeconds = 6f;
    public const float BackgroundRiseSeconds = 12f;
    public const float BackgroundDelay = 3f;
    public const float BackgroundDrop = 68f;

    public Prop? foreground;
    public Prop? background;
    public float verticalMovement = 1100f;
    public bool autoStart;
    public bool loopBubbles = true;
    public Vector2 foregroundStart, foregroundEnd, backgroundStart, backgroundEnd;

    /// <summary>The front layer's alpha; setting it sets both, so a fade of the bubbles fades both layers.</summary>
    public override float Alpha
    {
        get => foreground?.Alpha ?? base.Alpha;
        set
        {
            if (foreground is not null) foreground.Alpha = value;
            if (background is not null) background.Alpha = value;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (autoStart) StartRoutine(StartRising());
    }

    /// <summary>
    /// A layer on its way finishes its rise and returns to its start before it is deactivated. If
    /// this is called during the background delay, the back layer is deactivated without rising.
    /// </summary>
    public void StopRising() => loopBubbles = false;

    /// <summary>
    /// Needs loopBubbles to be true, as it does not set it: otherwise Rise deactivates each layer
    /// at once.
    /// </summary>
    public IEnumerator StartRising()
    {
        float v = verticalMovement;
        if (background is not null)
        {
            background.Position2D = new Vector2(background.X, -BackgroundDrop - v);
            backgroundStart = background.Position2D;
            // With v = 1100 the back layer goes from -1168 to 2132, a path of 3300 like the front
            // one's -1100 to 2200, but in twice the time.
            backgroundEnd = new Vector2(backgroundStart.X, 2f * v - BackgroundDrop);
        }
        if (foreground is not null)
        {
            foreground.Position2D = new Vector2(foreground.X, -v);
            foregroundStart = foreground.Position2D;
            foregroundEnd = new Vector2(foregroundStart.X, -2f * foregroundStart.Y);
        }
        if (foreground is not null) StartRoutine(Rise(foreground, foregroundStart, foregroundEnd, ForegroundRiseSeconds));
        yield return Wait.Seconds(BackgroundDelay);
        if (background is not null) StartRoutine(Rise(background, backgroundStart, backgroundEnd, BackgroundRiseSeconds));
    }

    private IEnumerator Rise(Prop layer, Vector2 start, Vector2 end, float seconds)
    {
        while (true)
        {
            if (!loopBubbles)
            {
                layer.SceneObject.SetActive(false);
                yield break;
            }
            yield return layer.MoveTo(end, seconds);
            layer.Position2D = start;
        }
    }
}
