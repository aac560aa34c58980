/*
 * Turns a script's finger events into touches: StartFinger puts fingers down and moves or lifts
 * the held one, while MovePaths leads the path drags along by the time it is given. A path drag
 * stays listed until its last point; the held finger lives in two fields between events.
 * Percentages resolve against the screen size at each feed.
 */
using System.Numerics;

namespace Skerry;

public sealed partial class InputScriptPlayer
{
    private readonly List<ActivePath> paths = [];
    private int? heldFinger;
    private Vector2 heldAt;

    private void StartFinger(InputState input, InputScriptEvent e)
    {
        switch (e.Kind)
        {
            case InputScriptEventKind.PathDrag:
                var path = new ActivePath(e, FreeFinger());
                input.FeedTouchDown(path.Finger, e.From.Resolve(input.ScreenWidth, input.ScreenHeight));
                paths.Add(path);
                break;
            case InputScriptEventKind.FingerDown:
                // A second down is ignored while a finger is held; a move or up without one
                // matches no case.
                if (heldFinger is not null) break;
                heldFinger = FreeFinger();
                heldAt = e.From.Resolve(input.ScreenWidth, input.ScreenHeight);
                input.FeedTouchDown(heldFinger.Value, heldAt);
                break;
            case InputScriptEventKind.FingerMove when heldFinger is int moving:
                heldAt = e.From.Resolve(input.ScreenWidth, input.ScreenHeight);
                input.FeedTouchMove(moving, heldAt);
                break;
            case InputScriptEventKind.FingerUp when heldFinger is int lifting:
                // A bare up has no Path, so the finger lifts where it last was.
                if (e.Path is { Length: 1 } at) heldAt = at[0].Resolve(input.ScreenWidth, input.ScreenHeight);
                input.FeedTouchUp(lifting, heldAt);
                heldFinger = null;
                break;
        }
    }

    /// <summary>Each path leg takes an equal share of the path's time; the finger lifts at the last point.</summary>
    private void MovePaths(InputState input, double now)
    {
        if (heldFinger is int held) fingersInUse.Add(held);
        for (int i = 0; i < paths.Count; i++)
        {
            ActivePath p = paths[i];
            fingersInUse.Add(p.Finger);
            InputScriptPoint[] points = p.Event.Path!;
            // Zero seconds counts as finished, which avoids dividing by zero.
            double progress = p.Event.Seconds <= 0 ? 1 : Math.Clamp((now - p.Event.Time) / p.Event.Seconds, 0, 1);
            double legs = progress * (points.Length - 1);
            // With three points over 2 seconds, 1.5 seconds in gives legs 1.5: leg 1, half done.
            // At the end legs is 2, and the cap keeps leg + 1 inside the array.
            int leg = Math.Min((int)legs, points.Length - 2);
            Vector2 from = points[leg].Resolve(input.ScreenWidth, input.ScreenHeight);
            Vector2 to = points[leg + 1].Resolve(input.ScreenWidth, input.ScreenHeight);
            input.FeedTouchMove(p.Finger, MathUtil.Lerp(from, to, (float)(legs - leg)));
            if (progress < 1 - Tolerance) continue;
            input.FeedTouchUp(p.Finger, points[^1].Resolve(input.ScreenWidth, input.ScreenHeight));
            // Stepping back keeps the path that slides into this slot from being skipped.
            paths.RemoveAt(i--);
        }
    }

    private readonly record struct ActivePath(InputScriptEvent Event, int Finger);
}
