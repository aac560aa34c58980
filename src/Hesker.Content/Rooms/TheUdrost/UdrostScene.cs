/*
 * Builds the udrost room's object tree and hands its parts to the TheUdrost component. Build
 * creates the room through RoomScene, then stores the props it places in that component's fields.
 * The larger figures come from their own builders, which return a component with its references
 * already filled in. Positions, scales and colours are mostly named layout values, while clips are
 * made from picture lists by Still, Breathing and Frames. The udrost has to be built before the
 * water drops are shared with it.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.UdrostLayout;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The udrost's room: the night sky with the setting sun, the sea, the udrost with its falls, streaks, masks and its
/// sinking look, the tamed kraken, then the close view of the falls (the cave, the fossegrim with his fiddle, the two
/// halves of the curtain, the spray and the falls' foot), the raft in the interface camera's world, the sink's sea
/// and underwater veils, and the clips.
/// </summary>
public static class UdrostScene
{
    /// <summary>
    /// FossegrimAnimator derives picture keys and event times from this length, so changing it
    /// shifts sounds and the fiddle's cue along with the pictures.
    /// </summary>
    public const float FossegrimArmsLength = 0.6f;
    public const float FossegrimSnapLength = 0.5f;
    public const float KrakenBlinkLength = 0.4f;
    /// <summary>
    /// Six pictures share this length, 0.2 each. The salute sound sits at a third of it, 0.4, where
    /// the third picture begins.
    /// </summary>
    public const float KrakenSaluteLength = 1.2f;

    public static void Build(World world)
    {
        RoomScene<TheUdrost> scene = RoomScene.Create<TheUdrost>(world, RoomNames.TheUdrost, RoomWidth)
            .Men(new Vector3(0f, -442.4f, MenZ), MenScale)
            .Window(HeskerMask.MaskType.Circle, Cover)
            .Text(Text)
            .Footsteps(Ground.Wood);
        TheUdrost room = scene.Room;
        // The collider is fetched, not added, so RoomScene.Create must already have put a
        // BoxCollider on the root. Only its offset changes here, moving it sideways to the udrost.
        scene.Root.GetComponent<BoxCollider>()!.Offset = new Vector2(UdrostX, 0f);
        scene.Root.AddComponent<AudioSource>().Clip = world.Sounds.Get(ClipNames.sfxUdrostCollapse);
        room.initialCameraPosition = CameraStart;
        room.introSilhouetteColor = IntroSilhouette;
        room.introWashColor = IntroWash;
        room.closeWindowPosition = CloseWindowAt;
        room.overlayRevealZ = OverlayRevealZ;
        room.lowerWaterfallZ = LowerFallsPosition.Z;
        room.braveOnKraken = BraveOnKraken;
        room.braveJumpTop = BraveJumpTop;
        room.braveJumpLandX = BraveLandX;

        Picture(world, "Sky", PictureNames.Udrost.Sky, SkyPosition);
        room.sun = Picture(world, "Sun", PictureNames.Udrost.Sun, SunPosition).AddComponent<Prop>();
        room.water = world.Instantiate(SeaTemplate.Create(SeaLook.Dusk), SeaPosition).GetComponent<SeaWater>()!;
        SceneObject narrativeSea = world.Instantiate(SeaTemplate.Create(SeaLook.Storm), NarrativeSeaPosition);
        narrativeSea.Name = "Narrative Sea";
        // Must be set before the loop below, which walks this component's waves. Rows from
        // FirstNearCrestRow on get a depth of NearCrestsZ - 0.01 * i, so row 3 lies at NearCrestsZ
        // - 0.03 and no two moved rows share a depth. Earlier rows keep the template's depth, and
        // X and Y stay as they were.
        room.narrativeWater = narrativeSea.GetComponent<SeaWater>()!;
        // the rows of crests below the waterline roll over the near sea drawn in front of the sinking rock
        for (int i = FirstNearCrestRow; i < room.narrativeWater!.waves.Length; i++)
            room.narrativeWater.waves[i].Transform.Position = room.narrativeWater.waves[i].Transform.Position with { Z = NearCrestsZ - 0.01f * i };
        room.depthGradient = Picture(world, "Depth Gradient", PictureNames.Udrost.Depth, DepthPosition).AddComponent<Prop>();

        // Comes before the drops, because the tuple assignment further down writes into
        // room.udrost.spray.
        room.udrost = BuildUdrost(world);
        room.kraken = BuildKraken(world);
        room.udrostCave = Picture(world, "Cave", PictureNames.Udrost.Cave, CavePosition).AddComponent<Prop>();
        room.fossegrim = BuildFossegrim(world);
        room.waterfall = BuildWaterfall(world);
        // Both drop props are held twice, by the room's own fields and by the udrost's spray
        // array. They are the same objects, so hiding or fading one through either holder shows in
        // the other.
        Prop largeDrops = Drops(world, "Large Drops", PictureNames.Udrost.DropsLarge, LargeDropsPosition, 0.5f);
        Prop smallDrops = Drops(world, "Small Drops", PictureNames.Udrost.DropsSmall, SmallDropsPosition, 0.35f);
        (room.largeWaterDrops, room.smallWaterDrops, room.udrost.spray) = (largeDrops, smallDrops, [largeDrops, smallDrops]);

        // The template brings the Prop, the BoxCollider and the AudioSource, all fetched below
        // without a null check. Removing one from the template breaks this method.
        SceneObject raft = world.Instantiate(RaftTemplate.Create());
        raft.Transform.Position = RaftPosition;
        room.raft = raft.GetComponent<Prop>()!;
        raft.GetComponent<BoxCollider>()!.Size = RaftTouchSize;
        raft.GetComponent<AudioSource>()!.Clip = world.Sounds.Get(ClipNames.sfxRaftLapping);
        raft.GetComponent<AudioSource>()!.Loop = true;

        // Starts both inactive and with zero alpha. Activating it alone shows nothing; the alpha
        // has to be raised as well.
        SceneObject night = Picture(world, "Raft Night", PictureNames.Udrost.RaftNight, RaftNightPosition);
        night.Layer = InputMan.uiLayer;
        night.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
        night.SetActive(false);
        room.raftNight = night.AddComponent<Prop>();
        // One fill picture is scaled up and tinted with Cover, the colour the room's window also
        // uses. Unlike the night picture its alpha is not cleared, so it takes the full Cover
        // colour as soon as it is activated.
        SceneObject veil = Picture(world, "Raft Veil", PictureNames.MaskFill, RaftVeilPosition);
        veil.Layer = InputMan.uiLayer;
        veil.Transform.LocalScale = new Vector3(RaftVeilScale, RaftVeilScale, 1f);
        veil.GetComponent<VectorRenderer>()!.Color = Cover;
        veil.SetActive(false);
        room.raftVeil = veil.AddComponent<Prop>();

        // The two veils differ only in picture and depth. Both wait inactive and transparent.
        room.underwaterOverlayFG = Overlay(world, "Underwater Front", PictureNames.Udrost.UnderwaterFront, UnderwaterFrontZ);
        room.underwaterOverlayBG = Overlay(world, "Underwater Back", PictureNames.Udrost.UnderwaterBack, UnderwaterBackZ);
    }

    /// <summary>
    /// Objects parented to t travel with the udrost when its root moves. The base, the white water,
    /// the near sea and the falls' foot get no parent and hold their own places, so parenting them
    /// to t would drag them down with the rock.
    /// </summary>
    private static Udrost BuildUdrost(World world)
    {
        SceneObject root = world.CreateObject("Udrost");
        root.Transform.Position = UdrostPosition;
        root.AddComponent<AudioSource>().Clip = world.Sounds.Get(ClipNames.sfxUdrostSinking);
        Transform t = root.Transform;
        Udrost udrost = root.AddComponent<Udrost>();
        // the skerries round its foot stand apart from it: the men keep their ground while the udrost is away
        udrost.udrostBase = Picture(world, "Base", PictureNames.Udrost.UdrostBase, BasePosition).AddComponent<HeskerObject>();
        // The raised and the sinking look share one local position and only the raised one starts
        // active, so changing looks is a matter of toggling the two objects, with no shift between
        // them.
        udrost.normalUdrost = Picture(world, "Raised", PictureNames.Udrost.UdrostNormal, Vector3.Zero, t).AddComponent<Prop>();
        udrost.sinkingUdrost = Picture(world, "Sinking", PictureNames.Udrost.UdrostSinking, Vector3.Zero, t).AddComponent<Prop>();
        udrost.sinkingUdrost.SceneObject.SetActive(false);
        udrost.waterfallMasks = [Picture(world, "Falls", PictureNames.Udrost.UdrostFalls, UdrostFallsLocal, t).AddComponent<Prop>()];
        udrost.waterfallLinesSlow = Picture(world, "Lines Slow", PictureNames.Udrost.UdrostLinesSlow, SlowLinesLocal, t).AddComponent<Prop>();
        udrost.waterfallLinesFast = Picture(world, "Lines Fast", PictureNames.Udrost.UdrostLinesFast, FastLinesLocal, t).AddComponent<Prop>();
        // No field keeps the brow. It needs none to follow the udrost, being a child of its root.
        Picture(world, "Brow", PictureNames.Udrost.UdrostBrow, UdrostFrontLocal, t);
        udrost.silhouetteMask = Picture(world, "Silhouette", PictureNames.Udrost.SilhouetteMask, SilhouetteMaskLocal, t).AddComponent<Prop>();

        // the white water deepens from its top edge, which stays on the waterline as the figure goes down
        SceneObject mask = world.CreateObject("Sinking Mask");
        mask.Transform.Position = SinkingMaskPosition;
        // The picture hangs half its height below the mask's origin, which puts its top edge on
        // that origin. Stretching the mask in Y therefore grows it downwards only: a picture 400
        // high spans 0 to -400, and at a Y scale of 1.5 it spans 0 to -600. Centring the picture
        // would make the top edge climb above the waterline.
        Picture(world, "White Water", PictureNames.Udrost.SinkingMask, new Vector3(0f, -SinkingMaskPictureHeight / 2f, 0f), mask.Transform);
        udrost.sinkingMask = mask.AddComponent<Prop>();
        mask.SetActive(false);
        SceneObject nearSea = Picture(world, "Near Sea", PictureNames.Udrost.NearSea, NearSeaPosition);
        udrost.nearSea = nearSea.AddComponent<Prop>();
        nearSea.SetActive(false);

        udrost.lowerWaterfall = Picture(world, "Falls Foot", PictureNames.Udrost.LowerFalls, LowerFallsPosition).AddComponent<Prop>();
        // Two pictures over 0.8 give each 0.4. The loop opens on the picture the object already
        // shows.
        udrost.lowerWaterfall.SceneObject.Clips(true, Frames("Foam", 0.8f, ClipWrap.Loop, PictureNames.Udrost.LowerFalls, PictureNames.Udrost.LowerFalls2));
        udrost.baseColor = Color.White;
        udrost.silhouetteColor = Silhouette;
        udrost.sinkingFillColor = SinkingFill;
        return udrost;
    }

    /// <summary>
    /// The clips carry names taken from KrakenUdrost's constants, so the component and this list
    /// have to keep using the same ones.
    /// </summary>
    private static KrakenUdrost BuildKraken(World world)
    {
        SceneObject obj = Picture(world, "Kraken", PictureNames.Udrost.KrakenClosed, KrakenPosition);
        obj.AddComponent<AudioSource>();
        // The clips join without a jump when played as open eyes, face camera, salute, smile,
        // since each ends on the picture the next begins with. Blinking splits 0.4 over three
        // pictures, at 0, 0.133 and 0.267; facing the camera splits it over two, at 0 and 0.2.
        obj.Clips(false,
            Still(KrakenUdrost.RestClip, PictureNames.Udrost.KrakenClosed),
            Frames(KrakenUdrost.OpenEyesClip, KrakenBlinkLength, ClipWrap.Once, PictureNames.Udrost.KrakenClosed, PictureNames.Udrost.KrakenHalf, PictureNames.Udrost.KrakenOpen),
            Frames(KrakenUdrost.SaluteClip, KrakenSaluteLength, ClipWrap.Once, PictureNames.Udrost.KrakenFace, PictureNames.Udrost.KrakenSalute1, PictureNames.Udrost.KrakenSalute2, PictureNames.Udrost.KrakenSalute2, PictureNames.Udrost.KrakenSalute1, PictureNames.Udrost.KrakenSmile)
                .AddEvent(KrakenSaluteLength / 3f, nameof(KrakenUdrost.PlaySaluteSound)),
            Still(KrakenUdrost.SmileClip, PictureNames.Udrost.KrakenSmile),
            Frames(KrakenUdrost.FaceCameraClip, KrakenBlinkLength, ClipWrap.Once, PictureNames.Udrost.KrakenOpen, PictureNames.Udrost.KrakenFace));
        KrakenUdrost kraken = obj.AddComponent<KrakenUdrost>();
        return kraken;
    }

    /// <summary>
    /// The fiddle and its cover sit in one group under the fossegrim, so they inherit his scale,
    /// and moving the group moves both.
    /// </summary>
    private static Fossegrim BuildFossegrim(World world)
    {
        SceneObject obj = Picture(world, "Fossegrim", PictureNames.Udrost.FossegrimRest, FossegrimPosition);
        obj.Transform.LocalScale = new Vector3(FossegrimScale, FossegrimScale, 1f);
        obj.AddComponent<AudioSource>();
        obj.AddComponent<Animator>().Controller = FossegrimAnimator();
        SceneObject group = world.CreateObject("Fiddle Group", obj.Transform);
        group.Transform.LocalPosition = FiddleLocal;
        Prop fiddle = Picture(world, "Fiddle", PictureNames.Udrost.Fiddle, Vector3.Zero, group.Transform).AddComponent<Prop>();
        // The fiddle starts transparent while its cover starts shown. Showing the instrument takes
        // a change to both.
        fiddle.Alpha = 0f;
        // Smaller Z is nearer the viewer, so -0.5 lays the cover over the fiddle.
        Prop cover = Picture(world, "Fiddle Mask", PictureNames.Udrost.FiddleMask, new Vector3(0f, 0f, -0.5f), group.Transform).AddComponent<Prop>();
        cover.DefaultFadeTime = 1.2f;
        Fossegrim fossegrim = obj.AddComponent<Fossegrim>();
        fossegrim.neverIdle = true;
        fossegrim.fiddleGroup = group.AddComponent<Prop>();
        fossegrim.fiddle = fiddle;
        fossegrim.fiddleMask = cover;
        return fossegrim;
    }

    /// <summary>The fossegrim's poses: arms raised or pushed out (uncovering the fiddle at their key frame), looking down, arms lowered, the snap.</summary>
    public static AnimatorController FossegrimAnimator()
    {
        // Gestures are one-shot clips that lead into a held, breathing pose. Events are named with
        // nameof, so renaming a Fossegrim method carries over, but removing one stops the build.
        var c = new AnimatorController("fossegrim");
        // Each of these six triggers drives one any-state transition below, so a new gesture needs
        // an entry here, a state and a transition.
        foreach (string t in new[] { Fossegrim.RaiseArmsTrigger, Fossegrim.PushArmsTrigger, Fossegrim.LookDownTrigger, Fossegrim.LowerArmsTrigger,
                     Fossegrim.SnapTrigger, Fossegrim.RestTrigger })
            c.AddTrigger(t);
        AnimatorState rest = c.AddState("Rest", Breathing("Rest", PictureNames.Udrost.FossegrimRest, PictureNames.Udrost.FossegrimRest2));
        // Keys fall at 0, 0.2 and 0.4. The fiddle's cue comes at 0.396, just ahead of the fully
        // raised picture, and ArmsUp then starts on that same picture.
        AnimatorState raise = c.AddState("RaiseArms", Frames("RaiseArms", FossegrimArmsLength, ClipWrap.Once, PictureNames.Udrost.FossegrimRest, PictureNames.Udrost.FossegrimRaise1, PictureNames.Udrost.FossegrimRaise2)
            .AddEvent(0f, nameof(Fossegrim.PlayArmRaiseSound)).AddEvent(FossegrimArmsLength * 0.66f, nameof(Fossegrim.FiddleAppears)));
        AnimatorState up = c.AddState("ArmsUp", Breathing("ArmsUp", PictureNames.Udrost.FossegrimRaise2, PictureNames.Udrost.FossegrimRaise3));
        // The push picture is listed twice so that it holds from 0.2 to the end. The cue at 0.3
        // falls inside that hold, once the arms are already out.
        AnimatorState push = c.AddState("PushArms", Frames("PushArms", FossegrimArmsLength, ClipWrap.Once, PictureNames.Udrost.FossegrimRaise1, PictureNames.Udrost.FossegrimPush, PictureNames.Udrost.FossegrimPush)
            .AddEvent(0f, nameof(Fossegrim.PlayArmRaiseSound)).AddEvent(FossegrimArmsLength * 0.5f, nameof(Fossegrim.FiddleAppears)));
        AnimatorState pushed = c.AddState("ArmsPushed", Breathing("ArmsPushed", PictureNames.Udrost.FossegrimPush, PictureNames.Udrost.FossegrimPush2));
        AnimatorState down = c.AddState("LookDown", Breathing("LookDown", PictureNames.Udrost.FossegrimLookDown, PictureNames.Udrost.FossegrimLookDown2));
        // Ends on the picture that the Rest state starts with, so the hand-over is not visible.
        AnimatorState lower = c.AddState("LowerArms", Frames("LowerArms", FossegrimArmsLength, ClipWrap.Once, PictureNames.Udrost.FossegrimRaise1, PictureNames.Udrost.FossegrimLookDown, PictureNames.Udrost.FossegrimRest)
            .AddEvent(0f, nameof(Fossegrim.PlayArmLowerSound)));
        // Keys fall at 0, 0.167 and 0.333. The sound at 0.165 meets the second picture, and the
        // third brings back the first.
        AnimatorState snap = c.AddState("Snap", Frames("Snap", FossegrimSnapLength, ClipWrap.Once, PictureNames.Udrost.FossegrimSnap1, PictureNames.Udrost.FossegrimSnap2, PictureNames.Udrost.FossegrimSnap1)
            .AddEvent(FossegrimSnapLength * 0.33f, nameof(Fossegrim.PlayFingerSnapSound)));
        c.DefaultState = rest;
        // The four one-shot gestures move on when their clip has run out. Rest, ArmsUp, ArmsPushed
        // and LookDown have no timed exit and hold until a trigger comes.
        raise.AddTransition(up).WithExitTime();
        push.AddTransition(pushed).WithExitTime();
        lower.AddTransition(rest).WithExitTime();
        snap.AddTransition(rest).WithExitTime();
        // Any-state transitions let a gesture begin from whichever pose is current, without a path
        // between every pair of states.
        c.AddAnyStateTransition(raise).WhenTrigger(Fossegrim.RaiseArmsTrigger);
        c.AddAnyStateTransition(push).WhenTrigger(Fossegrim.PushArmsTrigger);
        c.AddAnyStateTransition(down).WhenTrigger(Fossegrim.LookDownTrigger);
        c.AddAnyStateTransition(lower).WhenTrigger(Fossegrim.LowerArmsTrigger);
        c.AddAnyStateTransition(snap).WhenTrigger(Fossegrim.SnapTrigger);
        c.AddAnyStateTransition(rest).WhenTrigger(Fossegrim.RestTrigger);
        return c;
    }

    /// <summary>The two halves of the curtain, each with its lip above and its streaks, and the two water sounds.</summary>
    private static Waterfall BuildWaterfall(World world)
    {
        SceneObject root = world.CreateObject("Waterfall");
        root.Transform.Position = WaterfallPosition;
        // The root is stretched in X and each half is shrunk by the same factor in Half, so the
        // gap widens while the pictures keep their width. With a spread of 1.5, a half at -200
        // stands at -300, and its own scale comes to 1.5 / 1.5 = 1.
        root.Transform.LocalScale = new Vector3(FallsSpread, 1f, 1f);
        Waterfall falls = root.AddComponent<Waterfall>();
        (falls.leftWaterfall, falls.leftWaterfallExtension, Prop leftLines) = Half(world, root.Transform, "left", LeftHalfLocal,
            PictureNames.Udrost.WaterfallLeft, PictureNames.Udrost.ExtensionLeft, PictureNames.Udrost.StreaksLeft);
        (falls.rightWaterfall, falls.rightWaterfallExtension, Prop rightLines) = Half(world, root.Transform, "right",
            new Vector3(-LeftHalfLocal.X, LeftHalfLocal.Y, LeftHalfLocal.Z),
            PictureNames.Udrost.WaterfallRight, PictureNames.Udrost.ExtensionRight, PictureNames.Udrost.StreaksRight);
        // Left comes first, then right.
        falls.waterLines = [leftLines, rightLines];
        // Both sounds loop, the closed one at 0.6 and the parted one silent, so going from one to
        // the other needs only their volumes changed.
        falls.sfxWaterfallClosed = Loop(world, root.Transform, "Closed Sound", ClipNames.sfxWaterfallClosed, 0.6f);
        falls.sfxWaterfallParted = Loop(world, root.Transform, "Parted Sound", ClipNames.sfxWaterfallParted, 0f);
        return falls;
    }

    /// <summary>
    /// The fringe and the streaks are children of the half, so moving the half takes them along.
    /// All three are returned because the waterfall holds each on its own.
    /// </summary>
    private static (Prop Half, HeskerObject Extension, Prop Lines) Half(World world, Transform parent, string side, Vector3 at,
        string waterfall, string extensionPicture, string[] streaks)
    {
        Prop half = Picture(world, "Waterfall " + side, waterfall, at, parent).AddComponent<Prop>();
        // Cancels the root's horizontal stretch for this half and for its children.
        half.Transform.LocalScale = new Vector3(1f / FallsSpread, 1f, 1f);
        // Only the exact text "left" gives the negative offset; any other value counts as right.
        // The Z of 0.5 sets the fringe behind the half.
        var fringe = new Vector3(side == "left" ? -ExtensionX : ExtensionX, 0f, 0.5f);
        HeskerObject extension = Picture(world, "Fringe " + side, extensionPicture, fringe, half.Transform).AddComponent<HeskerObject>();
        // Takes the first streak picture at once, so the array must not be empty.
        SceneObject lines = Picture(world, "Streaks " + side, streaks[0], LinesLocal, half.Transform);
        lines.Clips(true, Frames("Streaks", 0.45f, ClipWrap.Loop, streaks));
        return (half, extension, lines.AddComponent<Prop>());
    }

    /// <summary>
    /// Prepares a looping source on its own child object, since the two water sounds need separate
    /// clips and volumes.
    /// </summary>
    private static AudioSource Loop(World world, Transform parent, string name, string clip, float volume)
    {
        SceneObject obj = world.CreateObject(name, parent);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = world.Sounds.Get(clip);
        source.Loop = true;
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// The first frame is the starting picture, so at least one is required. The length covers the
    /// whole loop: five frames over 0.5 would show for 0.1 each.
    /// </summary>
    private static Prop Drops(World world, string name, string[] frames, Vector3 at, float length)
    {
        SceneObject obj = Picture(world, name, frames[0], at);
        obj.Clips(true, Frames(name, length, ClipWrap.Loop, frames));
        return obj.AddComponent<Prop>();
    }

    /// <summary>
    /// Stays centred on the udrost at height 0, leaving only the depth to the caller. Whoever shows
    /// it must activate it and raise its alpha.
    /// </summary>
    private static Prop Overlay(World world, string name, string picture, float z)
    {
        SceneObject obj = Picture(world, name, picture, new Vector3(UdrostX, 0f, z));
        obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
        obj.SetActive(false);
        return obj.AddComponent<Prop>();
    }

    /// <summary>
    /// A single key at 0 holds the picture for the whole loop, so the length of 1 has no visible
    /// effect.
    /// </summary>
    private static AnimationClip Still(string name, string picture) =>
        new AnimationClip(name, ClipWrap.Loop, 1f).AddPictures("", new PictureKey(0f, picture));

    /// <summary>A held pose that breathes between two pictures.</summary>
    private static AnimationClip Breathing(string name, string first, string second) =>
        new AnimationClip(name, ClipWrap.Loop, 2.4f).AddPictures("", new PictureKey(0f, first), new PictureKey(1.2f, second));

    /// <summary>
    /// Spaces the keys evenly at i * length / count. Three pictures over 0.6 start at 0, 0.2 and
    /// 0.4, and the last keeps its own 0.2 before the clip ends or wraps. An empty list yields a
    /// clip without keys, as the division is never reached.
    /// </summary>
    private static AnimationClip Frames(string name, float length, ClipWrap wrap, params string[] pictures)
    {
        var keys = new PictureKey[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) keys[i] = new PictureKey(i * length / pictures.Length, pictures[i]);
        return new AnimationClip(name, wrap, length).AddPictures("", keys);
    }
}
