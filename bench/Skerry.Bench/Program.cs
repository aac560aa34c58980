using Skerry.Bench;

// Each benchmark prints its own lines; pass names to run only some ("frame", "render").
var wanted = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
if (wanted.Count == 0 || wanted.Contains("frame")) FrameBench.Run();
if (wanted.Count == 0 || wanted.Contains("render")) RenderBench.Run();
