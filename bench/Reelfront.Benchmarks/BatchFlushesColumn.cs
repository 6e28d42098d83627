using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Reelfront.Benchmarks;

/// <summary>A benchmark whose screen can report how many batches one of its frames goes to the GPU in.</summary>
public interface IBatchFlushProbe
{
    /// <summary>Builds the screen, runs a few frames and returns the last frame's batch flushes.</summary>
    int MeasureBatchFlushes();
}

/// <summary>The "Flushes" column: batches per frame, counted by the renderer in the host process.</summary>
public sealed class BatchFlushesColumn : IColumn
{
    public string Id => nameof(BatchFlushesColumn);
    public string ColumnName => "Flushes";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Batches one frame is sent to the GPU in";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        Activator.CreateInstance(benchmarkCase.Descriptor.Type) is IBatchFlushProbe probe
            ? probe.MeasureBatchFlushes().ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "-";

    public override string ToString() => ColumnName;
}

/// <summary>Adds the flush column to a benchmark class.</summary>
public sealed class BatchFlushesConfig : ManualConfig
{
    public BatchFlushesConfig() => AddColumn(new BatchFlushesColumn());
}
