/*
 * Loops the cup's steam: OnStart takes both end points from the steam's own X, then starts one
 * endless routine that lifts and fades it a step per frame.
 */
using System.Collections;
using System.Numerics;

namespace Hesker;

/// <summary>A cup of espresso whose steam rises from the cup and starts again at the bottom.</summary>
public class EspressoCup : Prop
{
    public HeskerObject steamTop = null!;
    public float steamMoveSpeed = 76f;

    private Vector2 steamStart;
    private Vector2 steamDestination;
    private bool steaming;

    protected override void OnStart()
    {
        base.OnStart();
        steamStart = new Vector2(steamTop.LocalPosition2D.X, 80f);
        steamDestination = new Vector2(steamTop.LocalPosition2D.X, 308f);
        StartSteam();
    }

    public void StartSteam()
    {
        // A second routine would move the same steam twice a frame.
        if (steaming) return;
        steaming = true;
        StartRoutine(SteamRise());
    }

    private IEnumerator SteamRise()
    {
        while (true)
        {
            for (float d = Vector2.Distance(steamTop.LocalPosition2D, steamDestination); d > 0.5f; d = Vector2.Distance(steamTop.LocalPosition2D, steamDestination))
            {
                float step = steamMoveSpeed * DeltaTime;
                // A step that would reach or pass the end lands on it, so the steam cannot
                // overshoot.
                steamTop.LocalPosition2D = step >= d ? steamDestination : steamTop.LocalPosition2D + Vector2.Normalize(steamDestination - steamTop.LocalPosition2D) * step;
                // Opaque at Y 80, half at 194 (1 - 114 / 228), gone at 308.
                steamTop.Alpha = 1f - (steamTop.LocalPosition2D.Y - steamStart.Y) / (steamDestination.Y - steamStart.Y);
                yield return null;
            }
            // The distance is now 228, so the inner loop runs again and yields.
            steamTop.LocalPosition2D = steamStart;
        }
    }
}
