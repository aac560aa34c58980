/*
 * Assembles the whale's belly as scene objects and hands those the room works with to the fields
 * of its WhaleInterior component. Build runs once through the backdrop layers, the props, the
 * nymphs, the cod and the eyelids, with a helper for each kind of object; positions, sizes and
 * depths come mostly from WhaleLayout. Depth decides what covers what: a smaller z is nearer the
 * camera. Motion is made here as named clips, or for the nymphs as a controller from
 * NymphAnimator, and the components refer to clips by name, so a clip and its name must change
 * together.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;
using static Hesker.Content.WhaleLayout;

namespace Hesker.Content;

/// <summary>The scene of <see cref="WhaleInterior"/>: the belly's layers, the fire and the nymphs, the barrels, the hatch, the pool and its cod.</summary>
public static class WhaleInteriorScene
{

    public static void Build(World world)
    {
        // The room opens at the fire: the men are placed at the middle one of the fire's three
        // points, and the starting waypoint is the fire's. Change one and the other has to follow.
        RoomScene<WhaleInterior> scene = RoomScene.Create<WhaleInterior>(world, RoomNames.WhaleInterior, Width)
            .Men(new Vector3(FireMenX[1], MenY, 0f), MenScale)
            .Window(HeskerMask.MaskType.Cave, Cover)
            .Text(TextColor)
            .Footsteps(Ground.Sand)
            .Waypoints(Waypoints(), WhaleInterior.FireWaypoint);
        scene.Root.Transform.Position = RootPosition;
        WhaleInterior room = scene.Room;
        room.walkPathPoints = WalkPath;
        room.initialHeskerWaypoints = ArrivalMen;
        room.normalWaterColor = NormalWater;
        room.narrativeWaterColor = NarrativeWater;

        Layer(world, "BellyBack", PictureNames.Whale.BellyBack, BackZ);
        Layer(world, "BellyFloor", PictureNames.Whale.BellyFloor, FloorZ);
        Layer(world, "BellyRibs", PictureNames.Whale.BellyRibsFront, RibsZ);
        // With alpha 0 the overlay is present but unseen, and the room can bring it up through its
        // Prop.
        room.floorOverlay = Layer(world, "FloorOverlay", PictureNames.Whale.FloorOverlay, OverlayZ, alpha: 0f).AddComponent<Prop>();
        // Layer tints with white and the alpha alone. NormalWater is itself white at 0.5, so the
        // pool starts out in exactly the colour given to the room as normal; a tinted NormalWater
        // would have to be set on the renderer in full.
        SceneObject water = Layer(world, "Water", PictureNames.Whale.Water, WaterZ, alpha: NormalWater.A);
        // The pool's drawing covers only its own part of the belly's box, so it is shifted down
        // 840 units to line up with the layers centred on the same point.
        water.GetComponent<VectorRenderer>()!.Offset = PoolOffset;
        room.water = water.AddComponent<Prop>();
        room.waterDrops = MakeDrops(world);

        room.fire = SmallProps.Fire(world, "Fire", FireFoot, FireScale, volume: 0.25f, z: FireZ);
        room.barrels = SmallProps.Barrels(world, "Barrels", BarrelsFoot, BarrelsScale, BarrelsZ);
        // The clip moves a child called "Stack", so the barrels must come with such a child as
        // well as a ClipPlayer.
        room.barrels.SceneObject.GetComponent<ClipPlayer>()!.AddClip(PutBackClip());
        room.barrelReturn = BarrelReturn(world);
        room.hatch = MakeHatch(world);

        room.leftBackNymph = MakeNymph(world, "LeftBackNymph", "left", LeftBackNymph, mirrored: false);
        room.rightBackNymph = MakeNymph(world, "RightBackNymph", "right", RightBackNymph, mirrored: false);
        room.frontNymph = MakeNymph(world, "FrontNymph", "front", FrontNymph, mirrored: false);

        // The cod are told apart by depth: this one at z -4 swims in front of the water at -3, the
        // two below at -2 swim behind it and show through its half-clear picture. Their x starts
        // at 0, inside both ranges.
        room.foregroundCod = [MakeCod(world, "ForegroundCod", PictureNames.Whale.CodFront, new Vector3(0f, ForegroundCodY, ForegroundCodZ), 0.8f)];
        room.foregroundCodXBoundaries = ForegroundCodX;
        room.backgroundCod =
        [
            MakeCod(world, "BackgroundCod1", PictureNames.Whale.CodBack, new Vector3(0f, BackgroundCodY[0], BackgroundCodZ), 0.7f),
            MakeCod(world, "BackgroundCod2", PictureNames.Whale.CodBack, new Vector3(0f, BackgroundCodY[1], BackgroundCodZ), 0.6f),
        ];
        room.backgroundCodXBoundaries = BackgroundCodX;
        room.maskBlink = MakeBlink(world);
    }

    /// <summary>The two stops: the barrels on the left, the fire on the right, the men's three points at each.</summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints() => new()
    {
        names = [WhaleInterior.BarrelsWaypoint, WhaleInterior.FireWaypoint],
        cameraWaypoints = [new(BarrelsCameraX, 0f), new(FireCameraX, 0f)],
        heskerMenWaypoints =
        [
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = [.. BarrelsMenX.Select(x => new Vector2(x, MenY))] },
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = [.. FireMenX.Select(x => new Vector2(x, MenY))] },
        ],
    };

    /// <summary>
    /// Layers share one centre so that their drawings fit together, and differ only in depth. The
    /// renderer's colour is touched only for an alpha below 1; otherwise it stays as Picture left
    /// it.
    /// </summary>
    private static SceneObject Layer(World world, string name, string picture, float z, float alpha = 1f)
    {
        SceneObject obj = Picture(world, name, picture, new Vector3(PictureCentre, z));
        if (alpha < 1f) obj.GetComponent<VectorRenderer>()!.Color = new Color(1f, 1f, 1f, alpha);
        return obj;
    }

    /// <summary>Drops that gather under the roof, fall and vanish into the pool, each on its own beat.</summary>
    private static HeskerGroup MakeDrops(World world)
    {
        SceneObject group = world.CreateObject("WaterDrops");
        var drops = new List<Prop>();
        foreach ((float x, float delay) in Drops)
        {
            SceneObject drop = Picture(world, "Drop", PictureNames.Whale.WaterDrop, new Vector3(x, DropTopY, DropsZ), group.Transform);
            // Each drop shares a 4 s loop and differs by its delay. With 1.3 it hangs at 700 until
            // 1.3 s, is at 640 by 1.9 s, reaches -470 at 2.7 s and waits there until the loop
            // lifts it again. The fall ends at delay + 1.4, so a delay may be 2.6 at most, which
            // the third drop uses in full. The height scale grows from 0.15 to 0.3 while it
            // gathers, then to 0.5 as it falls.
            drop.Clips(true, new AnimationClip("Drip", ClipWrap.Loop, 4f)
                .AddLinear("", ClipProperty.PositionY, (0f, DropTopY), (delay, DropTopY), (delay + 0.6f, DropTopY - 60f), (delay + 1.4f, DropBottomY), (4f, DropBottomY))
                .AddLinear("", ClipProperty.ScaleY, (0f, 0.3f * DropScale), (delay, 0.6f * DropScale), (delay + 0.6f, DropScale), (4f, DropScale)));
            // The clip drives only the height scale, so the width has to be set here.
            drop.Transform.LocalScale = new Vector3(DropScale, DropScale, 1f);
            drops.Add(drop.AddComponent<Prop>());
        }
        HeskerGroup result = group.AddComponent<HeskerGroup>();
        result.Layers = [.. drops];
        return result;
    }

    /// <summary>
    /// The stack comes down from 60 above its place in 0.35 s, hops 12 up and settles at 0.65 s,
    /// rocking from 4 to -2 to 1 degrees' worth of turn as it lands. Both tracks end at 0, which
    /// leaves the barrels standing straight where they belong.
    /// </summary>
    private static AnimationClip PutBackClip() => new AnimationClip(WhaleInterior.PutBackClip, ClipWrap.Once, 0.8f)
        .AddLinear("Stack", ClipProperty.PositionY, (0f, 60f), (0.35f, 0f), (0.5f, 12f), (0.65f, 0f), (0.8f, 0f))
        .AddLinear("Stack", ClipProperty.Rotation, (0f, 4f), (0.35f, -2f), (0.65f, 1f), (0.8f, 0f));

    /// <summary>The spot the barrels go back to: a touch box where they stood, behind them.</summary>
    private static TouchListener BarrelReturn(World world)
    {
        SceneObject obj = world.CreateObject("BarrelReturn");
        // The foot is the barrels' base, so the box is raised 140 to cover their body: its centre
        // is at y -190 and it reaches from -340 to -40. Its z of 45 against the barrels' 40 keeps
        // it behind them.
        obj.Transform.Position = new Vector3(BarrelsFoot.X, BarrelsFoot.Y + 140f, BarrelReturnZ);
        obj.AddComponent<BoxCollider>().Size = new Vector2(300f, 300f);
        return obj.AddComponent<TouchListener>();
    }

    private static Hatch MakeHatch(World world)
    {
        // The object starts with the first frame, the same picture the closed state shows.
        SceneObject obj = Picture(world, "Hatch", PictureNames.Whale.BellyHatch1, HatchAt);
        string[] frames = [PictureNames.Whale.BellyHatch1, PictureNames.Whale.BellyHatch2, PictureNames.Whale.BellyHatch3];
        // Opening and closing run the same three frames in opposite order, 0.6 s each. The two
        // state clips hold a single end frame, which puts the hatch open or closed with no
        // movement between.
        Hatch hatch = obj.Tappable<Hatch>(HatchSize,
            Frames("Hatch-Open", ClipWrap.Once, 0.2f, frames[0], frames[1], frames[2]),
            Frames("Hatch-Close", ClipWrap.Once, 0.2f, frames[2], frames[1], frames[0]),
            Frames("Hatch-OpenState", ClipWrap.Once, 0.05f, frames[2]),
            Frames("Hatch-ClosedState", ClipWrap.Once, 0.05f, frames[0]));
        return hatch;
    }

    private static AnimationClip Frames(string name, ClipWrap wrap, float seconds, params string[] pictures)
    {
        // Each picture is held equally long: three at 0.2 s give keys at 0, 0.2 and 0.4 and a
        // length of 0.6, so the last one gets its full time too.
        var keys = new PictureKey[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) keys[i] = new PictureKey(i * seconds, pictures[i]);
        return new AnimationClip(name, wrap, seconds * pictures.Length).AddPictures("", keys);
    }

    private static Nymph MakeNymph(World world, string name, string kind, Vector3 at, bool mirrored)
    {
        // The first picture and the controller come from the same kind, so the object already
        // shows her own rest picture before the animator sets one.
        SceneObject obj = Picture(world, name, NymphAnimator.For(kind).Rest, at);
        // A negative x scale flips the picture left to right; the height stays positive so she is
        // not turned over.
        obj.Transform.LocalScale = new Vector3(mirrored ? -NymphScale : NymphScale, NymphScale, 1f);
        obj.AddComponent<Animator>().Controller = NymphAnimator.Create(kind);
        obj.AddComponent<BoxCollider>().Size = new Vector2(320f, 560f);
        obj.AddComponent<TouchListener>();
        obj.AddComponent<AudioSource>();
        Nymph nymph = obj.AddComponent<Nymph>();
        // The kind must be spelled exactly: a misspelt one would still get the front pictures from
        // NymphAnimator, yet this flag would be false.
        nymph.facingCamera = kind == "front";
        return nymph;
    }

    private static Cod MakeCod(World world, string name, string picture, Vector3 at, float scale)
    {
        SceneObject obj = Picture(world, name, picture, at);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // Only the front cod has a second picture. For the back ones flick is the same picture
        // again, so their idle and wind-up clips change nothing to look at but keep their lengths
        // and sounds.
        string flick = picture == PictureNames.Whale.CodFront ? PictureNames.Whale.CodFrontFlick : picture;
        // A stroke is two clips, 0.3 s of winding up and 0.35 s of pushing, each with its sound
        // fired at time 0. The events find their methods by name, and nameof keeps those names in
        // step with Cod when a method is renamed.
        Cod cod = obj.Tappable<Cod>(new Vector2(440f, 200f),
            new AnimationClip("Cod-Idle", ClipWrap.Loop, 1.6f).AddPictures("", new PictureKey(0f, picture), new PictureKey(0.8f, flick)),
            new AnimationClip("Cod-WindUp", ClipWrap.Once, 0.3f).AddPictures("", new PictureKey(0f, flick)).AddEvent(0f, nameof(Cod.PlayRandomWindUpSound)),
            new AnimationClip("Cod-Push", ClipWrap.Once, 0.35f).AddPictures("", new PictureKey(0f, picture)).AddEvent(0f, nameof(Cod.PlayRandomPushSound)));
        // These strings must equal the clip names above, since they are how the cod is told which
        // clip is which.
        cod.idleAnim = "Cod-Idle";
        cod.swimOne = "Cod-WindUp";
        cod.swimTwo = "Cod-Push";
        return cod;
    }

    /// <summary>The men's eyelids: two bands of the window's colour that close over the view from above and below.</summary>
    private static Prop MakeBlink(World world)
    {
        SceneObject obj = world.CreateObject("MaskBlink");
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalPosition = new Vector3(0f, 0f, BlinkZ);
        // The lids start fully open, at 450 - 130 + 900 = 1220 above and below the middle. "Top"
        // and "Bottom" are also the paths the blink clips move, so the names are fixed.
        SceneObject top = Picture(world, "Top", PictureNames.Whale.BlinkLidTop, new Vector3(0f, LidAt(1f), 0f), obj.Transform);
        SceneObject bottom = Picture(world, "Bottom", PictureNames.Whale.BlinkLidBottom, new Vector3(0f, -LidAt(1f), 0f), obj.Transform);
        top.Layer = bottom.Layer = InputMan.uiLayer;
        top.GetComponent<VectorRenderer>()!.Color = Cover;
        bottom.GetComponent<VectorRenderer>()!.Color = Cover;
        // Each clip starts as open as the one before it ends: the first blink ends at 0.9, the
        // slow one runs from 0.9 to 0.7, and the shutting one goes from 0.7 to 0. Played in that
        // order the lids never jump. The replay also ends at 0.7, so the shutting clip can follow
        // it too.
        obj.Clips(false,
            Blink(WhaleInterior.BlinkClip, (0f, 1f), (0.5f, 0.45f), (1.2f, 0.9f)),
            Blink(WhaleInterior.BlinkSlowClip, (0f, 0.9f), (1.3f, 0.2f), (2.6f, 0.7f)),
            Blink(WhaleInterior.BlinkShutClip, (0f, 0.7f), (1.5f, 0f), (2f, 0f)),
            Blink(WhaleInterior.BlinkSlowReplayClip, (0f, 1f), (1.2f, 0.3f), (2.2f, 0.8f), (3.4f, 0.15f), (4.4f, 0.7f)));
        Prop blink = obj.AddComponent<Prop>();
        // The lids start switched off, so they have to be switched on before a blink can be seen.
        obj.SetActive(false);
        return blink;
    }

    /// <summary>A blink by how open the eyes are over time (1 open, 0 shut).</summary>
    private static AnimationClip Blink(string name, params (float Time, float Open)[] keys)
    {
        // The last key's time is the clip's length, so the keys must be in time order and there
        // must be at least one. The bottom lid mirrors the top: half a second into the first
        // blink, open 0.45 puts them at 725 and -725.
        var clip = new AnimationClip(name, ClipWrap.Once, keys[^1].Time);
        clip.AddLinear("Top", ClipProperty.PositionY, [.. keys.Select(k => (k.Time, LidAt(k.Open)))]);
        clip.AddLinear("Bottom", ClipProperty.PositionY, [.. keys.Select(k => (k.Time, -LidAt(k.Open)))]);
        return clip;
    }

    /// <summary>
    /// Where the top lid stands over the eyes' middle (the bottom one the same below) for how open they are: its
    /// edge's middle LidOpen × open over it, the lid reaching half its 900 units above that less its arch.
    /// </summary>
    private static float LidAt(float open) => 450f - LidArch + LidOpen * open;
}
