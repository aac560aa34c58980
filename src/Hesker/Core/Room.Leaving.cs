namespace Hesker;

public partial class Room
{
    /// <summary>Leaves by one of the room's endings in the exits table (tests and tools take an ending by its name here).</summary>
    public void LeaveBy(string ending) => Leave(RoomExits.Get(roomName, ending));

    /// <summary>
    /// Leaves by an exit: its keys are written in order and its scene loads (<paramref name="scene"/> in place of
    /// the exit's own). An exit that loads early starts the load before the keys and activates it after. The men
    /// are made a root object again and kept across the load; an exit that keeps them lets them arrive as they stand.
    /// </summary>
    protected void Leave(RoomExit exit, string? scene = null)
    {
        scene ??= exit.SceneFor(heskerEngine);
        CarryMenAcross(exit.KeepMen);
        if (exit.LoadEarly)
        {
            if (!(stateMan.IsLoadingRoom && stateMan.NextRoom == scene)) stateMan.LoadRoom(scene, false);
            exit.Write(stateMan);
            StartRoutine(stateMan.ActivateNextRoomWhenLoadComplete());
            return;
        }
        exit.Write(stateMan);
        stateMan.LoadAndActivateRoom(scene);
    }

    /// <summary>Starts loading an ending's scene, held back from activation, ahead of leaving by it.</summary>
    protected void BeginLoadingFor(string ending) =>
        stateMan.LoadRoom(RoomExits.Get(roomName, ending).SceneFor(heskerEngine), false);

    private void CarryMenAcross(bool asTheyStand)
    {
        if (HeskerMen.Manager is not { } men) return;
        FreeMen(men);
        if (asTheyStand) men.PartialReset = true;
    }

    /// <summary>The men off whatever carried them: a root object again, kept for the room to come.</summary>
    protected void FreeMen() => FreeMen(heskerMen);

    private static void FreeMen(HeskerMen men)
    {
        men.ResetParent(true);
        men.SceneObject.KeepAcrossLoads();
    }
}
