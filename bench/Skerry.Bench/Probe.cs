/*
 * Compares the frame rate of 10,000 components that only update with that of 10,000 that only run
 * a routine. Run takes the component type, so each call measures one kind alone, after 200
 * unmeasured frames.
 */
using System.Diagnostics;
using Skerry;
namespace Skerry.Bench;
internal sealed class OnlyUpdate : Component { public float v; protected override void OnUpdate() => v += Time.DeltaTime; }
/// <summary>
/// The routine reads s on every pass, so Run can set it after AddComponent. One WaitSeconds is
/// reused, which keeps the loop from allocating a new one per wait.
/// </summary>
internal sealed class OnlyRoutine : Component { public bool s; protected override void OnStart() => StartRoutine(L()); private System.Collections.IEnumerator L(){ var q = new WaitSeconds(0.25f); while(true) yield return s ? q : null; } }
internal static class Probe {
  public static void Run(Type t) {
    var scenes = new SceneRegistry().Add("B", w => { for (int i=0;i<10000;i++){ var c = w.CreateObject("x").AddComponent(t); if (c is OnlyRoutine r) r.s = i%2==0; } });
    var host = new HeadlessHost(scenes, logSink: null); host.Start("B"); host.Step(200);
    var sw = Stopwatch.StartNew(); host.Step(3000); sw.Stop();
    Console.WriteLine($"{t.Name}: {3000/sw.Elapsed.TotalSeconds:0} fps");
  }
}
