/*
 * Sets up the smithy: the room, the smith with his hammering and turning clips, two wall tools
 * with touch boxes, and the barrel's light. Build stores what it makes in the room's fields, and
 * the private methods supply the clips.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.HouseLayout;
using static Hesker.Content.SceneKit;
using static Hesker.Content.BlacksmitheryLayout;

namespace Hesker.Content;

/// <summary>The smithy: the smith at his anvil, the tongs and the hammer on the wall that answer a tap, the barrel's glow.</summary>
public static class BlacksmitheryScene
{
    public static void Build(World world)
    {
        Blacksmithery room = HouseScene.Room<Blacksmithery>(world, RoomNames.Blacksmithery, PictureNames.Smithy.Room, Blacksmithery.BlacksmithWaypoint);
        room.blacksmith = HouseScene.Character<Blacksmith>(world, "Blacksmith", PictureNames.Smithy.BlacksmithRest, BlacksmithX, new Vector2(380f, 900f),
            HammerClip(), TurnLeftClip());
        // The smith gets the same two picture names that HammerClip shows; change them in both
        // places.
        room.blacksmith.restFrame = PictureNames.Smithy.BlacksmithRest;
        room.blacksmith.hammerFrame = PictureNames.Smithy.BlacksmithHammer;
        // Each tool gets its own clip from Wobble, under its own name but with the same movement.
        room.tongs = Tappable(world, "Tongs", PictureNames.Smithy.Tongs, new Vector3(TongsAt, WallZ), new Vector2(180f, 80f), Wobble("Tongs-Rattle"));
        room.hammer = Tappable(world, "Hammer", PictureNames.Smithy.Hammer, new Vector3(HammerAt, WallZ), new Vector2(160f, 90f), Wobble("Hammer-Swing"));
        // The light is a plain picture with a Prop on it, made without the touch box and clip that
        // the tools get.
        room.barrelLighting = Picture(world, "Barrel Light", PictureNames.Smithy.BarrelLight, new Vector3(BarrelLightAt, LightZ)).AddComponent<Prop>();
    }

    /// <summary>The smith raises his hammer and brings it down on the anvil; every blow passes his rest frame.</summary>
    private static AnimationClip HammerClip() => new AnimationClip(Blacksmith.Hammer, ClipWrap.Loop, 0.9f)
        .AddPictures("", new PictureKey(0f, PictureNames.Smithy.BlacksmithRest), new PictureKey(0.3f, PictureNames.Smithy.BlacksmithHammer), new PictureKey(0.6f, PictureNames.Smithy.BlacksmithRest))
        .AddEvent(0.3f, nameof(Blacksmith.PlayGrunt))
        .AddEvent(0.6f, nameof(Blacksmith.PlayAnvilHit));

    /// <summary>
    /// The left-facing picture holds for 1.2 seconds, and the rest picture fills the last 0.2, so
    /// the turn ends in the pose that hammering starts from.
    /// </summary>
    private static AnimationClip TurnLeftClip() => new AnimationClip(Blacksmith.TurnLeftClip, ClipWrap.Once, 1.4f)
        .AddPictures("", new PictureKey(0f, PictureNames.Smithy.BlacksmithLeft), new PictureKey(1.2f, PictureNames.Smithy.BlacksmithRest));

    /// <summary>
    /// Swings of 12, -8 and 4 degrees die away and end at 0, leaving the tool hanging as it was
    /// placed.
    /// </summary>
    private static AnimationClip Wobble(string name) => new AnimationClip(name)
        .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.1f, 12f), (0.25f, -8f), (0.4f, 4f), (0.55f, 0f));
}
