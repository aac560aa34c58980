/*
 * Writes down the calls made to its private handlers, in the order they came and with the argument
 * after the name, so that a test can compare the list or count one entry.
 */
using Skerry;

namespace Skerry.Tests.Animation;

/// <summary>Receives animation events and writes down what arrived.</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Calls { get; } = [];

    public int Count(string call)
    {
        int n = 0;
        foreach (string c in Calls) if (c == call) n++;
        return n;
    }

    private void Step() => Calls.Add("Step");

    private void Beat() => Calls.Add("Beat");

    private void Land() => Calls.Add("Land");

    private void Say(string text) => Calls.Add("Say " + text);

    private void Count(int n) => Calls.Add("Count " + n);

    /// <summary>
    /// The invariant culture gives "Lean 0.5" also on a machine whose own culture writes a decimal
    /// comma.
    /// </summary>
    private void Lean(float amount) => Calls.Add("Lean " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
