using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.HatchLayout;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The chamber over the whale's hatch: the men come up through the hatch in the floor on the left and find the
/// cord hanging from the blowhole on the right. The spout that ends the room is drawn on the interface.
/// </summary>
public static class HatchScene
{
    public const float HatchClipSeconds = 0.5f;
    public const float CordClipSeconds = 1.2f;
    public const float SpoutRiseSeconds = 1.2f;
    public const float SpoutHoldSeconds = 1.1f;
    public const float SpoutLoopSeconds = 0.6f;

    public static void Build(World world)
    {
        RoomScene<WhaleHatch> scene = RoomScene.Create<WhaleHatch>(world, RoomNames.WhaleHatch, Width)
            .Overlay(OverlayZ)
            .Men(new Vector3(BelowMen[1], BelowZ), MenScale)
            .Window(HeskerMask.MaskType.HatchFlicker, Cover)
            .Text(Ink)
            .Footsteps(Ground.Wood)
            .Waypoints(Waypoints(), WhaleHatch.HatchWaypoint);
        WhaleHatch room = scene.Room;
        room.outsideHeskerWaypoints = BelowMen;
        room.hatchDoorframeWaypoint = HatchFrame;
        Fill(world, "Backdrop", Backdrop, BackdropZ).Transform.LocalScale = new Vector3(120f, 120f, 1f);
        Picture(world, "Room", PictureNames.Hatch.Chamber, new Vector3(0f, 0f, RoomZ));
        Picture(world, "Near Ribs", PictureNames.Hatch.NearRibs, new Vector3(0f, 0f, NearRibsZ));

        room.hatch = Hatch(world);
        room.pullCord = Cord(world);
        (room.waterSpoutObject, room.waterSpout) = Spout(world);
        room.uiOverlay = LastCover(world);

    }

    /// <summary>West to east: the hatch, the cord.</summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints() => new()
    {
        names = [WhaleHatch.HatchWaypoint, WhaleHatch.PullyThingWaypoint],
        cameraWaypoints = [HatchCamera, CordCamera],
        heskerMenWaypoints =
        [
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = HatchMen },
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = CordMen },
        ],
    };

    public static Hatch Hatch(World world)
    {
        SceneObject obj = Picture(world, "Hatch", PictureNames.Hatch.Lid[0], HatchPosition);
        string[] frames = PictureNames.Hatch.Lid;
        Hatch hatch = obj.Tappable<Hatch>(HatchTouchSize,
            Frames("Hatch-Open", HatchClipSeconds, frames),
            Frames("Hatch-Close", HatchClipSeconds, [.. frames.Reverse()]),
            Frames("Hatch-OpenState", 0.05f, frames[^1]),
            Frames("Hatch-ClosedState", 0.05f, frames[0]));
        return hatch;
    }

    /// <summary>The sinew is pulled down, held and let go; its sound is the creak and the whale's groan.</summary>
    private static Prop Cord(World world)
    {
        string[] pull = PictureNames.Hatch.Cord;
        SceneObject obj = Picture(world, "Pull Cord", pull[0], CordPosition);
        AnimationClip clip = new AnimationClip("PullCord-Pull", ClipWrap.Once, CordClipSeconds).AddPictures("",
            new PictureKey(0f, pull[1]), new PictureKey(0.15f, pull[2]), new PictureKey(0.8f, pull[1]), new PictureKey(1f, pull[0]));
        Prop cord = obj.Tappable<Prop>(CordTouchSize, new Vector2(0f, -150f), clip);
        obj.GetComponent<ClipPlayer>()!.DefaultClip = clip;
        obj.GetComponent<AudioSource>()!.Clip = world.Sounds.Get(ClipNames.sfxPullCord);
        return cord;
    }

    /// <summary>The spout on white, on the interface: its holder, and the column of water with its three clips.</summary>
    private static (SceneObject Holder, Prop Spout) Spout(World world)
    {
        SceneObject holder = world.CreateObject("Water Spout");
        holder.Layer = InputMan.uiLayer;
        holder.Transform.Position = SpoutPosition;
        Picture(world, "Sea", PictureNames.Hatch.SpoutSea, new Vector3(0f, 0f, 0.05f), holder.Transform).Layer = InputMan.uiLayer;
        SceneObject obj = Picture(world, "Spout", PictureNames.Hatch.SpoutRise[0], Vector3.Zero, holder.Transform);
        obj.Layer = InputMan.uiLayer;
        obj.Clips(false,
            Rise(WhaleHatch.SpoutBarrelsClip, PictureNames.Hatch.SpoutBarrels),
            Rise(WhaleHatch.SpoutMenClip, PictureNames.Hatch.SpoutMen),
            Frames(WhaleHatch.SpoutLoopClip, SpoutLoopSeconds, ClipWrap.Loop, PictureNames.Hatch.SpoutLoop));
        obj.AddComponent<AudioSource>().Clip = world.Sounds.Get(ClipNames.sfxWaterSpout);
        return (holder, obj.AddComponent<Prop>());
    }

    /// <summary>The column rises, then holds with the men (or the men and their barrels) thrown up in its spray.</summary>
    private static AnimationClip Rise(string name, string top)
    {
        string[] rise = PictureNames.Hatch.SpoutRise;
        float step = SpoutRiseSeconds / rise.Length;
        var keys = rise.Select((p, i) => new PictureKey(i * step, p)).Append(new PictureKey(SpoutRiseSeconds, top));
        return new AnimationClip(name, ClipWrap.Once, SpoutRiseSeconds + SpoutHoldSeconds)
            .AddPictures("", [.. keys])
            .AddEvent(0f, nameof(Prop.PlayAudio));
    }

    /// <summary>A white cover over the whole view on the interface, clear until the end.</summary>
    private static Prop LastCover(World world)
    {
        SceneObject obj = Picture(world, "Last Cover", PictureNames.MaskFill, new Vector3(0f, 0f, CoverZ));
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalScale = new Vector3(40f, 40f, 1f);
        obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
        return obj.AddComponent<Prop>();
    }

    private static AnimationClip Frames(string name, float seconds, params string[] pictures) =>
        Frames(name, seconds, ClipWrap.Once, pictures);

    private static AnimationClip Frames(string name, float seconds, ClipWrap wrap, params string[] pictures) =>
        new AnimationClip(name, wrap, seconds)
            .AddPictures("", [.. pictures.Select((p, i) => new PictureKey(i * seconds / pictures.Length, p))]);
}
