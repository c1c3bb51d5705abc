// Benchmarks of the engine, of the bubble-tap stage under 5,000 bubbles, and of every scene. Run in Release:
//   dotnet run -c Release --project bench/Lompat.Bench            full BenchmarkDotNet run of the first two
//   dotnet run -c Release --project bench/Lompat.Bench -- --quick  a quick Stopwatch figure of each
//   dotnet run -c Release --project bench/Lompat.Bench -- --filter '*TapStage*'   one of them
//   dotnet run -c Release --project bench/Lompat.Bench -- scenes   every scene headless and in a window, against a bare MonoGame loop
//   dotnet run -c Release --project bench/Lompat.Bench -- soak [--minutes M] [--busy N]   stage routes in a window at 60 Hz and the bare loop beside them, counting late frames
//   dotnet run -c Release --project bench/Lompat.Bench -- memory   peak resident memory over the stage routes with sound, against the bare loop
//   dotnet run -c Release --project bench/Lompat.Bench -- bare --quads N --seconds S   the bare loop alone
//   dotnet run -c Release --project bench/Lompat.Bench -- alloc [--window]   bytes allocated a frame, whole process, every scene
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Lompat.Bench;

switch (args.FirstOrDefault())
{
    case "scenes": return ScenesCommand.Run(args[1..]);
    case "soak": return SoakCommand.Run(args[1..]);
    case "memory": return MemoryCommand.Run(args[1..]);
    case "bare": return BareLoop.RunFrom(args[1..]);
    case "alloc": return AllocCommand.Run(args[1..]);
}

if (args.Contains("--quick"))
{
    Quick("engine frame", FrameScene.Build(), 3000);
    Quick("bubble-tap stage, 5,000 bubbles along their lanes", TapStageStress.Build(), 1000);
    Quick("bubble-tap stage, 5,000 bubbles crammed into the view", TapStageStress.Build(onScreen: true), 500);
    return 0;
}

BenchmarkRunner.Run([typeof(FrameBenchmark), typeof(TapStageBenchmark)], args: args);
return 0;

static void Quick(string what, Lompat.Engine.GameRuntime runtime, int frames)
{
    for (var i = 0; i < 300; i++) runtime.RunFrame(1f / 60f); // let things settle and the JIT warm up
    var before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++) runtime.RunFrame(1f / 60f);
    clock.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"{what}: {runtime.Physics.BodyCount} bodies, {runtime.Objects.Count} objects: " +
                      $"{clock.Elapsed.TotalMilliseconds / frames:F3} ms and {allocated / frames} bytes allocated per frame");
}

[MemoryDiagnoser]
public class FrameBenchmark
{
    private Lompat.Engine.GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = FrameScene.Build();
        for (var i = 0; i < 300; i++) _runtime.RunFrame(1f / 60f);
    }

    /// <summary>One frame at 60 fps: 5 of 6 frames run one physics step.</summary>
    [Benchmark]
    public void OneFrame() => _runtime.RunFrame(1f / 60f);
}

/// <summary>One frame of the bubble-tap stage with 5,000 live bubbles, spread along their lanes or crammed into the view.</summary>
[MemoryDiagnoser]
public class TapStageBenchmark
{
    private Lompat.Engine.GameRuntime _runtime = null!;

    [Params(false, true)]
    public bool OnScreen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = TapStageStress.Build(OnScreen);
        for (var i = 0; i < 300; i++) _runtime.RunFrame(1f / 60f);
        if (TapStageStress.Count(_runtime) < TapStageStress.Bubbles)
            throw new InvalidOperationException("the stress scene did not reach its bubbles");
    }

    [Benchmark]
    public void OneFrame() => _runtime.RunFrame(1f / 60f);
}
