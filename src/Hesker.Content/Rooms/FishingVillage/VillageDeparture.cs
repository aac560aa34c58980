using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.VillageLayout;

namespace Hesker.Content;

/// <summary>
/// The whale of the village's departure, which comes up under the boat with its jaws open. The whale's mouth is drawn behind the boat, its jaws and body and
/// the swell of sea in front of it.
/// </summary>
public static class VillageDeparture
{
    public const string WhaleName = "Whale";
    public const float ClipSeconds = 5f;

    public static void AddTo(World world, FishingVillage room)
    {
        room.whaleTemplate = new Template(WhaleName, Whale);
    }

    private static SceneObject Whale(World world)
    {
        SceneObject root = world.CreateObject(WhaleName);
        root.Transform.Position = WhalePosition;
        SceneObject body = world.CreateObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, -1150f, 0f);
        // Hidden under the sea until the attack shows them.
        SceneKit.Picture(world, "Mouth", PictureNames.Village.WhaleMouth, new Vector3(0f, 0f, FishingVillage.DepartureBoatZ - WhalePosition.Z + 5f), body.Transform)
            .GetComponent<VectorRenderer>()!.Enabled = false;
        SceneKit.Picture(world, "Jaws", PictureNames.Village.WhaleBody, Vector3.Zero, body.Transform).GetComponent<VectorRenderer>()!.Enabled = false;
        SceneObject swell = SceneKit.Picture(world, "Swell", PictureNames.Village.WhaleSwell, new Vector3(0f, 0f, -5f), root.Transform);
        VectorRenderer swellPicture = swell.GetComponent<VectorRenderer>()!;
        swellPicture.Color = Color.White.WithAlpha(0f);
        // It heaves by its own scale while the view holds: made ahead and shrunk, not drawn again each frame.
        swellPicture.GrowsAhead = true;
        SceneObject splash = SceneKit.Picture(world, "Splash", PictureNames.Village.WhaleSplash, new Vector3(0f, 40f, -6f), root.Transform);
        splash.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);

        AudioSource sound = root.AddComponent<AudioSource>();
        sound.Clip = world.Sounds.Get(ClipNames.sfxWhaleAttack);
        root.Clips(false, AttackClip());
        root.AddComponent<Whale>();
        return root;
    }

    /// <summary>The sea heaves, the whale breaches with its jaws wide and towers over the boat; its roar starts with the clip.</summary>
    private static AnimationClip AttackClip() => new AnimationClip(FishingVillage.WhaleAttackClip, ClipWrap.Once, ClipSeconds)
        .AddLinear("Body", ClipProperty.PositionY, (0f, -1150f), (0.4f, -1150f), (2.2f, -420f), (3.6f, -250f), (ClipSeconds, -120f))
        .AddLinear("Body/Mouth", ClipProperty.Visible, (0f, 0f), (0.4f, 1f), (ClipSeconds, 1f))
        .AddLinear("Body/Jaws", ClipProperty.Visible, (0f, 0f), (0.4f, 1f), (ClipSeconds, 1f))
        .AddLinear("Body", ClipProperty.Rotation, (0f, -6f), (2.2f, -2f), (ClipSeconds, 3f))
        .AddLinear("Swell", ClipProperty.ColorA, (0f, 0f), (0.4f, 1f))
        .AddLinear("Swell", ClipProperty.ScaleY, (0f, 1f), (1.6f, 1.05f), (2.2f, 1.02f), (ClipSeconds, 1f))
        .AddLinear("Splash", ClipProperty.ColorA, (0f, 0f), (1.8f, 0f), (2.2f, 1f), (3.4f, 0f))
        .AddLinear("Splash", ClipProperty.ScaleX, (1.8f, 0.4f), (3.4f, 1.4f))
        .AddLinear("Splash", ClipProperty.ScaleY, (1.8f, 0.3f), (3.4f, 1.6f))
        .AddEvent(0f, nameof(Prop.PlayAudio));
}
