/*
 * Runs the AdvancedFloatRecalculation benchmarks through BenchmarkDotNet, with the job chosen by
 * the arguments.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Bench.Stats;

/// <summary>Stat recalculation cost with 1, 10 and 100 modificators. Pass "-- --quick" for a short run.</summary>
public sealed class StatsSuite : IBenchSuite
{
    public string Name => "stats";

    public string Description => "AdvancedFloat recalculation with 1, 10 and 100 modificators";

    public void Run(string[] args)
    {
        // Without --quick, each case gets 5 warm-up and 15 measured iterations; either job runs
        // inside this process, so no separate benchmark program is built.
        Job job = (args.Contains("--quick") ? Job.ShortRun : Job.Default.WithWarmupCount(5).WithIterationCount(15))
            .WithToolchain(InProcessEmitToolchain.Instance);
        IConfig config = DefaultConfig.Instance.AddJob(job);
        BenchmarkRunner.Run<AdvancedFloatRecalculation>(config);
    }
}
