using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The test rooms' props: taps on the buoy and the gull answer with a clip and a sound, and a tap on the door
/// leads to the room next door.
/// </summary>
public sealed class WindowTestStage : Component
{
    public Prop? buoy;
    public Prop? gull;
    public AudioClip? sfxBell;
    public AudioClip? sfxGull;
    public Prop? door;
    public string doorDestination = "";

    /// <summary>Taps each prop has answered.</summary>
    public int BuoyTaps { get; private set; }

    public int GullTaps { get; private set; }

    protected override void OnStart()
    {
        HeskerCamera.In(World)?.SetColor(SceneKit.Hex("#cfe3ea"));
        TouchListener.Wire(buoy, OnTouch_Buoy);
        TouchListener.Wire(gull, OnTouch_Gull);
        TouchListener.Wire(door, OnTouch_Door);
    }

    /// <summary>The door knocks, input goes off and the room next door loads.</summary>
    private void OnTouch_Door(TouchInfo touch)
    {
        if (HeskerEngine.In(World)?.StateManager is not { IsLoadingRoom: false } state) return;
        door!.PlayAnimation();
        InputMan.In(World)?.DisableInput();
        state.LoadAndActivateRoom(doorDestination);
    }

    private void OnTouch_Buoy(TouchInfo touch)
    {
        BuoyTaps++;
        buoy!.PlayAnimation();
        if (sfxBell is not null) buoy.PlayAudioClip(sfxBell);
    }

    private void OnTouch_Gull(TouchInfo touch)
    {
        GullTaps++;
        gull!.PlayAnimation();
        if (sfxGull is not null) gull.PlayAudioClip(sfxGull);
    }
}
