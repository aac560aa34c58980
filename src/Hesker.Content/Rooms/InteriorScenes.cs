using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The village's bakery and smithy: one view each (the camera moves a little between the door and the character),
/// a door at the west end the men walk in and out through, and the characters and props that answer a tap.
/// Palettes (pictures by tools/content/village.py): the bakery plaster #e6d3b0 #d8c29e, timber #9c7653 #5b4a3d,
/// brick #b5544a #8f3f37, crust #c98b5a, flour #f4efe4; the smithy stone #8a8070 #6f675b, timber #5b4a3d #3a3029,
/// iron #3f3530 #2a2522, coals #e8703a #f3d48a, leather #7d5a3a. The men stand in front of the characters at the
/// characters' size, and every place they stop at keeps clear of the window's bars.
/// </summary>
public static class InteriorScenes
{
    public const float MenY = -233f;
    public const float MenScale = 0.6f;
    /// <summary>Where the baker and the smith stand: just behind the men's feet (<see cref="MenY"/> − 300 × <see cref="MenScale"/> = −413).</summary>
    public const float CharacterFeetY = -395f;
    /// <summary>The characters' scale: a head taller than the men, their heads clear of the window's cross bar.</summary>
    public const float CharacterScale = 0.85f;
    public const float BakerX = 600f;
    public const float BlacksmithX = 640f;
    public static readonly float[] LoafX = [475f, 735f];
    public const float LoafScale = 0.65f;
    private const float LoafFoot = 38f;
    public const float CounterTopY = CharacterFeetY + 146f * CharacterScale;
    public static readonly Color MaskColor = new(0x3a / 255f, 0x30 / 255f, 0x29 / 255f);
    public static readonly Vector2 DoorCamera = Vector2.Zero;
    public static readonly Vector2 TalkCamera = new(200f, 0f);

    public static void AddTo(SceneRegistry scenes)
    {
        scenes.Add(RoomNames.BakeryScene, BuildBakery);
        scenes.Add(RoomNames.BlacksmitheryScene, BuildSmithy);
    }

    public static void BuildBakery(World world)
    {
        Bakery room = Room<Bakery>(world, RoomNames.Bakery, "bakery/room", Bakery.BakerWaypoint);
        SceneObject obj = SceneKit.Picture(world, "Baker", "bakery/baker", new Vector3(BakerX, CharacterFeetY, 200f));
        obj.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(360f, 900f);
        obj.AddComponent<TouchListener>();
        ClipPlayer clips = SmallProps.Clips(obj, RollClip(), TurnClip(Baker.Turn, 1f, -1f), TurnClip(Baker.TurnBack, -1f, 1f));
        clips.PlayAutomatically = true;
        obj.AddComponent<AudioSource>();
        room.baker = obj.AddComponent<Baker>();
        room.baker.sfxRollingPin = [.. Enumerable.Range(1, 3).Select(i => world.Sounds.Get("sfxRollingPin" + i))];
        AudioClip[] crackles = [.. Enumerable.Range(1, 3).Select(i => world.Sounds.Get("sfxBreadCrackle" + i))];
        foreach (float x in LoafX)
        {
            SceneObject loaf = SceneKit.Picture(world, "Loaf", "bakery/loaf", new Vector3(x, CounterTopY + LoafFoot * LoafScale, 190f));
            loaf.Transform.LocalScale = new Vector3(LoafScale, LoafScale, 1f);
            loaf.AddComponent<BoxCollider>().Size = new Vector2(170f, 120f);
            loaf.AddComponent<TouchListener>();
            SmallProps.Clips(loaf, SquishClip()).PlayAutomatically = false;
            loaf.AddComponent<AudioSource>();
            loaf.AddComponent<Loaf>().breadCrackles = crackles;
        }
    }

    public static void BuildSmithy(World world)
    {
        Blacksmithery room = Room<Blacksmithery>(world, RoomNames.Blacksmithery, "smithy/room", Blacksmithery.BlacksmithWaypoint);
        SceneObject obj = SceneKit.Picture(world, "Blacksmith", "smithy/blacksmith-rest", new Vector3(BlacksmithX, CharacterFeetY, 200f));
        obj.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(380f, 900f);
        obj.AddComponent<TouchListener>();
        SmallProps.Clips(obj, HammerClip(), TurnLeftClip()).PlayAutomatically = true;
        obj.AddComponent<AudioSource>();
        room.blacksmith = obj.AddComponent<Blacksmith>();
        room.blacksmith.restFrame = "smithy/blacksmith-rest";
        room.blacksmith.hammerFrame = "smithy/blacksmith-hammer";
        room.blacksmith.sfxGrunt = world.Sounds.Get("sfxGrunt");
        room.blacksmith.sfxAnvilHits = [.. Enumerable.Range(1, 3).Select(i => world.Sounds.Get("sfxAnvilHits" + i))];
        room.tongs = VillageScenes.Tappable(world, "Tongs", "smithy/tongs", new Vector3(-150f, 70f, 210f), new Vector2(180f, 80f), Wobble("Tongs-Rattle"));
        room.hammer = VillageScenes.Tappable(world, "Hammer", "smithy/hammer", new Vector3(90f, 70f, 210f), new Vector2(160f, 90f), Wobble("Hammer-Swing"));
        room.barrelLighting = SceneKit.Picture(world, "Barrel Light", "smithy/barrel-light", new Vector3(330f, -250f, 150f)).AddComponent<Prop>();
    }

    /// <summary>The room object over its picture, with the door, the waypoints, the men outside and the village stems.</summary>
    private static T Room<T>(World world, string key, string picture, string talkWaypoint) where T : DoorWalkRoom, new()
    {
        RoomScene.EnsureView(world);
        SceneObject root = world.CreateObject(RoomNames.ObjectName(key));
        root.AddComponent<BoxCollider>().Size = new Vector2(2731f + 2f * TalkCamera.X, 1536f);
        SceneKit.Picture(world, "Room", picture, new Vector3(0f, 0f, 400f));
        T room = root.AddComponent<T>().WithManagers();
        room.heskerMenTemplate = HeskerMenTemplate.Create();
        room.initialHeskerPosition = new Vector3(DoorWalkRoom.DefaultOutsideWaypoints[1], 0f);
        room.initialHeskerScale = new Vector3(MenScale, MenScale, 1f);
        room.maskColor = MaskColor;
        room.maskType = HeskerMask.MaskType.Rorbu;
        room.textColor = new Color(0x2d / 255f, 0x26 / 255f, 0x20 / 255f);
        room.footsteps = [.. Enumerable.Range(1, 4).Select(i => world.Sounds.Get("sfxFootstepWood" + i))];
        room.roomWaypoints = Waypoints(talkWaypoint);
        room.initialCameraWaypoint = DoorWalkRoom.DoorWaypoint;
        room.door = VillageScenes.MakeDoor(world, "Door", DoorWalkRoom.DefaultDoorFrameWaypoint.X, RoomNames.FishingVillageScene, 2.1f, -120f);
        room.mxFishingVillage = world.Sounds.Get("mxFishingVillage");
        room.mxFlute = world.Sounds.Get("mxFlute");
        room.mxRorbu = world.Sounds.Get("mxRorbu");
        return room;
    }

    /// <summary>"Door": the men's places inside the door; the talk's waypoint: the men before the character.</summary>
    private static HeskerWaypoints.RoomWaypoints Waypoints(string talk) => new()
    {
        names = [DoorWalkRoom.DoorWaypoint, talk],
        cameraWaypoints = [DoorCamera, TalkCamera],
        heskerMenWaypoints =
        [
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = [new(-150f, MenY), new(110f, MenY), new(340f, MenY)] },
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = [new(-130f, MenY), new(95f, MenY), new(330f, MenY)] },
        ],
    };

    /// <summary>The baker leans into his rolling pin, back and forth, the pin sounding each stroke.</summary>
    private static AnimationClip RollClip() => new AnimationClip(Baker.Roll, ClipWrap.Loop)
        .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.45f, -3f), (0.9f, 0f), (1.35f, 3f), (1.8f, 0f))
        .AddEvent(0.45f, nameof(Baker.PlayRollingPinSound))
        .AddEvent(1.35f, nameof(Baker.PlayRollingPinSound));

    private static AnimationClip TurnClip(string name, float from, float to) => new AnimationClip(name)
        .AddLinear("", ClipProperty.ScaleX, (0f, from * CharacterScale), (0.35f, to * CharacterScale));

    private static AnimationClip SquishClip() => new AnimationClip("Squish")
        .AddLinear("", ClipProperty.ScaleY, (0f, LoafScale), (0.12f, 0.7f * LoafScale), (0.3f, 1.1f * LoafScale), (0.45f, LoafScale))
        .AddLinear("", ClipProperty.ScaleX, (0f, LoafScale), (0.12f, 1.2f * LoafScale), (0.3f, 0.95f * LoafScale), (0.45f, LoafScale));

    /// <summary>The smith raises his hammer and brings it down on the anvil; every blow passes his rest frame.</summary>
    private static AnimationClip HammerClip() => new AnimationClip(Blacksmith.Hammer, ClipWrap.Loop, 0.9f)
        .AddPictures("", new PictureKey(0f, "smithy/blacksmith-rest"), new PictureKey(0.3f, "smithy/blacksmith-hammer"), new PictureKey(0.6f, "smithy/blacksmith-rest"))
        .AddEvent(0.3f, nameof(Blacksmith.PlayGrunt))
        .AddEvent(0.6f, nameof(Blacksmith.PlayAnvilHit));

    private static AnimationClip TurnLeftClip() => new AnimationClip(Blacksmith.TurnLeftClip, ClipWrap.Once, 1.4f)
        .AddPictures("", new PictureKey(0f, "smithy/blacksmith-left"), new PictureKey(1.2f, "smithy/blacksmith-rest"));

    private static AnimationClip Wobble(string name) => new AnimationClip(name)
        .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.1f, 12f), (0.25f, -8f), (0.4f, 4f), (0.55f, 0f));
}
