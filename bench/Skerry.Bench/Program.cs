using Bench;
using Skerry.Bench;

// Each benchmark prints its own lines; pass names to run only some.
return BenchRunner.Run(args,
    ("frame", FrameBench.Run),
    ("physics", PhysicsBench.Run),
    ("mixer", MixerBench.Run),
    ("animation", AnimationBench.Run),
    ("render", RenderBench.Run),
    ("input", InputBench.Run));
