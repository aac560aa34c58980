using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The parts of the sjoorm's waters that its meetings bring: the deep below the water
/// in three colours with the surface's mirror and lines of light, shafts, drifting motes, glowing jellies, rock walls
/// and the creature's glow, the cod, the narwhal and the fish school that answer taps, rising bubbles, the deep's
/// shading over the view, the ocean floor with its long slope, kelp, far ridges, the light near the shore and the
/// sea's surface the men climb out through, the white flash out of the sea, and the sounds of the swim.
/// Palette (sjoormmeet): fog #e4e9ee #c9d3dc #a9b7c4, deep #2f7f8f #1d566a #0a2230, light #8fd3c8, glints #e3c16f,
/// floor #0f2f3f #174558 #24536a, kelp #1f4f48.
/// </summary>
public static class SjoormDeepScene
{
    public static readonly Color DeepLight = Hex("#2f7f8f");
    public static readonly Color DeepMid = Hex("#1d566a");
    public static readonly Color DeepDark = Hex("#0a2230");
    public static readonly Color DarkCodTint = Hex("#6f8f96");
    public static readonly Color MenUnderwater = Hex("#c4dedc");

    // Depths: the deep's backdrops far back, the creature and its glow behind the men, the floor's kelp behind the
    // path they walk, and the flash in front.
    public const float FarFishZ = 135f;
    public const float LightsZ = 125f;
    public const float MotesZ = 140f, ShaftsZ = 130f, CliffsZ = 128f, WallsZ = 120f, SurfaceZ = 110f, SurfaceLinesZ = 105f;
    public const float GlowZ = 15f, CreaturesZ = 30f, BubblesZ = 20f, OverlayZ = -8.8f;
    public const float FloorBackdropZ = 98f, FloorSurfaceZ = 85f;
    public const float FloorFarZ = 90f, FloorKelpFarZ = 80f, FloorZ = 40f, FloorLightZ = 100f, FloorKelpZ = 25f, WhiteZ = -9.6f;

    // The surface overhead just shows at the top of the view as the men rise from the wisps' waters to meet it.
    public static readonly Vector2 DeepSurfacePoint = new(0f, 330f);
    public static readonly float[] SurfaceLineY = [420f, 390f, 360f, 330f, 300f];
    public static readonly Vector2 GlowPoint = new(455.5f, -330f);
    public static readonly Vector2 GlowFarBelowPoint = new(455.5f, -7600f);
    public static readonly Vector2 CodLeftPoint = new(-760f, 180f), CodRightPoint = new(820f, -260f);
    public static readonly Vector2[] DarkCodPoints = [new(-980f, -620f), new(-300f, -980f), new(900f, -760f), new(420f, -1320f)];
    public static readonly Vector2 NarwhalPoint = new(-1700f, -2300f);
    public static readonly Vector2 FishSchoolPoint = new(520f, -420f);
    public static readonly Vector2 FloorLightPoint = new(3000f, 900f);
    public const float NarwhalSpeed = 260f;

    /// <summary>The men's walk path runs through their middles: their feet, at the floor's scale, are this far below it.</summary>
    public const float FeetBelowMen = -112f;
    public const float FishSwirlSeconds = 2.4f;

    public static void Build(World world, SjoormEncounter room)
    {
        Deep(world, room);
        Floor(world, room);
        room.cameraBGLightColor = DeepLight;
        room.cameraBGMidColor = DeepMid;
        room.cameraBGDarkColor = DeepDark;
        room.menUnderwaterColor = MenUnderwater;
        room.plungeSound = Sound(world, "PlungeSound", ClipNames.sfxSjoormPlunge, false);
        room.swimmingSound = Sound(world, "SwimmingSound", ClipNames.sfxUnderwaterSwimming, true);
        room.sjoormRiseSound = Sound(world, "SjoormRiseSound", ClipNames.sfxSjoormRise, false);
        room.climbOutSound = Sound(world, "ClimbOutSound", ClipNames.sfxSjoormClimbOut, false);
    }

    /// <summary>A sound of the deep on its own source, so it plays over the room's other sounds.</summary>
    private static Prop Sound(World world, string name, string clip, bool loop)
    {
        SceneObject obj = world.CreateObject(name);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = world.Sounds.Get(clip);
        source.Loop = loop;
        return obj.AddComponent<Prop>();
    }

    private static Prop Part(World world, string name, string picture, Vector3 at, Transform? parent = null) =>
        Picture(world, name, picture, at, parent).AddComponent<Prop>();

    // ----- the deep -----

    private static void Deep(World world, SjoormEncounter room)
    {
        SceneObject below = room.belowWaterObjects = world.CreateObject("BelowWaterObjects");
        SceneObject backdrop = room.deepBackdrop = world.CreateObject("DeepBackdrop", below.Transform);
        Part(world, "DeepMotes", PictureNames.Sjoormmeet.DeepMotes, new Vector3(0f, -3000f, MotesZ), backdrop.Transform);
        Part(world, "DeepShafts", PictureNames.Sjoormmeet.DeepShafts, new Vector3(0f, -200f, ShaftsZ), backdrop.Transform);
        Part(world, "DeepFarFish", PictureNames.Sjoormmeet.DeepFarFish, new Vector3(0f, -2600f, FarFishZ), backdrop.Transform);
        Part(world, "DeepLights", PictureNames.Sjoormmeet.DeepLights, new Vector3(0f, -4800f, LightsZ), backdrop.Transform);
        Part(world, "DeepWalls", PictureNames.Sjoormmeet.DeepWalls, new Vector3(0f, -6100f, WallsZ), backdrop.Transform);
        Part(world, "DeepCliffs", PictureNames.Sjoormmeet.DeepCliffs, new Vector3(0f, -4200f, CliffsZ), backdrop.Transform);
        // the creature's light far below, just showing at the bottom of the deepest view
        Prop farGlow = Part(world, "GlowFarBelow", PictureNames.Sjoormmeet.Glow, new Vector3(GlowFarBelowPoint, WallsZ - 5f), backdrop.Transform);
        farGlow.LocalScale = new Vector3(1.6f, 1.1f, 1f);
        room.belowWaterOverlay = Part(world, "BelowWaterOverlay", PictureNames.Sjoormmeet.DeepOverlay, new Vector3(0f, 0f, OverlayZ), below.Transform);
        room.belowWaterOverlay.SceneObject.AddComponent<DeepLayer>();
        room.glow = Part(world, "Glow", PictureNames.Sjoormmeet.Glow, new Vector3(GlowPoint, GlowZ), below.Transform);
        room.glow.Disable();

        SceneObject creatures = room.creatureObjects = world.CreateObject("CreatureObjects", below.Transform);
        Part(world, "DeepSurface", PictureNames.Sjoormmeet.DeepSurface, new Vector3(DeepSurfacePoint, SurfaceZ), creatures.Transform);
        SceneObject lines = world.CreateObject("SurfaceLinesGroup", creatures.Transform);
        room.surfaceLinesGroup = lines.AddComponent<HeskerObject>();
        string[] linePictures = PictureNames.Sjoormmeet.SurfaceLines;
        room.surfaceLinesLayers = [.. linePictures.Select((p, i) =>
            Part(world, $"SurfaceLines{i + 1}", p, new Vector3(0f, SurfaceLineY[i % SurfaceLineY.Length], SurfaceLinesZ - i), lines.Transform))];

        room.codLeft = MakeCod(world, "CodLeft", CodLeftPoint, facingRight: true, creatures.Transform, null);
        room.codRight = MakeCod(world, "CodRight", CodRightPoint, facingRight: false, creatures.Transform, null);
        room.darkCod = [.. DarkCodPoints.Select((p, i) => MakeCod(world, $"DarkCod{i}", p, facingRight: i != 2, creatures.Transform, DarkCodTint))];
        room.narwhal = MakeNarwhal(world, creatures.Transform);
        room.fishSchool = MakeFishSchool(world, creatures.Transform);
        room.bubbles = MakeBubbles(world, below.Transform);
        string[] frames = PictureNames.Sjoormmeet.SjoormBelow;
        room.sjoorm.GetComponent<ClipPlayer>()!.AddClip(new AnimationClip(SjoormEncounter.SjoormBelowClip, ClipWrap.Loop, 2.4f)
            .AddPictures("", [.. frames.Select((p, i) => new PictureKey(i * 0.6f, p))]));
    }

    private static Cod MakeCod(World world, string name, Vector2 at, bool facingRight, Transform parent, Color? tint)
    {
        SceneObject obj = Picture(world, name, PictureNames.Title.Cod, new Vector3(at, CreaturesZ), parent);
        float scale = tint is null ? 0.45f : 0.34f;
        obj.Transform.LocalScale = new Vector3(facingRight ? -scale : scale, scale, 1f);
        SceneObject tail = Picture(world, "Tail", PictureNames.Title.CodTail, new Vector3(258f, -18f, 0.1f), obj.Transform);
        if (tint is { } c)
        {
            obj.GetComponent<VectorRenderer>()!.Color = c;
            tail.GetComponent<VectorRenderer>()!.Color = c;
        }
        Cod cod = obj.Tappable<Cod>(new Vector2(480f, 260f), MainMenuScene.CodClips());
        cod.idleAnim = "Cod-Idle";
        cod.swimOne = "Cod-WindUp";
        cod.swimTwo = "Cod-Push";
        return cod;
    }

    private static Actor MakeNarwhal(World world, Transform parent)
    {
        SceneObject obj = Picture(world, "Narwhal", PictureNames.Sjoormmeet.Narwhal, new Vector3(NarwhalPoint, CreaturesZ + 5f), parent);
        obj.Transform.LocalScale = new Vector3(-0.8f, 0.8f, 1f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(1080f, 260f);
        obj.AddComponent<TouchListener>();
        obj.AddComponent<AudioSource>().Clip = world.Sounds.Get(ClipNames.sfxNarwhalCall);
        var controller = new AnimatorController("narwhal");
        controller.AddBool("Walk");
        controller.AddFloat("SpeedMultiplier", 1f);
        AnimatorState swim = controller.AddState("Narwhal-Swim", new AnimationClip("Narwhal-Swim", ClipWrap.Loop, 2.4f)
            .AddLinear("", ClipProperty.Rotation, (0f, -2.5f), (1.2f, 2.5f), (2.4f, -2.5f)));
        controller.DefaultState = swim;
        obj.AddComponent<Animator>().Controller = controller;
        Actor narwhal = obj.AddComponent<Actor>();
        narwhal.moveSpeed = NarwhalSpeed;
        return narwhal;
    }

    private static Prop MakeFishSchool(World world, Transform parent)
    {
        SceneObject obj = Picture(world, "FishSchool", PictureNames.Sjoormmeet.FishSchool, new Vector3(FishSchoolPoint, CreaturesZ - 2f), parent);
        AnimationClip swirl = new AnimationClip("FishSchool-Swirl", ClipWrap.Once, FishSwirlSeconds)
            .AddLinear("", ClipProperty.ScaleX, (0f, 1f), (0.5f, 0.6f), (1.2f, 1.25f), (FishSwirlSeconds, 1f))
            .AddLinear("", ClipProperty.ScaleY, (0f, 1f), (0.5f, 1.3f), (1.2f, 0.8f), (FishSwirlSeconds, 1f))
            .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.6f, 14f), (1.4f, -10f), (FishSwirlSeconds, 0f))
            .AddEvent(0f, nameof(Prop.PlayAudio));
        Prop school = obj.Tappable<Prop>(new Vector2(820f, 480f), swirl);
        obj.GetComponent<AudioSource>()!.Clip = world.Sounds.Get(ClipNames.sfxFishSchoolSwirl);
        return school;
    }

    private static Bubbles MakeBubbles(World world, Transform parent)
    {
        Bubbles bubbles = BubblesTemplate.Create(world, "Bubbles", new Vector3(0f, 0f, BubblesZ), 2800f, seed: 11, parent: parent);
        bubbles.SceneObject.AddComponent<DeepLayer>();
        return bubbles;
    }

    // ----- the ocean floor -----

    private static void Floor(World world, SjoormEncounter room)
    {
        SceneObject floor = room.oceanFloorObjects = world.CreateObject("OceanFloorObjects");
        Part(world, "FloorBackdrop", PictureNames.Sjoormmeet.FloorBackdrop, new Vector3(0f, 0f, FloorBackdropZ), floor.Transform);
        Part(world, "FloorFar", PictureNames.Sjoormmeet.FloorFar, new Vector3(0f, 0f, FloorFarZ), floor.Transform);
        Part(world, "FloorKelpFar", PictureNames.Sjoormmeet.FloorKelpFar, new Vector3(0f, 0f, FloorKelpFarZ), floor.Transform);
        Part(world, "OceanFloor", PictureNames.Sjoormmeet.OceanFloor, new Vector3(0f, FeetBelowMen, FloorZ), floor.Transform);
        Part(world, "FloorKelp", PictureNames.Sjoormmeet.FloorKelp, new Vector3(0f, FeetBelowMen, FloorKelpZ), floor.Transform);
        Prop light = Part(world, "FloorLight", PictureNames.Sjoormmeet.FloorLight, new Vector3(FloorLightPoint, FloorLightZ), floor.Transform);
        light.Alpha = 0f;
        room.surfaceObjects = [light];
        room.surfaceWater = Part(world, "SurfaceWater", PictureNames.Sjoormmeet.FloorSurface, new Vector3(0f, 0f, FloorSurfaceZ), floor.Transform);
        room.surfaceWater.Alpha = 0f;
        room.whiteFill = Part(world, "WhiteFill", PictureNames.Sjoormmeet.White, new Vector3(0f, 0f, WhiteZ));
        room.whiteFill.Disable();
        floor.SetActive(false);
    }
}
