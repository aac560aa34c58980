using System.Collections;

namespace Hesker.Tests.Props;

/// <summary>A prop that writes what happens to it into a trace.</summary>
internal sealed class TracingProp : Prop
{
    public List<string> Trace { get; } = [];

    public override void Rest() => Trace.Add("rest");

    /// <summary>A routine that notes its first part at once and its second a frame later.</summary>
    public IEnumerator Note(string name)
    {
        Trace.Add(name);
        yield return null;
        Trace.Add(name + " later");
    }
}
