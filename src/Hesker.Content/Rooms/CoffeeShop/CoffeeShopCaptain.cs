/*
 * Assembles the old captain as one object with picture, tap box, sound source and animator. Create
 * calls Animator for a new controller, whose four states take their clips from Still and Cycle.
 * The code that drives him only sets the walk and tray bools, and the transitions find the
 * matching state.
 */
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The old captain: his pictures, his walk with and without the espresso tray, his door sounds.</summary>
public static class CoffeeShopCaptain
{
    /// <summary>
    /// Frame times and footsteps are both fractions of this length, so changing it keeps them in
    /// step.
    /// </summary>
    public const float WalkCycleSeconds = 1.2f;

    public static OldZuroz Create(World world, Vector3 at)
    {
        SceneObject obj = SceneKit.Picture(world, "OldZuroz", PictureNames.Cafe.CaptainRest, at);
        obj.GetComponent<VectorRenderer>()!.Size = HeskerMenTemplate.PictureSize;
        obj.AddComponent<BoxCollider>().Size = new Vector2(220f, 560f);
        obj.AddComponent<TouchListener>();
        obj.AddComponent<AudioSource>();
        obj.AddComponent<Animator>().Controller = Animator();
        // Added after the collider, listener, sound source and animator, so these are already on
        // the object when it arrives.
        OldZuroz captain = obj.AddComponent<OldZuroz>();
        captain.sfxDoorOpen = world.Sounds.Get(ClipNames.sfxDoorOpen);
        captain.sfxDoorClose = world.Sounds.Get(ClipNames.sfxDoorClose);
        captain.sfxFootsteps = world.Sounds.Get(GameSounds.WoodFootsteps);
        return captain;
    }

    /// <summary>Standing or walking, each with the tray or without: the two bools pick the state.</summary>
    private static AnimatorController Animator()
    {
        var controller = new AnimatorController("captain");
        controller.AddBool("Walk");
        controller.AddBool(OldZuroz.TrayBool);
        controller.AddTrigger(Actor.TurnSideTrigger);
        // All four states share this speed, 1 at the start; footstep events sit inside the walk
        // clips and so keep pace with it.
        controller.AddFloat("SpeedMultiplier", 1f);
        AnimatorState rest = controller.AddState("Rest", Still("Rest", PictureNames.Cafe.CaptainRest)).WithSpeedParameter("SpeedMultiplier");
        AnimatorState walk = controller.AddState("Walk", Cycle("Walk", PictureNames.Cafe.CaptainWalk)).WithSpeedParameter("SpeedMultiplier");
        AnimatorState restTray = controller.AddState("Rest-Tray", Still("Rest-Tray", PictureNames.Cafe.CaptainTray)).WithSpeedParameter("SpeedMultiplier");
        AnimatorState walkTray = controller.AddState("Walk-Tray", Cycle("Walk-Tray", PictureNames.Cafe.CaptainTrayWalk)).WithSpeedParameter("SpeedMultiplier");
        (AnimatorState State, bool Walking, bool Tray)[] states = [(rest, false, false), (walk, true, false), (restTray, false, true), (walkTray, true, true)];
        foreach ((AnimatorState from, _, _) in states)
        {
            foreach ((AnimatorState to, bool walking, bool tray) in states)
            {
                if (to == from) continue;
                // Each transition tests both bools for its target, so the four targets exclude one
                // another. From Rest, Walk and the tray bool both true lead straight to Walk-Tray.
                // Four states with three targets each give twelve transitions.
                AnimatorTransition t = from.AddTransition(to);
                if (walking) t.WhenTrue("Walk");
                else t.WhenFalse("Walk");
                if (tray) t.WhenTrue(OldZuroz.TrayBool);
                else t.WhenFalse(OldZuroz.TrayBool);
            }
        }
        return controller;
    }

    private static AnimationClip Still(string name, string picture) =>
        new AnimationClip(name, ClipWrap.Loop, 1f).AddPictures("", new PictureKey(0f, picture));

    private static AnimationClip Cycle(string name, string[] frames)
    {
        var keys = new PictureKey[frames.Length];
        // Spreads the frames evenly: four frames would fall at 0, 0.3, 0.6 and 0.9 seconds, the
        // last one held until the loop restarts at 1.2.
        for (int i = 0; i < frames.Length; i++) keys[i] = new PictureKey(i * WalkCycleSeconds / frames.Length, frames[i]);
        // Steps fall at 0.3 and 0.9 seconds, 0.6 apart even across the loop's seam.
        return new AnimationClip(name, ClipWrap.Loop, WalkCycleSeconds).AddPictures("", keys)
            .AddEvent(WalkCycleSeconds * 0.25f, nameof(Actor.PlayFootstepSound))
            .AddEvent(WalkCycleSeconds * 0.75f, nameof(Actor.PlayFootstepSound));
    }
}
