using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The group of the three men: Rarodu in the middle, Brave one spacing to his right, Hasty one to his left, each
/// with his pictures, animator, footsteps, sound source and collider.
/// </summary>
public static class HeskerMenTemplate
{
    public const string ObjectName = HeskerMen.TemplateName;

    /// <summary>Picture size of every man (the feet on its bottom edge).</summary>
    public static readonly Vector2 PictureSize = new(360f, 600f);

    /// <summary>Seconds a man stands still before his idle animation begins.</summary>
    public const int IdleDelaySeconds = 8;

    public static Template Create() => new(ObjectName, Build);

    private static SceneObject Build(World world)
    {
        SceneObject group = world.CreateObject(ObjectName);
        HeskerMen men = group.AddComponent<HeskerMen>();
        AudioClip[] footsteps = world.Sounds.Get(GameSounds.WoodFootsteps);
        float s = men.minDistanceBetweenActors;
        Actor rarodu = Man(world, group, "RaroduZuroz", "rarodu", new Vector3(0f, 0f, 0f), footsteps);
        Actor brave = Man(world, group, "BraveZuroz", "brave", new Vector3(s, 0f, 1f), footsteps);
        Actor hasty = Man(world, group, "HastyZuroz", "hasty", new Vector3(-s, 0f, -1f), footsteps);
        men.heskerMen = [rarodu, brave, hasty];
        men.raroduZuroz = rarodu;
        men.braveZuroz = brave;
        men.hastyZuroz = hasty;
        return group;
    }

    private static Actor Man(World world, SceneObject group, string name, string pictures, Vector3 localPosition, AudioClip[] footsteps)
    {
        SceneObject obj = world.CreateObject(name, group.Transform);
        obj.Transform.LocalPosition = localPosition;
        VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
        renderer.Picture = MenAnimators.Pictures[pictures].Rest;
        renderer.Size = PictureSize;
        obj.AddComponent<Animator>().Controller = MenAnimators.For(pictures);
        obj.AddComponent<AudioSource>().Volume = 0.6f;
        BoxCollider body = obj.AddComponent<BoxCollider>();
        body.Size = new Vector2(120f, PictureSize.Y * 0.8f);
        Actor actor = obj.AddComponent<Actor>();
        actor.sfxFootsteps = footsteps;
        actor.neverIdle = false;
        actor.secondsUntilIdle = IdleDelaySeconds;
        return actor;
    }
}
