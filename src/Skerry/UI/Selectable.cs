namespace Skerry;

/// <summary>Base of UI controls that can be selected and switched between usable and not.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Usable now: interactable, enabled and on an active object.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>Makes this control the selected object of the world's event system.</summary>
    public void Select() => World.FindObjectOfType<EventSystem>()?.SetSelected(SceneObject);
}
