using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>An entry of the warp zone: a hen with the name of its room under it. Tapping the hen loads the room, once.</summary>
public sealed class WarpZoneItem : Component
{
    public const string ForestLabel = "The Forest";

    public string destination = "";
    public bool theForest;
    public bool loadingRoom;
    /// <summary>The hen to tap, set by the scene's builder.</summary>
    public Chicken chicken = null!;

    protected override void OnStart()
    {
        if (!TouchListener.Wire(chicken, OnTouch_Chicken)) World.Log.Error($"Warp zone entry '{Name}' has no hen to tap.");
        if (GetComponentInChildren<TextRenderer>() is { } label) label.Text = theForest ? ForestLabel : destination;
    }

    public void OnTouch_Chicken(TouchInfo touchInfo)
    {
        if (loadingRoom) return;
        loadingRoom = true;
        StartRoutine(Warp());
    }

    /// <summary>The forest's entry marks the arrival there first; the hen flutters off, then the room loads.</summary>
    public IEnumerator Warp()
    {
        StateMan? stateMan = HeskerEngine.In(World)?.StateManager;
        if (theForest) stateMan?.SetValue(RoomNames.SjoormEncounter, StoryKeys.SjoormEncounter.ArrivedAtForest, true);
        InputMan.In(World)?.DisableInput();
        yield return chicken.StartRoutine(chicken.Flutter());
        stateMan?.LoadAndActivateRoom(destination);
    }
}
