/*
 * Builds the underwater room in code: Build makes the room, then creates each object of the scene
 * and stores the ones the room will drive in the room's fields. Places, depths and colours come
 * from SealsLayout, while the small helpers below attach the components and return the one the
 * room needs. The shafts, motes, seabed and bubbles are not stored for their movement: each
 * carries a DeepLayer that re-places it from the camera on every late update. The two seals get an
 * animator controller put together here from a table of states, steered by three bools and a speed
 * float.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;
using static Hesker.Content.SealsLayout;

namespace Hesker.Content;

/// <summary>
/// The seals' deep water: light shafts and motes that keep to the view, rising bubbles, the sinking kraken, the
/// men's dark doubles, two seals and their spell, the men as seals for the change, and the spell's overlay on
/// the window.
/// </summary>
public static class SealsScene
{
    /// <summary>
    /// Seconds each picture of a swim stays up, so a swim cycle lasts this times the number of
    /// pictures in the coat's array.
    /// </summary>
    public const float SwimFrameSeconds = 0.3f;

    /// <summary>
    /// The room has to come first, since everything after it is stored in its fields or added to
    /// its object.
    /// </summary>
    public static void Build(World world)
    {
        TheSeals room = RoomScene.Create<TheSeals>(world, RoomNames.TheSeals)
            .Men(MenPosition, MenScale)
            .Window(HeskerMask.MaskType.Cave, MaskColor)
            .Text(TextColor)
            .Footsteps(Ground.Sand)
            .Room;
        room.surfaceBGColor = SurfaceBG;
        room.midBGColor = MidBG;
        room.darkBGColor = DarkBG;
        room.darkHeskerMenColor = DarkMen;
        room.menSilhouetteColor = MenSilhouette;
        room.waterOverlayDeeperColor = WaterDeeper;

        // A period of 0 makes DeepLayer skip the slide, and its modulo by the period with it, so
        // the shafts stay centred on the view.
        Backdrop(world, "Shafts", PictureNames.Seals.Shafts, ShaftsZ, 0f, 0f);
        // With the camera at x 1000 and a zoom scale of 1, the slide is 1000 × 0.35 % 3000 − 1500
        // = −1150, which puts the motes at x 2150.
        Backdrop(world, "Motes", PictureNames.Seals.Motes, MotesZ, 0.35f, 3000f);
        // Not made through Backdrop, because inWorld must be set: the seabed then keeps the height
        // and scale given here and only its x follows the camera.
        SceneObject seabed = Picture(world, "Seabed", PictureNames.Seals.Seabed, SeabedPosition);
        DeepLayer bed = seabed.AddComponent<DeepLayer>();
        bed.drift = SeabedDrift;
        bed.period = SeabedPeriod;
        bed.inWorld = true;
        room.bubbles = Bubbles(world);

        room.kraken = DepartingKraken(world);

        // The three doubles hang under this one object, so they share its place and scale, and the
        // group can be handled as one through the room's field.
        SceneObject doubles = world.CreateObject("FakeHeskerMen");
        doubles.Transform.Position = MenPosition + new Vector3(0f, 0f, DoublesZ);
        doubles.Transform.LocalScale = new Vector3(MenScale, MenScale, 1f);
        room.fakeHeskerMen = doubles;
        room.fakeRaroduZuroz = Double(world, doubles, "FakeRaroduZuroz", "rarodu", PictureNames.Men.RaroduSilhouette);
        room.fakeBraveZuroz = Double(world, doubles, "FakeBraveZuroz", "brave", PictureNames.Men.BraveSilhouette);
        room.fakeHastyZuroz = Double(world, doubles, "FakeHastyZuroz", "hasty", PictureNames.Men.HastySilhouette);

        room.sealOne = Seal(world, "SealOne", GreyCoat, SealOnePosition);
        room.sealTwo = Seal(world, "SealTwo", BrownCoat, SealTwoPosition);

        room.spell = SoundingProp(Picture(world, "Spell", PictureNames.Seals.Spell, SpellPosition), world, ClipNames.sfxSpellCast);

        // The group is given no place here; its three children differ only in picture and in the
        // way they face.
        SceneObject sealMen = world.CreateObject("FakeHeskerSeals");
        room.fakeHeskerSeals = sealMen;
        room.raroduSealProp = SealMan(world, sealMen, "RaroduSeal", PictureNames.Seals.SealmanRarodu, -1f);
        room.braveSealProp = SealMan(world, sealMen, "BraveSeal", PictureNames.Seals.SealmanBrave, 1f);
        room.hastySealProp = SealMan(world, sealMen, "HastySeal", PictureNames.Seals.SealmanHasty, 1f);

        room.maskUnderwater = world.Instantiate(MaskUnderwaterTemplate.Create()).GetComponent<MaskUnderwater>()!;
        SceneObject overlay = Fill(world, "WaterOverlay", WaterTint, WaterOverlayZ);
        room.waterOverlay = overlay.AddComponent<Prop>();
        room.surfaceLines = Picture(world, "SurfaceLines", PictureNames.Seals.SurfaceLines, SurfaceLinesPosition).AddComponent<Prop>();
        // The lines start switched off, so they stay unseen until something activates their
        // object.
        room.surfaceLines.SceneObject.SetActive(false);

        room.SceneObject.AddComponent<AudioSource>();
    }

    /// <summary>
    /// The beaten kraken sinking away: the kraken of its own room, put together from that room's pictures in its
    /// places there, its arms trailing and its eyes shut.
    /// </summary>
    private static Prop DepartingKraken(World world)
    {
        // Part places are in the kraken's own units and shrink with the root: an arm at 470 lies
        // 470 × 0.55 = 258.5 world units from the middle.
        SceneObject root = world.CreateObject("Kraken");
        root.Transform.Position = KrakenPosition;
        root.Transform.LocalScale = new Vector3(KrakenScale, KrakenScale, 1f);
        root.Layer = InputMan.uiLayer;
        // Puts one picture under the root, on the same layer as the root. A negative xScale
        // mirrors the picture, which lets one drawing serve both sides.
        SceneObject Part(string name, string picture, Vector3 local, float xScale = 1f, float yScale = 1f)
        {
            SceneObject part = Picture(world, name, picture, local, root.Transform);
            part.Layer = InputMan.uiLayer;
            part.Transform.LocalScale = new Vector3(xScale, yScale, 1f);
            return part;
        }
        // The arms rise from behind the body, which hides where they join it.
        Part("FarLeftTentacle", PictureNames.Kraken.Far1, new Vector3(-KrakenFarArmX, KrakenArmY, KrakenArmsZ + 10f), -0.85f, 0.85f);
        // The far arms lie 10 deeper than the near ones, so the near arms cover them where they
        // cross. This one is at full size, its mirrored partner at 0.85.
        Part("FarRightTentacle", PictureNames.Kraken.Far1, new Vector3(KrakenFarArmX, KrakenArmY, KrakenArmsZ + 10f));
        Part("LeftTentacle", PictureNames.Kraken.TentacleRest1, new Vector3(-KrakenArmX, KrakenArmY, KrakenArmsZ));
        Part("RightTentacle", PictureNames.Kraken.TentacleRest2, new Vector3(KrakenArmX, KrakenArmY, KrakenArmsZ), -1f);
        Part("Body", PictureNames.Kraken.Body, KrakenLayout.BodyLocal);
        Part("Head", PictureNames.Kraken.Head, KrakenLayout.HeadLocal).GetComponent<VectorRenderer>()!.Offset = KrakenLayout.HeadPictureCentre;
        Part("Mouth", PictureNames.Kraken.Mouth, KrakenLayout.MouthLocal);
        Part("Eyes", PictureNames.Kraken.EyesSadClosed, KrakenLayout.EyesLocal);
        return SoundingProp(root, world, ClipNames.sfxKrakenDepart);
    }

    /// <summary>A prop with its clip on a source of its own, the source added first so the prop takes it as its own.</summary>
    private static Prop SoundingProp(SceneObject obj, World world, string clip)
    {
        obj.AddComponent<AudioSource>().Clip = world.Sounds.Get(clip);
        return obj.AddComponent<Prop>();
    }

    /// <summary>A picture kept on the view as it pans and zooms, drifting back by a share of the pan (wrapping every period).</summary>
    private static void Backdrop(World world, string name, string picture, float z, float drift, float period)
    {
        // Only z matters for long: DeepLayer overwrites x, y and the scale from the camera and
        // leaves z alone.
        SceneObject obj = Picture(world, name, picture, new Vector3(0f, 0f, z));
        DeepLayer layer = obj.AddComponent<DeepLayer>();
        layer.drift = drift;
        layer.period = period;
    }

    /// <summary>
    /// The DeepLayer keeps its default drift and period of 0, so the bubbles' object stays centred
    /// on the camera and scales with its zoom without sliding.
    /// </summary>
    private static Bubbles Bubbles(World world)
    {
        Bubbles bubbles = BubblesTemplate.Create(world, "Bubbles", new Vector3(0f, 0f, BubblesZ), 2800f, seed: 7, autoStart: true);
        bubbles.SceneObject.AddComponent<DeepLayer>();
        return bubbles;
    }

    /// <summary>A dark double of a man, with the men's own animator, for the sinking.</summary>
    private static Actor Double(World world, SceneObject group, string name, string man, string silhouette)
    {
        SceneObject obj = world.CreateObject(name, group.Transform);
        VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
        renderer.Picture = silhouette;
        // The men's own picture size, so that a double covers the same area as the man it stands
        // for.
        renderer.Size = HeskerMenTemplate.PictureSize;
        obj.AddComponent<Animator>().Controller = MenAnimators.For(man);
        return obj.AddComponent<Actor>();
    }

    /// <summary>
    /// The facing is 1 or −1 and multiplies the x scale, so −1 turns the picture the other way. It
    /// must not be 0, which would flatten the picture to nothing.
    /// </summary>
    private static Prop SealMan(World world, SceneObject group, string name, string picture, float facing)
    {
        SceneObject obj = Picture(world, name, picture, new Vector3(0f, 0f, -2f), group.Transform);
        obj.GetComponent<VectorRenderer>()!.Size = HeskerMenTemplate.PictureSize;
        obj.Transform.LocalScale = new Vector3(facing * MenScale, MenScale, 1f);
        return obj.AddComponent<Prop>();
    }

    /// <summary>One coat's pictures: resting, the side-on and face-on swims, the dive.</summary>
    private sealed record SealCoat(string Rest, string[] Swim, string[] Front, string Dive);

    private static readonly SealCoat GreyCoat = new(PictureNames.Seals.SealGreyRest, PictureNames.Seals.SealGreySwim, PictureNames.Seals.SealGreyFront, PictureNames.Seals.SealGreyDive);
    private static readonly SealCoat BrownCoat = new(PictureNames.Seals.SealBrownRest, PictureNames.Seals.SealBrownSwim, PictureNames.Seals.SealBrownFront, PictureNames.Seals.SealBrownDive);

    /// <summary>A seal that swims side on or face on, rests and dives, by its animator's three bools.</summary>
    private static Seal Seal(World world, string name, SealCoat coat, Vector3 at)
    {
        // Starts on the resting picture, the same one the animator's default state shows.
        SceneObject obj = Picture(world, name, coat.Rest, at);
        obj.Transform.LocalScale = new Vector3(SealScale, SealScale, 1f);
        obj.AddComponent<AudioSource>();
        obj.AddComponent<Animator>().Controller = SealAnimator(name, coat);
        Seal seal = obj.AddComponent<Seal>();
        seal.moveSpeed = 900f;
        return seal;
    }

    /// <summary>
    /// Links every state to every other, 5 × 4 = 20 transitions, under conditions that single out
    /// one target for any mix of the bools. Walk and FacingFront both true with Dive false, for
    /// example, leads only to the face-on swim. A new state needs a combination of its own, or two
    /// targets would match at once. The coat's Front array must hold at least one picture, as its
    /// first is the still face-on pose.
    /// </summary>
    private static AnimatorController SealAnimator(string name, SealCoat coat)
    {
        var controller = new AnimatorController("seal-" + name);
        controller.AddBool("Walk");
        controller.AddBool("FacingFront");
        controller.AddBool("Dive");
        // Each state's speed reads this float by name; the default of 1 plays the clips at their
        // written pace until it is changed.
        controller.AddFloat("SpeedMultiplier", 1f);
        (string Name, AnimationClip Clip, bool Walk, bool Front, bool Dive)[] states =
        [
            ("Seal-Rest", Frames("Seal-Rest", 1f, coat.Rest), false, false, false),
            ("Seal-Swim_01", Frames("Seal-Swim_01", SwimFrameSeconds, coat.Swim), true, false, false),
            ("Seal-Front_01", Frames("Seal-Front_01", 1f, coat.Front[0]), false, true, false),
            (Hesker.Seal.SwimFrontState, Frames(Hesker.Seal.SwimFrontState, SwimFrameSeconds, coat.Front), true, true, false),
            ("Seal-Dive", Frames("Seal-Dive", 1f, coat.Dive), false, false, true),
        ];
        // ToArray runs AddState once per row and keeps the results in table order, so made[i]
        // belongs to states[i] in the loops below. Left as a lazy query, each pass over it would
        // add the states again.
        var made = states.Select(s => controller.AddState(s.Name, s.Clip).WithSpeedParameter("SpeedMultiplier")).ToArray();
        for (int from = 0; from < made.Length; from++)
        {
            for (int to = 0; to < made.Length; to++)
            {
                if (to == from) continue;
                AnimatorTransition t = made[from].AddTransition(made[to]);
                if (states[to].Dive)
                {
                    // Dive alone decides, whatever Walk and FacingFront say, so a seal can dive
                    // straight from any other state.
                    t.WhenTrue("Dive");
                    continue;
                }
                // The other targets all require Dive to be false, so they never compete with the
                // dive, and a seal leaves it once the bool is cleared.
                t.WhenFalse("Dive");
                if (states[to].Walk) t.WhenTrue("Walk");
                else t.WhenFalse("Walk");
                if (states[to].Front) t.WhenTrue("FacingFront");
                else t.WhenFalse("FacingFront");
            }
        }
        // The first row is the rest, which is also the state that matches all three bools being
        // false; keep it first when editing the table.
        controller.DefaultState = made[0];
        return controller;
    }

    /// <summary>
    /// Picture i starts at i × frameSeconds and the clip runs one frame past the last key, so the
    /// last picture gets its full time before the loop. Three pictures at 0.3 start at 0, 0.3 and
    /// 0.6 in a clip of 0.9 seconds.
    /// </summary>
    private static AnimationClip Frames(string name, float frameSeconds, params string[] pictures)
    {
        var keys = new PictureKey[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) keys[i] = new PictureKey(i * frameSeconds, pictures[i]);
        return new AnimationClip(name, ClipWrap.Loop, frameSeconds * pictures.Length).AddPictures("", keys);
    }
}
