/*
 * Assembles the leviathan encounter as one tree of objects and wires it into the
 * LeviathanEncounter component that runs it. Build makes the room first, because the later steps
 * store what they create in its fields. Jaws puts together the creature and returns its
 * LeviathanJaws for Build to store, while Tree writes straight into the room it is given. The
 * scene is left in its daytime state; the sunset and night colours, the sunk jaws' place and the
 * bend waypoints are only handed over as data. Depth alone layers the pictures, smaller z being
 * nearer.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.LeviathanLayout;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The leviathan's cave at sunset: the sky tinted from day to sunset, the sun, clouds and far islands, the dusk
/// sea; the leviathan's maw and its two jaws about their pivot below the view; the tree (its daylight layers and the
/// silhouette that bends) with the men and their daylight doubles; the near water, the narrative's picture of the
/// creature and the deep that rises when the men sink.
/// </summary>
public static class LeviathanScene
{
    /// <summary>
    /// Men, MenResting and LeviathanLayout.MenOnTree are read with one index, so their order must
    /// match. The loop in Tree runs to Men.Length, and a name added here alone would make it read
    /// past the end of the others.
    /// </summary>
    private static readonly string[] Men = ["rarodu", "brave", "hasty"];
    private static readonly string[] MenResting = [PictureNames.Men.RaroduRest, PictureNames.Men.BraveRest, PictureNames.Men.HastyRest];

    public static void Build(World world)
    {
        RoomScene<LeviathanEncounter> scene = RoomScene.Create<LeviathanEncounter>(world, RoomNames.LeviathanEncounter)
            .Men(Vector3.Zero, MenScale)
            .Window(HeskerMask.MaskType.Cave, DayMask)
            .Text(Text)
            .Footsteps(Ground.Wood)
            .Overlay(OverlayZ);
        LeviathanEncounter room = scene.Room;
        scene.Root.AddComponent<AudioSource>();
        // These values change nothing yet: the window opens with DayMask and the sky with DaySky,
        // and the room holds the later colours until it needs them.
        room.sunsetSilhouetteColor = Silhouette;
        room.sunsetMaskColor = SunsetMask;
        room.sunsetSkyColor = SunsetSky;
        room.nightSkyColor = NightSky;
        room.sunSunsetWaypoint = SunsetSun;

        SceneObject sky = Picture(world, "Sky", PictureNames.Leviathan.Sky, SkyPosition);
        sky.GetComponent<VectorRenderer>()!.Color = DaySky;
        room.sky = sky.AddComponent<Prop>();
        room.stars = Picture(world, "Stars", PictureNames.Leviathan.Stars, StarsPosition);
        room.moon = Picture(world, "Moon", PictureNames.Leviathan.Moon, MoonPosition);
        room.sun = Picture(world, "Sun", PictureNames.Leviathan.Sun, SunPosition).AddComponent<Prop>();
        room.clouds = Picture(world, "Clouds", PictureNames.Leviathan.Clouds, CloudsPosition).AddComponent<Prop>();
        room.nightClouds = Picture(world, "Night Clouds", PictureNames.Leviathan.NightClouds, NightCloudsPosition);
        Picture(world, "Islands", PictureNames.Leviathan.Islands, IslandsPosition);
        // The template must carry a SeaWater: the ! only quiets the compiler, and without the
        // component the room's water would be null.
        room.water = world.Instantiate(SeaTemplate.Create(SeaLook.Dusk), SeaPosition).GetComponent<SeaWater>()!;

        room.jaws = Jaws(world);
        room.jawsSunkWaypoint = JawsSunk;
        Tree(world, room);
        // At z 5 and 4 the near water and foam lie in front of the tree's nearest layer (10 - 3 =
        // 7) and the jaws (50 to 52), so both are covered where they dip below the surface.
        Picture(world, "Near Water", PictureNames.Leviathan.WaterFront, WaterFrontPosition);
        Picture(world, "Foam", PictureNames.Leviathan.Foam, FoamPosition);

        SceneObject narrative = Picture(world, "Narrative Jaws", PictureNames.Leviathan.NarrativeJaws, NarrativeJawsPosition);
        // Zero alpha keeps the narrative's picture in the scene but unseen at the start.
        narrative.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
        room.narrativeJaws = narrative.AddComponent<Prop>();
        // Its z of -6 puts the deep nearer than the narrative's picture (-2) and the overlay (-3),
        // so it covers both wherever it reaches.
        SceneObject deep = Picture(world, "Underwater Overlay", PictureNames.Leviathan.Underwater, new Vector3(0f, -Room.DefaultCameraSize, UnderwaterZ));
        room.underwaterOverlay = deep.AddComponent<Prop>();
    }

    /// <summary>
    /// The jaws' object (scaled, so that the jaws' short slide apart reads at the room's size) with the two jaws at the
    /// pivot below the view, each drawing its picture at world scale, and the maw between them.
    /// </summary>
    private static LeviathanJaws Jaws(World world)
    {
        SceneObject root = world.CreateObject("Leviathan Jaws");
        root.Transform.Position = JawsPosition;
        root.Transform.LocalScale = new Vector3(JawsScale, JawsScale, 1f);
        root.AddComponent<AudioSource>();
        // The pivot is in the root's units: -1000 / 40 = -25, which the root's scale turns back
        // into -1000. The root's z scale is 1, so depth offsets need no such division.
        Vector3 pivot = new(0f, PivotY / JawsScale, 0f);
        Prop Jaw(string name, string picture, float z, float opensWith)
        {
            SceneObject jawObject = world.CreateObject(name, root.Transform);
            jawObject.Transform.LocalPosition = pivot with { Z = z };
            SceneObject drawn = Picture(world, "Picture", picture, Vector3.Zero, jawObject.Transform);
            // Cancels the root's scale (40 × 1/40 = 1) for the picture only. The Prop sits on the
            // parent, where a slide of 7 units still covers 280 in the world.
            drawn.Transform.LocalScale = new Vector3(1f / JawsScale, 1f / JawsScale, 1f);
            JawPicture shown = drawn.AddComponent<JawPicture>();
            shown.gain = JawPictureGain;
            shown.opensWith = opensWith;
            return jawObject.AddComponent<Prop>();
        }
        SceneObject maw = Picture(world, "Maw", PictureNames.Leviathan.Maw, pivot with { Z = MawZ }, root.Transform);
        maw.Transform.LocalScale = new Vector3(1f / JawsScale, 1f / JawsScale, 1f);
        Prop left = Jaw("Left Jaw", PictureNames.Leviathan.JawLeft, LeftJawZ, 1f);
        // The right jaw's z of 0 places it nearest, before the left jaw at 1 and the maw at 2. The
        // two jaws take opposite signs for opensWith.
        Prop right = Jaw("Right Jaw", PictureNames.Leviathan.JawRight, 0f, -1f);
        AudioSource voice = world.CreateObject("Voice", root.Transform).AddComponent<AudioSource>();
        // The yelp has a source of its own, with its clip set on it below; the other sounds are
        // given to LeviathanJaws as clips.
        AudioSource yelp = world.CreateObject("Yelp", root.Transform).AddComponent<AudioSource>();
        LeviathanJaws jaws = root.AddComponent<LeviathanJaws>();
        jaws.leftJaw = left;
        jaws.rightJaw = right;
        jaws.voxAudioSource = voice;
        jaws.sfxYelp = yelp;
        AudioClip Get(string clip) => world.Sounds.Get(clip);
        yelp.Clip = Get(ClipNames.sfxLeviathanYelp);
        jaws.sfxSnapping = Get(ClipNames.sfxJawsSnapping);
        jaws.sfxSnaggingOnBranch = Get(ClipNames.sfxJawsSnagging);
        jaws.sfxSnappingShut = Get(ClipNames.sfxJawsSnapShut);
        jaws.sfxSnappingToOpen = Get(ClipNames.sfxJawsSnapOpen);
        jaws.sfxJawsForcedOpen = [.. ClipNames.sfxJawsForcedOpen.Select(Get)];
        jaws.sfxVocalizations = [.. ClipNames.sfxLeviathanGrowl.Select(Get)];
        return jaws;
    }

    /// <summary>The tree body the men stand on: its daylight layers and doubles for the intro, and its silhouette.</summary>
    private static void Tree(World world, LeviathanEncounter room)
    {
        SceneObject body = world.CreateObject("Throwing Tree");
        body.Transform.Position = TreePosition;
        room.throwingTree = body.AddComponent<Prop>();
        room.throwingTreeBG = Picture(world, "Daylight Tree Back", PictureNames.Tree.DayBack, new Vector3(0f, 0f, TreeBackZ), body.Transform).AddComponent<HeskerObject>();
        room.throwingTreeSilhouette = ThrowingTreeTemplate.Create(world, "Tree Silhouette", new Vector3(0f, 0f, TreeSilhouetteZ), TreeTint, body.Transform, hidden: true);
        room.throwingTreeFG = Picture(world, "Daylight Tree Front", PictureNames.Tree.DayFront, new Vector3(0f, 0f, TreeFrontZ), body.Transform).AddComponent<HeskerObject>();
        SceneObject doubles = world.CreateObject("Daylight Men", body.Transform);
        // A z of 1.5 slips the doubles between the daylight back layer (2) and the silhouette (1).
        doubles.Transform.LocalPosition = new Vector3(0f, 0f, FakeMenZ);
        doubles.Transform.LocalScale = new Vector3(MenScale, MenScale, 1f);
        for (int i = 0; i < Men.Length; i++)
        {
            SceneObject man = Picture(world, "Daylight " + Men[i], MenResting[i], new Vector3(MenOnTree[i], 0f), doubles.Transform);
            // Uses the men template's picture size, under the same MenScale, so that a double
            // matches the man he stands for.
            man.GetComponent<VectorRenderer>()!.Size = HeskerMenTemplate.PictureSize;
            // Mirrors Brave, who stands at the far left, so he faces the opposite way from his
            // picture.
            if (i == 1) man.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }
        room.fakeHeskerMen = doubles.AddComponent<HeskerObject>();
        room.fakeHeskerMen.Disable();
        // One set of places per bend frame, indexed by frame number, with the points inside in
        // MenOnTree's order.
        room.treeBendWaypoints = BendWaypoints();
    }
}
