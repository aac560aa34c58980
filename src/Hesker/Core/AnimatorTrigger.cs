namespace Hesker;

/// <summary>A trigger parameter of an actor's animator, by name; the engine's animator takes its name.</summary>
public readonly record struct AnimatorTrigger(string Name)
{
    public static implicit operator string(AnimatorTrigger parameter) => parameter.Name;

    public override string ToString() => Name;
}
