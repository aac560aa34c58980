/*
 * Builds the title room in one pass, before play. RoomScene.Create makes the shared view and the
 * room object; the helpers below then make the scenery, the cod, the hanging bottle and the logos,
 * and hand the pieces the room works with to it through its fields. Movement lives in clips that
 * find child objects by name, so names such as "Tail" and "Hanging" tie the objects to their
 * animation. The cod's clips are public because the sjoorm's deep gives its own cod the same ones.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;
using static Hesker.Content.MainMenuLayout;

namespace Hesker.Content;

/// <summary>
/// The title room: under water, two views wide. The window opens on open water with two cod; the message
/// bottle hangs in a net one view to the east, at the "Bottle" waypoint. The logos and the white overlay sit
/// over the window on the UI layer.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Clip lengths the room's timing leans on.</summary>
    public const float HaulClipLength = 0.6f;
    /// <summary>
    /// The tail's last key falls at this time, at 24 degrees, the angle the push starts from, so
    /// the two clips join without a jump.
    /// </summary>
    public const float CodWindUpLength = 0.3f;
    /// <summary>
    /// Must stay above 0.15, the time of the push's middle key, or the tail's keys fall out of
    /// order.
    /// </summary>
    public const float CodPushLength = 0.35f;

    public static void Build(World world)
    {
        // The room comes first because the steps after it fill its fields. Only the two layers
        // given to Parallax follow the camera by a factor; the rocks and kelp below are plain
        // pictures at fixed places.
        MainMenu room = RoomScene.Create<MainMenu>(world, RoomNames.MainMenu, Width)
            .Parallax(
                Layer(world, "Water", PictureNames.Title.Water, new Vector3(0, 0, WaterZ), 0.5f),
                Layer(world, "Bubbles", PictureNames.Title.Bubbles, new Vector3(0, 0, BubblesZ), 0.35f))
            .NoMen().NoDialogue()
            .Window(HeskerMask.MaskType.Cave, MaskColor)
            .Waypoints(Waypoints(), "Open Water")
            .Room;
        Picture(world, "Rocks", PictureNames.Title.Rocks, new Vector3(0, 0, RocksZ));
        Picture(world, "Kelp", PictureNames.Title.Kelp, new Vector3(0, 0, KelpZ));
        room.skipLogo = true;
        room.cod = [MakeCod(world, "Cod 1", CodPositions[0], mirrored: false), MakeCod(world, "Cod 2", CodPositions[1], mirrored: true)];
        BuildNetAndBottle(world, room);
        BuildLogos(world, room);
    }

    /// <summary>
    /// Names and positions pair up by index, so a new stop needs an entry in both arrays. "Open
    /// Water" must match the opening stop named in Build.
    /// </summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints() => new()
    {
        names = ["Open Water", MainMenu.BottleWaypoint],
        cameraWaypoints = [new Vector2(-WaypointX, 0f), new Vector2(WaypointX, 0f)],
    };

    // ----- the catch -----

    private static void BuildNetAndBottle(World world, MainMenu room)
    {
        // Net and bottle both hang from this group, so moving it carries the two together.
        SceneObject group = world.CreateObject("BottleAndNet");
        group.Transform.Position = new Vector3(BottlePosition, NetZ);
        room.bottleAndNet = group.AddComponent<Prop>();

        // The net's picture centre sits 570 above its bag, so the bag hangs round the group's origin.
        SceneObject netObject = Picture(world, "Net", PictureNames.Title.NetDrawn, new Vector3(0f, 570f, -2f), group.Transform);
        // A child of the net, under the name HaulClip fades: its alpha reaches 0 at 0.3 s, and the
        // visible key drops at the same moment.
        Picture(world, "Hanging", PictureNames.Title.Net, Vector3.Zero, netObject.Transform);
        netObject.Clips(false, HaulClip());
        room.net = netObject.AddComponent<Prop>();

        Bottle bottle = BottleTemplate.Create(world, group.Transform, new Vector3(0f, 0f, 1f), overlayAlpha: 0f);
        SceneObject bottleObject = bottle.SceneObject;
        // The box sits on the bottle's own object, not on the group, so the net adds nothing to
        // the area that takes touches.
        bottleObject.AddComponent<BoxCollider>().Size = new Vector2(520f, 220f);
        bottleObject.AddComponent<TouchListener>();
        bottleObject.Clips(true, BottleIdleClip());
        room.bottle = bottle;
    }

    /// <summary>The net takes the strain: the slack bag fades as the drawn one tightens and springs back, from rest to rest.</summary>
    private static AnimationClip HaulClip() => new AnimationClip("Net-Haul", ClipWrap.Once, HaulClipLength)
        .AddLinear("", ClipProperty.ScaleX, (0f, 1f), (0.12f, 1.05f), (0.26f, 1.07f), (0.4f, 0.97f), (0.5f, 0.99f), (HaulClipLength, 1f))
        .AddLinear("", ClipProperty.ScaleY, (0f, 1f), (0.12f, 0.98f), (0.26f, 0.97f), (0.4f, 1.02f), (0.5f, 1.01f), (HaulClipLength, 1f))
        .AddLinear("Hanging", ClipProperty.ColorA, (0f, 1f), (0.3f, 0f), (HaulClipLength, 0f))
        .AddLinear("Hanging", ClipProperty.Visible, (0f, 1f), (0.29f, 1f), (0.3f, 0f), (HaulClipLength, 0f));

    /// <summary>
    /// The first and last keys are both -4 degrees, so the loop closes without a jerk.
    /// </summary>
    private static AnimationClip BottleIdleClip() => new AnimationClip("Bottle-Idle", ClipWrap.Loop, 4f)
        .AddLinear("", ClipProperty.Rotation, (0f, -4f), (2f, 5f), (4f, -4f));

    // ----- the cod -----

    private static Cod MakeCod(World world, string name, Vector2 at, bool mirrored)
    {
        SceneObject obj = Picture(world, name, PictureNames.Title.Cod, new Vector3(at, mirrored ? MirroredCodZ : CodZ));
        float scale = mirrored ? 0.8f : 1f;
        // A negative x scale flips the picture and its children. The mirrored cod gets (-0.8, 0.8,
        // 1), which puts its tail, 258 along in local units, at -206.4 from its centre.
        obj.Transform.LocalScale = new Vector3(mirrored ? -scale : scale, scale, 1f);
        Picture(world, "Tail", PictureNames.Title.CodTail, new Vector3(258f, -18f, 0.1f), obj.Transform);
        Cod cod = obj.Tappable<Cod>(new Vector2(480f, 260f), CodClips());
        // These three must match the clip names in CodClips letter for letter; the compiler does
        // not check them.
        cod.idleAnim = "Cod-Idle";
        cod.swimOne = "Cod-WindUp";
        cod.swimTwo = "Cod-Push";
        return cod;
    }

    /// <summary>The idle tail sway, the wind-up (tail drawn back) and the push (a flick through), with their sounds.</summary>
    public static AnimationClip[] CodClips() =>
    [
        new AnimationClip("Cod-Idle", ClipWrap.Loop, 1.2f).AddLinear("Tail", ClipProperty.Rotation, (0f, -6f), (0.6f, 6f), (1.2f, -6f)),
        new AnimationClip("Cod-WindUp", ClipWrap.Once, CodWindUpLength)
            .AddLinear("Tail", ClipProperty.Rotation, (0f, 0f), (CodWindUpLength, 24f))
            .AddEvent(0f, nameof(Cod.PlayRandomWindUpSound)),
        new AnimationClip("Cod-Push", ClipWrap.Once, CodPushLength)
            .AddLinear("Tail", ClipProperty.Rotation, (0f, 24f), (0.15f, -22f), (CodPushLength, 0f))
            .AddEvent(0f, nameof(Cod.PlayRandomPushSound)),
    ];

    // ----- the logos, over the window -----

    private static void BuildLogos(World world, MainMenu room)
    {
        // The white and the mark are children of this object, so switching it off below hides both
        // at once. The mark's z of -0.01 keeps it just in front of the white.
        SceneObject maker = UIObject(world, "VellLogo", null, new Vector3(0f, 0f, MakerLogoZ));
        Fill(world, maker.Transform, "White", Color.White, 0f);
        UIPicture(world, "Mark", PictureNames.Title.MakerMark, maker.Transform, new Vector3(0f, 40f, -0.01f), 1f);
        maker.SetActive(false);
        room.vellLogo = maker;

        room.whiteOverlay = Fill(world, null, "WhiteOverlay", Color.White, WhiteOverlayZ);
        // Left active, as is the white overlay, while the maker's and publisher's logos start
        // switched off.
        SceneObject title = UIObject(world, "ZarnLogo", null, new Vector3(0f, 120f, TitleLogoZ));
        title.AddComponent<VectorRenderer>().Picture = PictureNames.Title.TitleEmblem;
        // Placed relative to the emblem: 120 - 380 puts the word at y -260 on the screen's layer.
        SceneObject word = UIObject(world, "Word", title.Transform, new Vector3(0f, -380f, -0.01f));
        TextRenderer text = word.AddComponent<TextRenderer>();
        text.Text = "Hesker";
        text.Font = "EB Garamond";
        text.FontSize = 190f;
        text.Alignment = TextAlignment.Center;
        text.Color = TitleInk;
        TitleLogo logo = title.AddComponent<TitleLogo>();
        // Without this link, setting the logo's Alpha would fade the emblem and leave the word as
        // it was. The fade replaces only the alpha, so the ink colour stays.
        logo.word = text;
        room.zarnLogo = logo;

        SceneObject publisher = UIObject(world, "OstraLogo", null, new Vector3(0f, 0f, PublisherLogoZ));
        publisher.AddComponent<VectorRenderer>().Picture = PictureNames.Title.PublisherMark;
        room.ostraLogo = publisher.AddComponent<Prop>();
        publisher.SetActive(false);
    }

    // ----- helpers -----

    private static SceneObject UIObject(World world, string name, Transform? parent, Vector3 at)
    {
        // The position is local, so it is an offset from the parent when there is one. The layer
        // is set on each object made here, children included.
        SceneObject obj = world.CreateObject(name, parent);
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalPosition = at;
        return obj;
    }

    private static void UIPicture(World world, string name, string picture, Transform parent, Vector3 at, float scale)
    {
        SceneObject obj = UIObject(world, name, parent, at);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.AddComponent<VectorRenderer>().Picture = picture;
    }

    /// <summary>A full-screen plain colour on the UI layer.</summary>
    private static Prop Fill(World world, Transform? parent, string name, Color color, float z)
    {
        // The class name is needed: a bare Fill would mean this class's own method, which hides
        // the imported one and takes its arguments in another order.
        SceneObject obj = SceneKit.Fill(world, name, color, z, parent);
        obj.Layer = InputMan.uiLayer;
        return obj.AddComponent<Prop>();
    }
}
