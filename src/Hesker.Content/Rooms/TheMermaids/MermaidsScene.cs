/*
 * Builds the storm room and wires its parts into the TheMermaids component. The sea, sky, boat and
 * mermaids are placed straight in the scene, while the shield and the rain are pieces on separate
 * layers, seen by a camera of their own and brought into the view through textured quads. Build
 * follows an order that matters: the boat is made first, the shield needs the boat, and the storm
 * needs the shield, after which the shield is given its link back to the storm. Mermaids get their
 * animation from a small state machine built per mermaid from her picture sets.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.MermaidsLayout;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The storm room: the sunset sea with its sky glow, cloud bank, fog and depth, the boat with the men aboard, six
/// mermaids, the dialogue look's sea and the underwater overlay; the shield on its own layer and camera, and the
/// rain on another, shown over the scene with the shield cut out of it.
/// </summary>
public static class MermaidsScene
{
    /// <summary>
    /// Crew, CrewPictures and CrewX in the layout are read with the same index, so they must keep
    /// the same order and length.
    /// </summary>
    private static readonly string[] Crew = ["rarodu", "brave", "hasty"];
    private static readonly string[] CrewPictures = [PictureNames.Mermaids.CrewRarodu, PictureNames.Mermaids.CrewBrave, PictureNames.Mermaids.CrewHasty];

    /// <summary>Each mermaid's frames: floating, swimming, diving.</summary>
    private static readonly (string[] Float, string[] Swim, string[] Dive)[] MermaidPictures =
    [
        (PictureNames.Mermaids.Mermaid1Float, PictureNames.Mermaids.Mermaid1Swim, PictureNames.Mermaids.Mermaid1Dive),
        (PictureNames.Mermaids.Mermaid2Float, PictureNames.Mermaids.Mermaid2Swim, PictureNames.Mermaids.Mermaid2Dive),
        (PictureNames.Mermaids.Mermaid3Float, PictureNames.Mermaids.Mermaid3Swim, PictureNames.Mermaids.Mermaid3Dive),
        (PictureNames.Mermaids.Mermaid4Float, PictureNames.Mermaids.Mermaid4Swim, PictureNames.Mermaids.Mermaid4Dive),
        (PictureNames.Mermaids.Mermaid5Float, PictureNames.Mermaids.Mermaid5Swim, PictureNames.Mermaids.Mermaid5Dive),
        (PictureNames.Mermaids.Mermaid6Float, PictureNames.Mermaids.Mermaid6Swim, PictureNames.Mermaids.Mermaid6Dive),
    ];

    public static void Build(World world)
    {
        RoomScene<TheMermaids> scene = RoomScene.Create<TheMermaids>(world, RoomNames.TheMermaids, RoomWidth)
            .Men(MenPosition, 1f)
            .Window(HeskerMask.MaskType.Cave, StartMask)
            .Text(Text);
        // The extra 2000 units of width all belong on the right. Shifting the collider by half of
        // that, 1000, leaves its left edge half a view from the start and moves its right edge
        // 2000 further out.
        scene.Root.GetComponent<BoxCollider>()!.Offset = new Vector2(PanReach / 2f, 0f);
        TheMermaids room = scene.Room;
        scene.Root.AddComponent<AudioSource>();
        Colours(room);
        // The main camera stops seeing layers 20 and 21, so the loose shield and rain pieces reach
        // the view through their quads and are not drawn a second time as plain objects. If the
        // world has no main camera the step is skipped.
        if (Camera.Main(world) is { } main) main.CullingMask &= ~(LayerMask.Of(ShieldLayer) | LayerMask.Of(StormLayer));
        HeskerCamera.In(world)?.SetColor(LateSky);

        Picture(world, "Sky Glow", PictureNames.Mermaids.SkyGlow, SkyGlowPosition);
        SceneObject clouds = Picture(world, "Storm Clouds", PictureNames.Mermaids.Clouds, CloudsPosition);
        clouds.Clips(false, CloudsForming());
        clouds.GetComponent<VectorRenderer>()!.Color = CloudsDefault;
        clouds.GetComponent<VectorRenderer>()!.GrowsAhead = true;
        room.stormClouds = clouds.AddComponent<Prop>();
        room.fog = Picture(world, "Fog", PictureNames.Mermaids.Fog, FogPosition);
        room.bolt = Picture(world, "Bolt", PictureNames.Mermaids.Bolt, BoltPosition).AddComponent<Prop>();
        room.water = world.Instantiate(SeaTemplate.Create(SeaLook.Dusk), SeaPosition).GetComponent<SeaWater>()!;
        SceneObject depth = Picture(world, "Depth", PictureNames.Mermaids.DepthGradient, DepthGradientPosition);
        room.depthGradient = depth.AddComponent<Prop>();
        room.narrativeWater = NarrativeSeaWater(world);

        SceneObject boat = world.Instantiate(BoatTemplate.Create(SeaLook.Dusk), BoatPosition);
        boat.Transform.LocalScale = new Vector3(BoatScale, BoatScale, 1f);
        // The silhouettes are children of the boat, so they rock and sink with it. Depths of -2,
        // -2.1 and -2.2 keep their overlap in a fixed order.
        for (int i = 0; i < Crew.Length; i++)
        {
            SceneObject man = Picture(world, "Crew " + Crew[i], CrewPictures[i], new Vector3(CrewX[i], CrewY, CrewDepth - 0.1f * i), boat.Transform);
            // Index 2 is hasty, the man who later dives, so his silhouette alone needs a handle
            // for hiding it. Reordering Crew would hand the room the wrong man.
            if (i == 2) room.hideHastyAboard = man.AddComponent<HeskerObject>();
        }
        room.boat = boat.GetComponent<Boat>()!;
        HullAtTheWaterline(room.boat);

        room.mermaids = Mermaids(world);
        room.foreWater = Picture(world, "Near Water", PictureNames.Mermaids.ForeWater, ForeWaterPosition).AddComponent<Prop>();
        room.underwaterOverlay = Underwater(world);
        room.nightSeaFill = FillPicture(world, "Night Sea", PictureNames.Mermaids.NightSea);
        room.paleWaterFill = FillPicture(world, "Pale Water", PictureNames.Mermaids.PaleWater);
        // The boat must be set by now, and the storm below takes the finished shield. Shield and
        // storm refer to each other, so the link back is filled in last.
        room.shield = ShieldParts(world, room.boat);
        room.storm = Storm(world, room.shield);
        room.shield.storm = room.storm;
    }

    /// <summary>
    /// The boat's plain hull and its hull in colour end at the waterline: the boat's own patch of water is not
    /// drawn on this sea, which shows under the hull in its place.
    /// </summary>
    private static void HullAtTheWaterline(Boat boat)
    {
        // The new picture is stored as the boat's frame and also given to the renderer, so what is
        // drawn agrees with the field from the start. Both layers must already have been set by
        // the boat's template, or the lines below fail on null.
        boat.sailsUpFrame = PictureNames.Mermaids.BoatSails;
        boat.sailsLayer!.SceneObject.GetComponent<VectorRenderer>()!.Picture = boat.sailsUpFrame;
        boat.detailsLayer!.SceneObject.GetComponent<VectorRenderer>()!.Picture = PictureNames.Mermaids.BoatDetails;
    }

    /// <summary>The dialogue look's pale sea, drawn for this room, with three bands of soft crests drifting in as a sea's do.</summary>
    private static SeaWater NarrativeSeaWater(World world)
    {
        SceneObject root = world.CreateObject("Narrative Sea");
        root.Transform.Position = NarrativeSeaPosition;
        // The picture is centred on its object, so lowering it by half the water's height brings
        // its top edge level with the root, which stands on the boat's waterline. Its depth of 1
        // keeps it behind the waves at 0, -1 and -2.
        Prop water = Picture(world, "Water", PictureNames.Mermaids.NarrativeSea, new Vector3(0f, -SeaTemplate.HalfWaterHeight, 1f), root.Transform).AddComponent<Prop>();
        // Distances below the waterline, one per wave. The count also sets how many wave pictures
        // are needed, and a deeper band is placed nearer to the viewer.
        float[] depths = [60f, 220f, 420f];
        var waves = new Wave[depths.Length];
        for (int i = 0; i < waves.Length; i++)
        {
            SceneObject obj = Picture(world, "Wave " + (i + 1), PictureNames.Mermaids.NarrativeWave[i], new Vector3(0f, -depths[i], -i), root.Transform);
            // The crests start unseen; fadeToAlpha below gives the sea 0.8 as the opacity for
            // them.
            obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
            waves[i] = obj.AddComponent<Wave>();
        }
        SeaWater sea = root.AddComponent<SeaWater>();
        sea.water = water;
        sea.waves = waves;
        sea.scaleWaves = false;
        (sea.waveMoveTime, sea.fadeToAlpha, sea.travelDistance) = (3.2f, 0.8f, new Vector2(0f, -50f));
        return sea;
    }

    /// <summary>
    /// Copies the storm and lightning colours from the layout to the room's fields. The late sky
    /// and the cloud bank's own colour are not among them, because Build applies those directly.
    /// </summary>
    private static void Colours(TheMermaids room)
    {
        room.sunsetSkyColor = SunsetSky;
        room.stormCloudsColor = StormClouds;
        room.stormySkyColor = StormySky;
        room.stormyWaterColor = StormyWater;
        room.stormyMaskColor = StormyMask;
        room.lightningSkyWaterColor = LightningSkyWater;
        room.lightningTwoCloudsColor = LightningTwoClouds;
        room.lightningTwoSkyColor = LightningTwoSky;
        room.lightningTwoWaterColor = LightningTwoWater;
        room.lightningSinkWaterColor = LightningSinkWater;
        room.lightningSinkBoatColor = LightningSinkBoat;
    }

    /// <summary>The bank heaps up from a low line of cloud as it rolls in.</summary>
    private static AnimationClip CloudsForming() =>
        new AnimationClip("StormClouds-Form", ClipWrap.Once, 6f)
            .AddLinear("", ClipProperty.ScaleY, (0f, 0.35f), (6f, 1f))
            .AddLinear("", ClipProperty.ScaleX, (0f, 0.9f), (6f, 1f));

    // ----- the mermaids -----

    private static Mermaid[] Mermaids(World world)
    {
        // The columns in MermaidX decide how many mermaids there are, and MermaidPictures needs an
        // entry for each.
        var mermaids = new Mermaid[MermaidX.Length];
        for (int i = 0; i < mermaids.Length; i++)
        {
            var p = MermaidPictures[i];
            // She starts far below the horizon at -10. Depths run from 5 to 5.5 in steps of 0.1,
            // which keeps all six behind the near water at 3 and in front of the boat and its
            // crew.
            SceneObject obj = Picture(world, $"Mermaid {i + 1}", p.Float[0], new Vector3(MermaidX[i], -1000f, MermaidZ + 0.1f * i));
            // One size for all her pictures keeps her from changing scale when the animator swaps
            // frames.
            obj.GetComponent<VectorRenderer>()!.Size = MermaidSize;
            obj.AddComponent<AudioSource>();
            obj.AddComponent<Animator>().Controller = MermaidAnimator(p);
            Mermaid mermaid = obj.AddComponent<Mermaid>();
            mermaid.moveSpeed = MermaidSpeed;
            mermaids[i] = mermaid;
        }
        return mermaids;
    }

    /// <summary>Floating (bobbing by its clip's calls), swimming while walking, and the dive, which ends by calling DiveComplete.</summary>
    private static AnimatorController MermaidAnimator((string[] Float, string[] Swim, string[] Dive) p)
    {
        var controller = new AnimatorController("mermaid");
        controller.AddBool("Walk");
        controller.AddTrigger(Mermaid.DiveTrigger);
        // The three states take their speed from this parameter; its default of 1 plays the clips
        // at their own pace until something changes it.
        controller.AddFloat("SpeedMultiplier", 1f);
        // The two events pass opposite amounts, one with the first picture and one when the second
        // appears at 0.9 seconds. With two pictures the loop lasts 1.8 seconds and the amounts
        // cancel in each round.
        AnimationClip floating = Frames("Mermaid-Float", 0.9f, ClipWrap.Loop, p.Float)
            .AddEvent(0f, nameof(Mermaid.FloatMovement), 4f)
            .AddEvent(0.9f, nameof(Mermaid.FloatMovement), -4f);
        AnimationClip swim = Frames("Mermaid-Swim", 0.25f, ClipWrap.Loop, p.Swim);
        // she turns head down as the clip ends, in the step that hands over to the swim, so no dive picture shows turned
        AnimationClip dive = Frames("Mermaid-Dive", 0.3f, ClipWrap.Once, p.Dive);
        // The event's time is read from the clip, so it stays at the end when the number of dive
        // pictures changes.
        dive.AddEvent(dive.Length, nameof(Mermaid.DiveComplete));
        AnimatorState f = controller.AddState("Mermaid-Float", floating).WithSpeedParameter("SpeedMultiplier");
        AnimatorState s = controller.AddState("Mermaid-Swim", swim).WithSpeedParameter("SpeedMultiplier");
        AnimatorState d = controller.AddState("Mermaid-Dive", dive).WithSpeedParameter("SpeedMultiplier");
        f.AddTransition(s).WhenTrue("Walk");
        s.AddTransition(f).WhenFalse("Walk");
        // A dive can begin from floating or from swimming, and no transition leads from the dive
        // to itself, so a running dive is not restarted.
        f.AddTransition(d).WhenTrigger(Mermaid.DiveTrigger);
        s.AddTransition(d).WhenTrigger(Mermaid.DiveTrigger);
        // The exit time lets the dive play out before she leaves it. The two conditions are
        // opposites, so one of them holds whatever Walk is, and she cannot be stuck in the dive.
        d.AddTransition(s).WithExitTime().WhenTrue("Walk");
        d.AddTransition(f).WithExitTime().WhenFalse("Walk");
        controller.DefaultState = f;
        return controller;
    }

    /// <summary>
    /// Turns a list of pictures into a clip with an equal share of time for each. Four pictures at
    /// 0.25 seconds get keys at 0, 0.25, 0.5 and 0.75 in a clip 1 second long, so the last picture
    /// is held as long as the others.
    /// </summary>
    private static AnimationClip Frames(string name, float frameSeconds, ClipWrap wrap, params string[] pictures)
    {
        var keys = new PictureKey[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) keys[i] = new PictureKey(i * frameSeconds, pictures[i]);
        return new AnimationClip(name, wrap, frameSeconds * pictures.Length).AddPictures("", keys);
    }

    /// <summary>Deep water that slides up over the whole view when Hasty dives.</summary>
    private static Prop Underwater(World world)
    {
        // The camera size is half the view's height, so twice that is one full view below the
        // centre. A picture as tall as the view therefore waits just under its bottom edge.
        SceneObject obj = Picture(world, "Underwater Overlay", PictureNames.Mermaids.Underwater, new Vector3(0f, -2f * Room.DefaultCameraSize, UnderwaterZ));
        obj.Layer = InputMan.uiLayer;
        obj.SetActive(false);
        return obj.AddComponent<Prop>();
    }

    /// <summary>A picture over the view's full-screen fill and under the underwater overlay, hidden until an ending fades it in.</summary>
    private static Prop FillPicture(World world, string name, string picture)
    {
        // The depth of -1.9 is also nearer than the rain quad at -1.5 and the shield's glass at
        // -1.6, so an ending's picture covers both.
        SceneObject obj = Picture(world, name, picture, new Vector3(0f, 0f, FillPictureZ));
        obj.Layer = InputMan.uiLayer;
        obj.SetActive(false);
        return obj.AddComponent<Prop>();
    }

    /// <summary>A clear camera of the screen's size under the root that sees only its own layer.</summary>
    private static Camera LayerCamera(World world, string name, SceneObject root, int layer)
    {
        // The camera is a child of the root and moves with it, so the pieces keep their place in
        // its picture. It stands 10 units in front of them.
        SceneObject cameraObject = world.CreateObject(name, root.Transform);
        cameraObject.Layer = layer;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask = LayerMask.Of(layer);
        // A clear background leaves the picture transparent wherever no piece is drawn. An opaque
        // one would hide the scene behind the quad that shows it.
        camera.BackgroundColor = Color.Clear;
        camera.OrthographicSize = Room.DefaultCameraSize;
        return camera;
    }

    // ----- the shield -----

    private static Shield ShieldParts(World world, Boat boat)
    {
        SceneObject root = world.CreateObject("Shield");
        root.Layer = ShieldLayer;
        Camera camera = LayerCamera(world, "ShieldCamera", root, ShieldLayer);
        Shield shield = root.AddComponent<Shield>();
        shield.shieldCamera = camera;
        shield.shieldCameraProp = camera.SceneObject.AddComponent<Prop>();
        shield.boat = boat;

        // The ends are centred at -310 and 310, each 620 wide, so they meet at x = 0. The third
        // number is the mask's place inside its end: for the left, 310 from a centre of -310,
        // which is again the middle of the dome.
        float w = ShieldEndWidth;
        (shield.leftHalf, shield.leftHalfMask, shield.circleLeft) = End(world, root, "Left", -w / 2f, w / 2f, -1f);
        (shield.rightHalf, shield.rightHalfMask, shield.circleRight) = End(world, root, "Right", w / 2f, -w / 2f, 1f);
        shield.topFill = FillPiece(world, root, "Top Fill", PictureNames.Mermaids.ShieldFillTop);
        shield.boxTop = shield.topFill.SceneObject.AddComponent<BoxCollider>();
        // Size and offset repeat those of the fill's own picture, so the box covers the same
        // square and stretches with it when the object is scaled.
        shield.boxTop.Size = new Vector2(100f, 100f);
        shield.boxTop.Offset = new Vector2(50f, -50f);
        shield.bottomFill = FillPiece(world, root, "Bottom Fill", PictureNames.Mermaids.ShieldFill);

        // The dome shows as faint glass over the view, and is cut out of the rain.
        SceneObject glass = world.CreateObject("Shield Glass");
        glass.Layer = InputMan.uiLayer;
        glass.Transform.Position = new Vector3(0f, 0f, ShieldQuadZ);
        TextureQuad glassQuad = glass.AddComponent<TextureQuad>();
        glassQuad.Color = ShieldGlass;
        glass.AddComponent<HeskerObject>();
        // The list starts with the glass alone. Storm later adds the piece that cuts the rain, so
        // it has to run after this method.
        shield.textureUsers = [glassQuad];
        return shield;
    }

    /// <summary>
    /// One rounded end: the end's object (its picture unseen, for its measure) and its mask piece, whose pivot is
    /// the end's inner edge at the dome's centre line, so it shrinks toward the middle; its circle is the outline.
    /// </summary>
    private static (Prop End, Prop Mask, CircleCollider Circle) End(World world, SceneObject root, string side, float x, float inner, float facing)
    {
        // The side's name picks the picture, and any text other than Left gives the right one.
        string picture = side == "Left" ? PictureNames.Mermaids.ShieldEndLeft : PictureNames.Mermaids.ShieldEndRight;
        SceneObject end = Picture(world, side + " Half", picture, new Vector3(x, 0f, 0f), root.Transform);
        end.Layer = ShieldLayer;
        // The end is made transparent but stays active, as its extent is still needed for
        // measuring; the mask piece is the one that is seen.
        end.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
        SceneObject mask = Picture(world, side + " Half Mask", picture, new Vector3(inner, -ShieldCentreDrop, -1f), end.Transform);
        mask.Layer = ShieldLayer;
        // Shifting the picture by half its width puts the pivot on its inner edge. On the left the
        // offset is -310, so the picture spans -620 to 0 from the pivot and scaling it down draws
        // the outer edge inward.
        mask.GetComponent<VectorRenderer>()!.Offset = new Vector2(facing * ShieldEndWidth / 2f, 0f);
        CircleCollider circle = mask.AddComponent<CircleCollider>();
        // The circle is centred on the pivot with the end's full width as its radius, so it
        // touches the outer edge, 620 units away. As a trigger it detects contact without
        // blocking.
        circle.Radius = ShieldEndWidth;
        circle.IsTrigger = true;
        return (end.AddComponent<Prop>(), mask.AddComponent<Prop>(), circle);
    }

    /// <summary>A fill 100 units square with its pivot at its top-left corner, stretched by its scale.</summary>
    private static HeskerObject FillPiece(World world, SceneObject root, string name, string picture)
    {
        SceneObject obj = Picture(world, name, picture, new Vector3(0f, 0f, -0.5f), root.Transform);
        obj.Layer = ShieldLayer;
        VectorRenderer renderer = obj.GetComponent<VectorRenderer>()!;
        renderer.Size = new Vector2(100f, 100f);
        // A square of 100 moved by (50, -50) has its top-left corner at the object's place, so
        // scaling grows it to the right and downward. A scale of 6.2 in x, for instance, makes it
        // 620 wide with the left edge unmoved.
        renderer.Offset = new Vector2(50f, -50f);
        return obj.AddComponent<HeskerObject>();
    }

    // ----- the rain -----

    private static RainStorm Storm(World world, Shield shield)
    {
        SceneObject root = world.CreateObject("Rain Storm");
        root.Layer = StormLayer;
        Camera camera = LayerCamera(world, "StormCamera", root, StormLayer);

        RainStorm storm = root.AddComponent<RainStorm>();
        storm.shield = shield;
        storm.stormCamera = camera;
        // The object stands at the top edge of the view, and the offset below, half the gradient's
        // height, makes the picture hang down from there. Its depth of 10 keeps it behind the rain
        // columns at 0 and the splashes at -1.
        SceneObject gradient = Picture(world, "Rain Gradient", PictureNames.Mermaids.RainGradient, new Vector3(0f, Room.DefaultCameraSize, 10f), root.Transform);
        gradient.Layer = StormLayer;
        VectorRenderer g = gradient.GetComponent<VectorRenderer>()!;
        g.Offset = new Vector2(0f, -storm.rainGradientHeight / 2f);
        g.Color = Color.White.WithAlpha(0f);
        storm.rainGradient = gradient.AddComponent<Prop>();
        // The gradient starts transparent, and this sets the opacity that a plain fade in brings
        // it to.
        storm.rainGradient.DefaultFadeInOpacity = RainStorm.GradientAlpha;
        storm.rainGradientSprite = PictureNames.Mermaids.RainGradient;
        storm.lightningGradientSprite = PictureNames.Mermaids.LightningGradient;

        string[] lineTypes = PictureNames.Mermaids.RainLine;
        var lines = new RainLine[RainStorm.numLines];
        // The design width is divided evenly among the columns. With a width of 1000 and 10 lines,
        // for example, a column would have 100 units, and the half step added below would put the
        // first one 50 units from the left bound.
        float step = UICamera.DesignWidth / RainStorm.numLines;
        for (int i = 0; i < lines.Length; i++)
        {
            SceneObject column = world.CreateObject($"Rain Column {i + 1}", root.Transform);
            column.Layer = StormLayer;
            // The column starts a full view height above the centre, which is half a view above
            // the top edge, so it begins out of sight.
            column.Transform.LocalPosition = new Vector3(UICamera.leftBound + step * (i + 0.5f), 2f * Room.DefaultCameraSize, 0f);
            RainLine line = column.AddComponent<RainLine>();
            line.lineTypes = lineTypes;
            line.lineOne = LinePiece(world, column, "Line One");
            line.lineTwo = LinePiece(world, column, "Line Two");
            lines[i] = line;
        }
        storm.rainLines = lines;

        string[] splashTypes = PictureNames.Mermaids.Splash;
        var splashes = new RainSplash[SplashCount];
        for (int i = 0; i < splashes.Length; i++)
        {
            // The first splash type serves as the starting picture, so the list must not be empty.
            // The splash gets the whole list, and the shield as well.
            SceneObject obj = Picture(world, $"Splash {i + 1}", splashTypes[0], new Vector3(0f, 0f, -1f), root.Transform);
            obj.Layer = StormLayer;
            RainSplash splash = obj.AddComponent<RainSplash>();
            splash.splashTypes = splashTypes;
            splash.shield = shield;
            splashes[i] = splash;
        }
        storm.rainSplashes = splashes;

        SceneObject quadObject = world.CreateObject("Rain Quad");
        // The quad goes on the interface layer and outside the storm's root, so the storm camera
        // does not film the surface that shows its own picture.
        quadObject.Layer = InputMan.uiLayer;
        quadObject.Transform.Position = new Vector3(0f, 0f, RainQuadZ);
        TextureQuad quad = quadObject.AddComponent<TextureQuad>();
        storm.stormQuad = quadObject.AddComponent<HeskerObject>();
        SceneObject maskObject = world.CreateObject("Rain Shield Cut");
        maskObject.Layer = InputMan.uiLayer;
        // At -1.55 the cut lies between the rain at -1.5 and the shield's glass at -1.6. Cuts, set
        // below, ties it to the rain quad, so the glass is left whole.
        maskObject.Transform.Position = new Vector3(0f, 0f, RainQuadZ - 0.05f);
        TextureQuad cut = maskObject.AddComponent<TextureQuad>();
        cut.Cuts = quad;
        storm.stormMask = maskObject.AddComponent<HeskerObject>();
        // The list is extended and not replaced, so the glass stays in it and both quads are there
        // for the shield's texture.
        shield.textureUsers = [.. shield.textureUsers, cut];

        storm.sfxRainStart = Source(root, world, ClipNames.sfxRainStart, false, 1f);
        storm.sfxRainLoop = Source(root, world, ClipNames.sfxRainLoop, true, RainVolume);
        // The shield's rain loop starts at volume 0, unlike the open rain's 0.45, so it is silent
        // until its volume is raised.
        storm.sfxRainShieldLoop = Source(root, world, ClipNames.sfxRainShieldLoop, true, 0f);
        return storm;
    }

    /// <summary>
    /// Both pieces of a column start with the same picture at the column's own place; the column's
    /// RainLine holds them and the list of line types.
    /// </summary>
    private static Prop LinePiece(World world, SceneObject column, string name)
    {
        SceneObject obj = Picture(world, name, PictureNames.Mermaids.RainLine1, Vector3.Zero, column.Transform);
        obj.Layer = StormLayer;
        return obj.AddComponent<Prop>();
    }

    /// <summary>
    /// Gives a sound its own child object, named after the clip, so that loop and volume can be set
    /// for it without touching the others.
    /// </summary>
    private static AudioSource Source(SceneObject root, World world, string clip, bool loop, float volume)
    {
        SceneObject obj = world.CreateObject(clip, root.Transform);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = world.Sounds.Get(clip);
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
