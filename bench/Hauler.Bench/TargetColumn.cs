/*
 * Adds a text column to the benchmark summary table. Both GetValue overloads go through Of, which
 * reads the attribute by reflection, while the other members are fixed answers that keep the
 * column shown and treated as text.
 */
using System.Reflection;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Hauler.Bench;

/// <summary>The "Target" column: each benchmark's goal, from its <see cref="TargetAttribute"/>, beside the figures.</summary>
public sealed class TargetColumn : IColumn
{
    public string Id => nameof(TargetColumn);
    public string ColumnName => "Target";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "The goal this benchmark is held to";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => Of(benchmarkCase);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => Of(benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    /// <summary>
    /// The method's own attribute wins over its class's, so a class-wide goal covers the methods
    /// that carry none; with neither, the cell is empty.
    /// </summary>
    static string Of(BenchmarkCase benchmarkCase) =>
        benchmarkCase.Descriptor.WorkloadMethod.GetCustomAttribute<TargetAttribute>()?.Text
        ?? benchmarkCase.Descriptor.Type.GetCustomAttribute<TargetAttribute>()?.Text
        ?? "";
}
