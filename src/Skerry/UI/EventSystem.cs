using System.Numerics;

namespace Skerry;

/// <summary>
/// The UI event system: the selected object, what lies under a screen point, and the input module that turns
/// input into UI events (the first enabled <see cref="InputModule"/> on this object, run in this component's
/// per-frame step). What lies under a point is found by the physics pick: a UI control is an object with a
/// collider, on a layer of <see cref="PickLayerMask"/>.
/// </summary>
public sealed class EventSystem : Component
{
    private BaseEventData? selectionData;
    private bool selecting;

    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Input modules send move, submit and cancel events only while this is on.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Layers the pointer sees.</summary>
    public int PickLayerMask { get; set; } = LayerMask.Everything;

    /// <summary>Screen pixels to world units for the pick (a camera's conversion); none: the same numbers.</summary>
    public Func<Vector2, Vector2>? ScreenToWorld { get; set; }

    /// <summary>The module that runs this frame: the first active, enabled one on this object.</summary>
    public InputModule? CurrentInputModule
    {
        get
        {
            IReadOnlyList<Component> components = SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is InputModule m && m.IsActiveAndEnabled) return m;
            return null;
        }
    }

    /// <summary>The object whose collider lies under the screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPosition)
    {
        Vector2 world = ScreenToWorld is null ? screenPosition : ScreenToWorld(screenPosition);
        return World.Physics.Pick(world, PickLayerMask)?.SceneObject;
    }

    /// <summary>Selects an object (null clears): the old one hears deselect, the new one select.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (selecting || obj == CurrentSelected) return;
        selecting = true;
        try
        {
            selectionData ??= new BaseEventData(this);
            selectionData.Reset();
            UIEvents.Execute(CurrentSelected, selectionData, UIEvents.Deselect);
            CurrentSelected = obj;
            selectionData.Reset();
            UIEvents.Execute(obj, selectionData, UIEvents.Select);
        }
        finally
        {
            selecting = false;
        }
    }

    protected override void OnUpdate()
    {
        if (CurrentSelected is not null && (CurrentSelected.IsDestroyed || !CurrentSelected.ActiveInHierarchy)) CurrentSelected = null;
        CurrentInputModule?.Process();
    }
}
