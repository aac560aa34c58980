using Bench;
using Hesker.Bench;

// HESKER_BENCH_LOADS=1 tells each assembly as it loads, with what loaded it.
if (Environment.GetEnvironmentVariable("HESKER_BENCH_LOADS") is not null)
    AppDomain.CurrentDomain.AssemblyLoad += (_, e) => Console.WriteLine($"loaded {e.LoadedAssembly.GetName().Name} at{Environment.NewLine}{new System.Diagnostics.StackTrace(fNeedFileInfo: false)}");

// Each benchmark prints its own lines; pass names to run only some.
return BenchRunner.Run(args,
    ("save", SaveBench.Run),
    ("hostile", HostileSaveBench.Run),
    ("props", PropBench.Run),
    ("men", MenBench.Run),
    ("view", ViewBench.Run),
    ("sound", SoundBench.Run),
    ("oggs", OggBench.Run),
    ("room", RoomRenderBench.Run),
    ("sea", RoomRenderBench.RunSea),
    ("window", WindowPictureBench.Run),
    ("play", PlayBench.Run),
    ("voyages", PlayBench.RunVoyages),
    ("rooms", RoomsBench.Run),
    ("allocs", AllocsBench.Run),
    ("load", LoadBench.Run),
    ("changes", ChangeBench.Run),
    ("kraken", KrakenBench.Run),
    ("wisps", WispsBench.Run),
    ("mermaids", MermaidsBench.Run),
    ("leviathan", LeviathanBench.Run),
    ("script", ScriptBench.Run),
    ("scenepictures", ScenePicturesList.Run),
    ("gcsettings", () => Console.WriteLine(MemoryBreakdown.Settings())));
