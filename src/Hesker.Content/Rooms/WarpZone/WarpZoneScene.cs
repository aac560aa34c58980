using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;
using static Hesker.Content.WarpZoneLayout;

namespace Hesker.Content;

/// <summary>
/// The warp zone: one view of a hen yard behind a fence, a hen for every room in rows of five, each with the
/// room's name under it, all inside the band the open window shows.
/// </summary>
public static class WarpZoneScene
{
    public const float FlutterStartLength = 0.25f;
    public const float FlutterLength = 1f;

    /// <summary>Every room's scene in the yard's order; the forest is the sjoorm's scene, arrived at.</summary>
    private static readonly (string Scene, bool Forest)[] Entries =
    [
        .. RoomNames.Rooms.Where(static r => r.Key != RoomNames.WarpZone).Select(static r => (r.Scene, false)),
        (RoomNames.SjoormEncounterScene, true),
    ];

    public static void Build(World world)
    {
        RoomScene<WarpZone> scene = RoomScene.Create<WarpZone>(world, RoomNames.WarpZone).NoMen().NoDialogue().Window(HeskerMask.MaskType.Cave, Cover);
        Picture(world, "Yard", PictureNames.Warp.Yard, new Vector3(0f, 0f, YardZ));
        AudioSource ambience = scene.Root.AddComponent<AudioSource>();
        ambience.Clip = world.Sounds.Get(ClipNames.sfxVillageAmbience);
        ambience.Loop = true;
        scene.Room.items = [.. Entries.Select((entry, i) => Entry(world, i, entry.Scene, entry.Forest))];
    }

    private static WarpZoneItem Entry(World world, int index, string scene, bool forest)
    {
        int column = index % Columns, row = index / Columns;
        SceneObject obj = world.CreateObject("WarpZoneItem " + (index + 1));
        obj.Transform.Position = new Vector3(FirstHen.X + ColumnStep * column, FirstHen.Y - RowStep * row, 0f);
        Chicken hen = Hen(world, obj.Transform);
        Label(world, "Label", "", new Vector3(0f, -45f, -1f), 40f, obj.Transform);
        WarpZoneItem item = obj.AddComponent<WarpZoneItem>();
        item.destination = scene;
        item.theForest = forest;
        item.chicken = hen;
        return item;
    }

    /// <summary>The hen: its shadow, body and wing, a box to tap, a sound source and its two flutter clips.</summary>
    private static Chicken Hen(World world, Transform parent)
    {
        SceneObject hen = world.CreateObject("Chicken", parent);
        Picture(world, "Shadow", PictureNames.Warp.HenShadow, new Vector3(0f, 2f, 0.1f), hen.Transform);
        SceneObject body = Picture(world, "Body", PictureNames.Warp.Hen, Vector3.Zero, hen.Transform);
        Picture(world, "Wing", PictureNames.Warp.HenWing, new Vector3(10f, 95f, -0.1f), body.Transform);
        Chicken chicken = hen.Tappable<Chicken>(new Vector2(200f, 200f), new Vector2(0f, 95f),
            HenClips.FlutterStart(FlutterStartLength), HenClips.Flutter(FlutterLength, 90f, 70f));
        chicken.warpZoneChicken = true;
        chicken.sfxCluck = world.Sounds.Get(ClipNames.sfxCluck);
        chicken.sfxFlutter = world.Sounds.Get(ClipNames.sfxFlutter);
        return chicken;
    }

    private static void Label(World world, string name, string text, Vector3 at, float size, Transform? parent = null)
    {
        SceneObject obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        TextRenderer renderer = obj.AddComponent<TextRenderer>();
        renderer.Text = text;
        renderer.FontSize = size;
        renderer.Alignment = TextAlignment.Center;
        renderer.Color = Ink;
    }
}
