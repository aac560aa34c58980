namespace Skerry;

/// <summary>
/// A pending asynchronous scene load. Its progress reaches 0.9 at the end of the frame it began in and holds
/// there while activation is held back; once allowed, the scene replaces the current one at the end of a frame.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition scene, bool allowActivation)
    {
        Scene = scene;
        AllowActivation = allowActivation;
    }

    internal SceneDefinition Scene { get; }

    public string SceneName => Scene.Name;

    /// <summary>The progress a held-back load stops at until it may activate.</summary>
    public const float ReadyProgress = 0.9f;

    public float Progress { get; internal set; }

    /// <summary>Loaded as far as it goes while held back: ready to activate.</summary>
    public bool IsReady => Progress >= ReadyProgress;

    public bool AllowActivation { get; set; }

    public bool IsDone { get; internal set; }

    /// <summary>A newer load replaced this one before it activated; it never will.</summary>
    public bool IsSuperseded { get; internal set; }
}
