using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The flock that rises over the sea at the departure: seven gulls flying east together, each wheeling on its
/// own slow loop round its place in the flock, with the flock's calls and wing beats on a looping sound. The
/// flock is made switched off; switching it on starts its sound.
/// </summary>
public static class SeagullFlockTemplate
{
    public const string ObjectName = "SeagullFlock";
    public const string WheelClip = "SeagullFlock-Wheel";
    public const float WheelSeconds = 6f;
    public const float Volume = 0.7f;

    /// <summary>Each gull's place in the flock (x, y) and its size.</summary>
    public static readonly Vector3[] Places =
    [
        new(-520f, -60f, 0.9f), new(-320f, 110f, 0.75f), new(-80f, -20f, 1f), new(150f, 170f, 0.7f),
        new(330f, -130f, 0.85f), new(520f, 70f, 0.75f), new(700f, -30f, 0.6f),
    ];

    public static Template Create() => new(ObjectName, Build);

    private static SceneObject Build(World world)
    {
        SceneObject obj = world.CreateObject(ObjectName);
        AudioSource sound = obj.AddComponent<AudioSource>();
        sound.Clip = world.Sounds.Get(ClipNames.sfxGullFlock);
        sound.Loop = true;
        sound.PlayOnAwake = true;
        sound.Volume = Volume;
        for (int i = 0; i < Places.Length; i++)
        {
            SceneObject gull = GullTemplate.BuildFlapping(world, GullName(i), obj.Transform, firstFrame: i * 3 % GullTemplate.FlapFrames);
            float size = Places[i].Z;
            // Facing east: the pictures face west.
            gull.Transform.LocalScale = new Vector3(-size, size, 1f);
            gull.Transform.LocalPosition = new Vector3(Places[i].X, Places[i].Y, i);
        }
        obj.Clips(true, Wheel());
        obj.AddComponent<Prop>();
        obj.SetActive(false);
        return obj;
    }

    public static string GullName(int i) => "Gull " + (i + 1);

    /// <summary>Every gull circles its place, each with its own radius and a phase of its own.</summary>
    private static AnimationClip Wheel()
    {
        var clip = new AnimationClip(WheelClip, ClipWrap.Loop, WheelSeconds);
        const int steps = 8;
        for (int i = 0; i < Places.Length; i++)
        {
            float rx = 40f + 12f * (i % 3), ry = 26f + 8f * (i % 2), phase = i * 0.9f;
            var xs = new (float, float)[steps + 1];
            var ys = new (float, float)[steps + 1];
            for (int s = 0; s <= steps; s++)
            {
                float t = s * WheelSeconds / steps, a = phase + s * MathF.Tau / steps;
                xs[s] = (t, Places[i].X + rx * MathF.Cos(a));
                ys[s] = (t, Places[i].Y + ry * MathF.Sin(a));
            }
            clip.AddLinear(GullName(i), ClipProperty.PositionX, xs).AddLinear(GullName(i), ClipProperty.PositionY, ys);
        }
        return clip;
    }
}
