namespace Hesker;

/// <summary>A bool parameter of an actor's animator, by name; the engine's animator takes its name.</summary>
public readonly record struct AnimatorBool(string Name)
{
    public static implicit operator string(AnimatorBool parameter) => parameter.Name;

    public override string ToString() => Name;
}
