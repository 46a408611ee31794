using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Bench.Game;

/// <summary>
/// Reading a game configuration of about 5 MB, every table filled with real-shaped rows (each field written, with
/// arrays and nested records), and the first by-id look-up of each table, which builds that table's id map. The
/// goal for the read is an allocation close to the size of the rows read: Allocated over <see cref="BytesRead"/>
/// is the figure to watch (the objects themselves take more room than their wire form, so it stays above 1); the
/// "Alloc/Input" column gives it. <see cref="ReadShipped"/> reads the configuration the game ships, whose ratio
/// is over its own size.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RatioConfig))]
public class GameConfigBench
{
    private const int TargetBytes = 5 * 1024 * 1024;

    private const string ShippedResource = "Resources/config/GameConfig.bytes";

    private byte[] _bytes = null!;
    private byte[] _shipped = null!;
    private (MethodInfo ById, object Id)[] _firstLookups = null!;
    private GameConfig _fresh = null!;

    /// <summary>The configuration's bytes, once <see cref="Setup"/> has run.</summary>
    internal byte[] Bytes => _bytes;

    /// <summary>Size of the configuration read, for the allocation ratio.</summary>
    public static int BytesRead { get; private set; }

    /// <summary>Size of the shipped configuration, for its allocation ratio.</summary>
    public static int ShippedBytesRead { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var tables = typeof(GameConfig).GetFields().Where(f => f.GetCustomAttribute<TableAttribute>() != null).ToArray();
        int rowsPerTable = 1000;
        _bytes = Build(tables, rowsPerTable).ToBytes();
        rowsPerTable = (int)((long)rowsPerTable * TargetBytes / _bytes.Length);
        _bytes = Build(tables, rowsPerTable).ToBytes();
        BytesRead = _bytes.Length;
        Console.WriteLine($"// configuration: {_bytes.Length} bytes, {rowsPerTable} rows per table");
        _shipped = LoadShipped();
        ShippedBytesRead = _shipped.Length;
        Console.WriteLine($"// shipped configuration: {_shipped.Length} bytes");

        _firstLookups = tables
            .Select(f => (typeof(GameConfig).GetMethod(f.GetCustomAttribute<TableAttribute>()!.ById)!, IdOf(f.FieldType.GetElementType()!, rowsPerTable / 2)))
            .ToArray();
    }

    [Benchmark]
    public GameConfig Read() => ProtoItem.FromBytes<GameConfig>(_bytes, new TesselRoot())!;

    [Benchmark]
    public GameConfig ReadShipped() => ProtoItem.FromBytes<GameConfig>(_shipped, new TesselRoot())!;

    [IterationSetup(Target = nameof(FirstLookupOfEachTable))]
    public void ReadFresh() => _fresh = Read();

    [Benchmark]
    public int FirstLookupOfEachTable()
    {
        int found = 0;
        foreach (var (byId, id) in _firstLookups)
        {
            if (byId.Invoke(_fresh, [id]) != null)
            {
                found++;
            }
        }

        return found;
    }

    private static GameConfig Build(FieldInfo[] tables, int rowsPerTable)
    {
        var config = new GameConfig();
        foreach (var table in tables)
        {
            Type rowType = table.FieldType.GetElementType()!;
            FieldInfo id = rowType.GetField("id")!;
            FieldInfo? label = rowType.GetField("idLabel");
            var rows = Array.CreateInstance(rowType, rowsPerTable);
            for (int i = 0; i < rowsPerTable; i++)
            {
                object row = Activator.CreateInstance(rowType)!;
                id.SetValue(row, IdOf(rowType, i));
                RealShapedRows.Fill(row, i, rowsPerTable);
                label?.SetValue(row, "label " + i.ToString(CultureInfo.InvariantCulture));
                rows.SetValue(row, i);
            }

            table.SetValue(config, rows);
        }

        config.SetVersion("bench");
        return config;
    }

    private static byte[] LoadShipped()
    {
        using Stream stream = typeof(Kestrel.GameHost).Assembly.GetManifestResourceStream(ShippedResource)
            ?? throw new InvalidOperationException("The game assembly carries no " + ShippedResource);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static object IdOf(Type rowType, int index) => RealShapedRows.IdOf(rowType.GetField("id")!.FieldType, index);

    private sealed class RatioConfig : ManualConfig
    {
        public RatioConfig()
        {
            AddColumn(new AllocatedPerInputByteColumn());
        }
    }

    /// <summary>Bytes allocated by one operation over the bytes of the configuration read.</summary>
    private sealed class AllocatedPerInputByteColumn : IColumn
    {
        public string Id => "AllocatedPerInputByte";

        public string ColumnName => "Alloc/Input";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Metric;

        public int PriorityInCategory => 100;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "Bytes allocated per operation over the bytes of the configuration";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            long? allocated = summary[benchmarkCase]?.GcStats.GetBytesAllocatedPerOperation(benchmarkCase);
            if (allocated is null)
            {
                return "NA";
            }

            if (BytesRead == 0)
            {
                // Out of process the setup ran elsewhere; the configuration is built the same way here.
                new GameConfigBench().Setup();
            }

            int input = benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(ReadShipped) ? ShippedBytesRead : BytesRead;
            return ((double)allocated.Value / input).ToString("0.00", CultureInfo.InvariantCulture);
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
