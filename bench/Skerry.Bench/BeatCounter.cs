using Skerry;

namespace Skerry.Bench;

/// <summary>Receives the bench clip's events without allocating.</summary>
internal sealed class BeatCounter : Component
{
    public int beats;
    public float lean;

    private void Beat() => beats++;

    private void Lean(float amount) => lean += amount;
}
