/*
 * Turns lifecycle hooks, Ping calls and coroutine resumptions into labelled strings, so that a
 * test can compare the order of events with an expected list.
 */
using System.Collections;
using Skerry;

namespace Skerry.Tests;

/// <summary>A component that writes each of its hooks into a shared trace.</summary>
internal sealed class Tracer : Component
{
    /// <summary>
    /// Give several tracers the same list to see their events in one order, told apart by label.
    /// </summary>
    public List<string> trace = [];
    public string label = "t";

    protected override void OnCreate() => trace.Add(label + ".create");

    protected override void OnEnable() => trace.Add(label + ".enable");

    protected override void OnStart() => trace.Add(label + ".start");

    protected override void OnUpdate() => trace.Add(label + ".update");

    protected override void OnLateUpdate() => trace.Add(label + ".late");

    protected override void OnDisable() => trace.Add(label + ".disable");

    protected override void OnDestroy() => trace.Add(label + ".destroy");

    protected override void OnApplicationPause(bool paused) => trace.Add(label + (paused ? ".pause" : ".resume"));

    protected override void OnApplicationQuit() => trace.Add(label + ".quit");

    public void Ping() => trace.Add(label + ".ping");

    /// <summary>
    /// Adds the name only after a wait has ended, so nothing is written when the coroutine starts.
    /// It yields the same wait object each time round and does not end by itself.
    /// </summary>
    public IEnumerator Waiting(object? wait, string name)
    {
        while (true)
        {
            yield return wait;
            trace.Add(name);
        }
    }
}
