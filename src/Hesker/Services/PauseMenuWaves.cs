/*
 * Takes each wave's two end points once at start, then moves the waves every frame toward the ends
 * chosen by one shared flag. The top wave's arrival flips that flag for them all. Unscaled time
 * keeps them rocking while the pause menu holds the time scale at zero.
 */
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>The pause menu's three waves: each rocks 8 units up or down from where it stands and back, on unscaled time.</summary>
public sealed class PauseMenuWaves : Prop
{
    public const float moveAmount = 8f;

    public HeskerObject? topWave;
    public HeskerObject? middleWave;
    public HeskerObject? bottomWave;
    public bool firstHalf = true;
    /// <summary>
    /// Units a second: at 16, the 8 units take half a second and a full rock one second.
    /// </summary>
    public float moveSpeed = 16f;
    public Vector2 topWaveStart;
    public Vector2 topWaveEnd;
    public Vector2 middleWaveStart;
    public Vector2 middleWaveEnd;
    public Vector2 bottomWaveStart;
    public Vector2 bottomWaveEnd;

    protected override void OnStart()
    {
        base.OnStart();
        IgnoreTimeScale = true;
        (topWaveStart, topWaveEnd) = EndPoints(topWave, moveAmount);
        (middleWaveStart, middleWaveEnd) = EndPoints(middleWave, -moveAmount);
        (bottomWaveStart, bottomWaveEnd) = EndPoints(bottomWave, moveAmount);
    }

    private static (Vector2 Start, Vector2 End) EndPoints(HeskerObject? wave, float dy)
    {
        Vector2 start = wave?.LocalPosition2D ?? Vector2.Zero;
        return (start, start + new Vector2(0f, dy));
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        float step = moveSpeed * Time.UnscaledDeltaTime;
        Move(topWave, firstHalf ? topWaveEnd : topWaveStart, step);
        Move(middleWave, firstHalf ? middleWaveEnd : middleWaveStart, step);
        Move(bottomWave, firstHalf ? bottomWaveEnd : bottomWaveStart, step);
        // Equal distances and speed bring the other waves to their ends together with the top one,
        // so it alone is checked. Without it the flag stays put and they halt at their ends.
        if (topWave is null) return;
        if (MathUtil.Approximately(topWave.LocalY, topWaveEnd.Y)) firstHalf = false;
        else if (MathUtil.Approximately(topWave.LocalY, topWaveStart.Y)) firstHalf = true;
    }

    private static void Move(HeskerObject? wave, Vector2 target, float step)
    {
        if (wave is null) return;
        Vector2 from = wave.LocalPosition2D;
        Vector2 delta = target - from;
        float distance = delta.Length();
        // Landing exactly on a target within one step prevents overshoot and never divides by a
        // zero distance.
        wave.LocalPosition2D = distance <= step ? target : from + delta / distance * step;
    }
}
