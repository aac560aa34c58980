namespace Hesker;

/// <summary>A float parameter of an actor's animator, by name; the engine's animator takes its name.</summary>
public readonly record struct AnimatorFloat(string Name)
{
    public static implicit operator string(AnimatorFloat parameter) => parameter.Name;

    public override string ToString() => Name;
}
