using Skerry;

namespace Hesker;

/// <summary>A plant on the shore that sways once when tapped; taps during the sway do nothing.</summary>
public class BeachPlant : Prop
{
    // Set by its builder.
    public TouchListener touchListener = null!;

    protected override void OnStart()
    {
        base.OnStart();
        Tap(touchListener, OnTouch);
    }

    public void OnTouch(TouchInfo touch)
    {
        if (!IsAnimating) PlayAnimation();
    }
}
