using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pawlope.Platform;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Benchmarks;

/// <summary>One engine frame with 500 behaviours and 200 colliders, 50 of them moving.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineSetup { Seed = 1 });
        _host.Engine.Scenes.Register("Bench", BenchScene.Build);
        _host.Load("Bench");
        // let everything start and the trigger sets settle
        _host.Step(120);
    }

    [Benchmark(Description = "engine frame")]
    public void Frame() => _host.Engine.Step(GameTime.FixedFrameTime);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

/// <summary>The scene the frame benchmark steps.</summary>
public static class BenchScene
{
    public const int Behaviours = 500;

    public static void Build(Scene scene)
    {
        for (int i = 0; i < Behaviours; i++)
        {
            var o = scene.CreateObject("mover" + i);
            o.transform.position = new Vector3(i % 3 - 1, 0, i * 0.5f);
            o.AddComponent<Bobber>().phase = i * 0.1f;
        }
        BenchColliders.Add(scene);
    }

    /// <summary>A behaviour with a per-frame moment that does a little work.</summary>
    public sealed class Bobber : Behaviour
    {
        public float phase;

        protected override void Update()
        {
            phase += Time.deltaTime;
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, MathF.Sin(phase) * 0.1f, p.Z);
        }
    }
}
