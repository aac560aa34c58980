using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The warp zone: one view of a hen yard behind a fence, a hen for every room in rows of five, each with the
/// room's name under it, all inside the band the open window shows. Palette (village): sky #dce8e6 #b9d3d2, grass #8fb09a #6f9a7c #5f8a6c, fence #c9a77c
/// #9c7653, hens #f4efe4 #dcd3c3, comb #b5544a, beak and corn #e8b04a, ink #3a3029.
/// </summary>
public static class WarpZoneScene
{
    public const float FlutterStartLength = 0.25f;
    public const float FlutterLength = 1f;
    private const int Columns = 5;
    private static readonly Color Ink = new(0x3a / 255f, 0x30 / 255f, 0x29 / 255f);
    private static readonly Color Cover = new(0x5b / 255f, 0x4a / 255f, 0x3d / 255f);

    /// <summary>Every room's scene in the yard's order; the forest is the sjoorm's scene, arrived at.</summary>
    private static readonly (string Scene, bool Forest)[] Entries =
    [
        .. RoomNames.Rooms.Where(static r => r.Key != RoomNames.WarpZone).Select(static r => (r.Scene, false)),
        (RoomNames.SjoormEncounterScene, true),
    ];

    public static void Build(World world)
    {
        StoryRooms.EnsureView(world);
        ScenePictures.Picture(world, "Yard", "warp/yard", new Vector3(0f, 0f, 300f));

        SceneObject root = world.CreateObject(RoomNames.ObjectName(RoomNames.WarpZone));
        root.AddComponent<BoxCollider>().Size = new Vector2(2731f, 1536f);
        AudioSource ambience = root.AddComponent<AudioSource>();
        ambience.Clip = world.Sounds.Get("sfxVillageAmbience");
        ambience.Loop = true;
        WarpZone room = root.AddComponent<WarpZone>().WithManagers();
        room.hasHeskerMen = false;
        room.hasDialogue = false;
        room.maskType = HeskerMask.MaskType.Cave;
        room.maskColor = Cover;

        room.items = [.. Entries.Select((entry, i) => Entry(world, i, entry.Scene, entry.Forest))];
    }

    private static WarpZoneItem Entry(World world, int index, string scene, bool forest)
    {
        int column = index % Columns, row = index / Columns;
        SceneObject obj = world.CreateObject("WarpZoneItem " + (index + 1));
        obj.Transform.Position = new Vector3(-1000f + 500f * column, 320f - 260f * row, 0f);
        Hen(world, obj.Transform);
        Label(world, "Label", "", new Vector3(0f, -45f, -1f), 40f, obj.Transform);
        WarpZoneItem item = obj.AddComponent<WarpZoneItem>();
        item.destination = scene;
        item.theForest = forest;
        return item;
    }

    /// <summary>The hen: its shadow, body and wing, a box to tap, a sound source and its two flutter clips.</summary>
    private static void Hen(World world, Transform parent)
    {
        SceneObject hen = world.CreateObject("Chicken", parent);
        SceneObject shadow = world.CreateObject("Shadow", hen.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, 2f, 0.1f);
        shadow.AddComponent<VectorRenderer>().Picture = "warp/hen-shadow";
        SceneObject body = world.CreateObject("Body", hen.Transform);
        body.AddComponent<VectorRenderer>().Picture = "warp/hen";
        SceneObject wing = world.CreateObject("Wing", body.Transform);
        wing.Transform.LocalPosition = new Vector3(10f, 95f, -0.1f);
        wing.AddComponent<VectorRenderer>().Picture = "warp/hen-wing";
        BoxCollider box = hen.AddComponent<BoxCollider>();
        box.Size = new Vector2(200f, 200f);
        box.Offset = new Vector2(0f, 95f);
        hen.AddComponent<TouchListener>();
        hen.AddComponent<AudioSource>();
        ClipPlayer clips = hen.AddComponent<ClipPlayer>();
        clips.PlayAutomatically = false;
        clips.AddClip(HenClips.FlutterStart(FlutterStartLength));
        clips.AddClip(HenClips.Flutter(FlutterLength, 90f, 70f));
        Chicken chicken = hen.AddComponent<Chicken>();
        chicken.warpZoneChicken = true;
        chicken.sfxCluck = world.Sounds.Get("sfxCluck");
        chicken.sfxFlutter = [world.Sounds.Get("sfxFlutter1"), world.Sounds.Get("sfxFlutter2")];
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
