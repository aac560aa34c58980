using System.Collections.Concurrent;
using System.Reflection;
using Skerry;

namespace Hesker;

/// <summary>
/// A clip a room or a prop plays, named where its field is declared
/// (<c>public readonly Sound sfxSnoring = new(ClipNames.sfxSnoring);</c>). Every such field of a prop is asked of the
/// world's sound library as the prop is created, so the clips of a room and of the props its scene makes are asked
/// for while the scene builds: they decode on other threads before the room's first frame, and the room's next load
/// prefetches them. A missing clip is the library's silent clip, logged once; a handle is never null and stands
/// wherever a clip does.
/// </summary>
public sealed class Sound(string name)
{
    private AudioClip? clip;

    /// <summary>The clip's name in the sound library.</summary>
    public string Name { get; } = name;

    /// <summary>The clip; silence while the handle's prop has not been created.</summary>
    public AudioClip Clip => clip ??= AudioClip.CreateSilentFrames(Name, 0);

    public static implicit operator AudioClip(Sound sound) => sound.Clip;

    internal void Take(SoundLibrary library) => clip = library.Get(Name);

    public override string ToString() => Name;

    /// <summary>Asks the library for the clips of every <see cref="Sound"/> and <see cref="SoundSet"/> field of the object.</summary>
    internal static void TakeAll(object owner, SoundLibrary library)
    {
        foreach (FieldInfo field in FieldsOf(owner.GetType()))
        {
            switch (field.GetValue(owner))
            {
                case Sound sound: sound.Take(library); break;
                case SoundSet set: set.Take(library); break;
            }
        }
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>The type's handle fields, its base types' too; looked up once a type.</summary>
    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var found = new List<FieldInfo>();
        for (Type? at = t; at is not null && at != typeof(object); at = at.BaseType)
            foreach (FieldInfo field in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.FieldType == typeof(Sound) || field.FieldType == typeof(SoundSet)) found.Add(field);
        return [.. found];
    });
}

/// <summary>
/// A numbered set of clips a room or a prop picks among (<c>new(ClipNames.sfxRaftPaddle)</c>), asked for as its
/// prop is created, as a <see cref="Sound"/> is; it stands wherever an array of clips does.
/// </summary>
public sealed class SoundSet(params string[] names)
{
    private AudioClip[]? clips;

    public IReadOnlyList<string> Names { get; } = names;

    /// <summary>The clips, in the names' order; silences while the handle's prop has not been created.</summary>
    public AudioClip[] Clips => clips ??= [.. Names.Select(n => AudioClip.CreateSilentFrames(n, 0))];

    public static implicit operator AudioClip[](SoundSet set) => set.Clips;

    public AudioClip this[int index] => Clips[index];

    public int Count => Names.Count;

    internal void Take(SoundLibrary library) => clips = library.Get(names);
}
