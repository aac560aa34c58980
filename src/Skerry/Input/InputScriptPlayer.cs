using System.Numerics;

namespace Skerry;

/// <summary>
/// Feeds an <see cref="InputScript"/> into an <see cref="InputState"/> frame by frame. Before each frame the host
/// calls <see cref="Feed"/> with the unscaled time the frame will reach; every event due by then is fed, so an
/// event is read in the first frame whose clock reaches its time. A tap's down and up go in the same frame (the
/// touch reads Began, then Ended in the next frame); a drag goes down in its first frame, moves once in each
/// later frame and lifts in the frame that reaches its end. Times are read on the script's clock, which stands still
/// while a wait holds; a tap on an object and a wait on the game look into the world.
/// </summary>
public sealed partial class InputScriptPlayer(InputScript script, double startTime, World? world = null)
{
    private const double Tolerance = 1e-6;

    private readonly List<ActiveDrag> drags = [];

    /// <summary>Fingers that drags hold or that touches of this frame used.</summary>
    private readonly HashSet<int> fingersInUse = [];

    /// <summary>No finger below this one is free in this frame: fingers are only taken within a frame.</summary>
    private int lowestFree;
    private int next;

    public bool IsFinished => Fault is not null || (next >= script.Events.Count && drags.Count == 0 && paths.Count == 0 && heldFinger is null);

    public void Feed(InputState input, double frameEndTime)
    {
        if (Fault is not null) return;
        fingersInUse.Clear();
        lowestFree = 0;
        double now = ScriptTime(frameEndTime);
        MoveDrags(input, now);
        MovePaths(input, now);
        while (Fault is null && next < script.Events.Count && script.Events[next].Time <= ScriptTime(frameEndTime) + Tolerance)
        {
            if (!Start(input, script.Events[next], frameEndTime)) return;
            next++;
        }
    }

    /// <summary>Starts an event; false while it is a wait that holds.</summary>
    private bool Start(InputState input, InputScriptEvent e, double frameEndTime)
    {
        switch (e.Kind)
        {
            case InputScriptEventKind.Wait:
            case InputScriptEventKind.WaitForObject:
            case InputScriptEventKind.WaitForScene:
                return Waited(e, frameEndTime);
            case InputScriptEventKind.Tap:
                if (!TryTapPoint(input, e, out Vector2 p)) return true;
                int finger = FreeFinger();
                input.FeedTouchDown(finger, p);
                input.FeedTouchUp(finger, p);
                break;
            case InputScriptEventKind.Drag:
                var drag = new ActiveDrag(e, FreeFinger());
                input.FeedTouchDown(drag.Finger, e.From.Resolve(input.ScreenWidth, input.ScreenHeight));
                drags.Add(drag);
                break;
            case InputScriptEventKind.KeyDown:
                input.FeedKey(e.Key, true);
                break;
            case InputScriptEventKind.KeyUp:
                input.FeedKey(e.Key, false);
                break;
            case InputScriptEventKind.Button:
                input.FeedButton(e.Name!, true);
                input.FeedButton(e.Name!, false);
                break;
            default:
                StartFinger(input, e);
                break;
        }
        return true;
    }

    /// <summary>Moves every drag once; the ones that reach their end lift and leave the list (kept in order).</summary>
    private void MoveDrags(InputState input, double now)
    {
        int kept = 0;
        for (int i = 0; i < drags.Count; i++)
        {
            ActiveDrag d = drags[i];
            fingersInUse.Add(d.Finger);
            double progress = d.Event.Seconds <= 0 ? 1 : (now - d.Event.Time) / d.Event.Seconds;
            Vector2 from = d.Event.From.Resolve(input.ScreenWidth, input.ScreenHeight);
            Vector2 to = d.Event.To.Resolve(input.ScreenWidth, input.ScreenHeight);
            Vector2 at = MathUtil.Lerp(from, to, (float)progress);
            input.FeedTouchMove(d.Finger, at);
            if (progress < 1 - Tolerance) drags[kept++] = d;
            else input.FeedTouchUp(d.Finger, to);
        }
        drags.RemoveRange(kept, drags.Count - kept);
    }

    /// <summary>The lowest finger id no drag holds and no touch of this frame used.</summary>
    private int FreeFinger()
    {
        while (fingersInUse.Contains(lowestFree)) lowestFree++;
        fingersInUse.Add(lowestFree);
        return lowestFree++;
    }

    private readonly record struct ActiveDrag(InputScriptEvent Event, int Finger);
}
