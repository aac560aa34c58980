using Hesker.Bench;

// Each benchmark prints its own lines; pass names to run only some ("save", "hostile", "props", "men").
var wanted = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
if (wanted.Count == 0 || wanted.Contains("save")) SaveBench.Run();
if (wanted.Count == 0 || wanted.Contains("hostile")) HostileSaveBench.Run();
if (wanted.Count == 0 || wanted.Contains("props")) PropBench.Run();
if (wanted.Count == 0 || wanted.Contains("men")) MenBench.Run();
