// Benchmarks of the engine and the game. Run in Release:
//   dotnet run -c Release --project bench/Lompat.Bench            full BenchmarkDotNet run of a busy engine frame
//   dotnet run -c Release --project bench/Lompat.Bench -- --quick  a quick Stopwatch figure of the same frame
//   dotnet run -c Release --project bench/Lompat.Bench -- scenes   every scene headless and in a window, against a bare MonoGame loop
//   dotnet run -c Release --project bench/Lompat.Bench -- soak     stage routes in a window at 60 Hz, counting dropped frames
//   dotnet run -c Release --project bench/Lompat.Bench -- bare --quads N --seconds S   the bare loop alone
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Lompat.Bench;

switch (args.FirstOrDefault())
{
    case "scenes": return ScenesCommand.Run(args[1..]);
    case "soak": return SoakCommand.Run(args[1..]);
    case "bare": return BareLoop.RunFrom(args[1..]);
}

if (args.Contains("--quick"))
{
    var runtime = FrameScene.Build();
    for (var i = 0; i < 300; i++) runtime.RunFrame(1f / 60f); // let the crates settle and the JIT warm up
    const int frames = 3000;
    var before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++) runtime.RunFrame(1f / 60f);
    clock.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"{runtime.Physics.BodyCount} bodies, {runtime.Objects.Count} objects: " +
                      $"{clock.Elapsed.TotalMilliseconds / frames:F3} ms and {allocated / frames} bytes allocated per frame");
    return 0;
}

BenchmarkRunner.Run<FrameBenchmark>(args: args);
return 0;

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
