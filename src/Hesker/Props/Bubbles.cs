using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// Rising bubbles in two layers, a fast one in front and a slow one behind, each rising from below the view to
/// above it and starting again until stopped. The layers' heights are taken in the bubbles' own frame, so bubbles
/// kept on the view by their parent rise across it wherever it looks.
/// </summary>
public class Bubbles : Prop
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

    /// <summary>Each layer ends the rise it is on, goes back to its start and is put away.</summary>
    public void StopRising() => loopBubbles = false;

    /// <summary>The front layer rises 3v in 6 s at once, the back one 3v in 12 s from 68 lower after 3 s (v the travel scale).</summary>
    public IEnumerator StartRising()
    {
        float v = verticalMovement;
        if (background is not null)
        {
            background.LocalPosition2D = new Vector2(background.LocalPosition2D.X, -BackgroundDrop - v);
            backgroundStart = background.LocalPosition2D;
            backgroundEnd = new Vector2(backgroundStart.X, 2f * v - BackgroundDrop);
        }
        if (foreground is not null)
        {
            foreground.LocalPosition2D = new Vector2(foreground.LocalPosition2D.X, -v);
            foregroundStart = foreground.LocalPosition2D;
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
            yield return layer.MoveToLocal(end, seconds);
            layer.LocalPosition2D = start;
        }
    }
}
