using Skerry;

namespace Hesker.Content;

/// <summary>Turns its object steadily and counts the seconds it has run; the content's test scene shows it.</summary>
public sealed class TestSpinner : Component
{
    public float degreesPerSecond = 90f;

    public int SecondsCounted { get; private set; }

    protected override void OnStart() => StartRoutine(CountSeconds());

    protected override void OnUpdate() => Transform.LocalRotation += degreesPerSecond * Time.DeltaTime;

    private System.Collections.IEnumerator CountSeconds()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            SecondsCounted++;
        }
    }
}
