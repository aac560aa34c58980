using Skerry.Bench;

// Each benchmark prints its own lines; pass names to run only some ("frame", "physics", "mixer", "animation", "render", "input").
var wanted = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
if (wanted.Count == 0 || wanted.Contains("frame")) FrameBench.Run();
if (wanted.Count == 0 || wanted.Contains("physics")) PhysicsBench.Run();
if (wanted.Count == 0 || wanted.Contains("mixer")) MixerBench.Run();
if (wanted.Count == 0 || wanted.Contains("animation")) AnimationBench.Run();
if (wanted.Count == 0 || wanted.Contains("render")) RenderBench.Run();
if (wanted.Count == 0 || wanted.Contains("input")) InputBench.Run();
