namespace Skerry;

/// <summary>
/// The steps of a frame in the order <see cref="World.RunFrame"/> runs them, as told to <see cref="World.StepEnded"/>.
/// A scene's activation at the frame's end tells its own three: the old scene torn down, the new one's objects built,
/// their creation steps run. A frame whose picture is held (<see cref="World.IsFrameHeld"/>) tells
/// <see cref="HeldRender"/> at the end of each turn of the host's loop that carries it on.
/// </summary>
public enum FrameStep
{
    Sounds,
    Starts,
    Physics,
    Updates,
    FrameWaiters,
    DelayedCalls,
    Animation,
    LateUpdates,
    Render,
    HeldRender,
    EndOfFrameWaiters,
    Destruction,
    SoundsEnded,
    SceneTornDown,
    SceneBuilt,
    SceneCreated,
    SceneLoad,
}
