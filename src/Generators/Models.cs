using System.Collections.Generic;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Turbolt.Generators;

internal enum FieldKind
{
    Int32,
    UInt32,
    Int64,
    UInt64,
    Float,
    Double,
    Bool,
    String,
    Bytes,
    Duration,
    OptionalUInt32,
    Enum,
    Record,
}

internal enum IdKind
{
    None,
    Text,
    UInt32,
}

/// <summary>One declared wire field, reduced to what the emitter needs (strings only, so models compare by value).</summary>
internal sealed class FieldModel
{
    public string Name = "";
    public int Tag;
    public FieldKind Kind;
    public bool IsArray;

    /// <summary>A growable <c>List&lt;Rec?&gt;</c> of records (always packed); <see cref="IsArray"/> is set as well.</summary>
    public bool IsList;

    /// <summary>Fully qualified element type (the field type itself when not an array).</summary>
    public string ElementType = "";
    public bool Always;

    /// <summary>A byte array written whenever it is not null, an empty one as count 0.</summary>
    public bool WhenPresent;
    public bool Packed;
    public bool ZigZag;
    public bool Fixed;
    public bool DiffersFromDefault;

    /// <summary>A text array whose field names the not-empty rule: empty elements are left out.</summary>
    public bool SkipsEmptyElements;

    /// <summary>C# expression of the default for comparisons; null for the type's zero.</summary>
    public string? Default;

    /// <summary>Initialiser text of a default that is not a constant; compared through a static copy.</summary>
    public string? StaticDefault;

    /// <summary>Underlying integral keyword of an enumeration.</summary>
    public string EnumUnderlying = "uint";
    public bool Polymorphic;

    /// <summary>A record element type with a generated in-place read (a non-polymorphic, concrete record).</summary>
    public bool InPlace;

    /// <summary>Initialiser text of an array, record or blob field; null when it has none.</summary>
    public string? Initializer;

    public string? RefTarget;
    public string? RefTable;
    public List<(int View, string Name)> Msecs = new();

    public void AppendKey(StringBuilder key)
    {
        key.Append(Name).Append('|').Append(Tag).Append('|').Append((int)Kind).Append(IsArray).Append(IsList).Append(ElementType)
            .Append(Always).Append(WhenPresent).Append(Packed).Append(ZigZag).Append(Fixed).Append(DiffersFromDefault).Append('|')
            .Append(Default).Append('|').Append(StaticDefault).Append('|').Append(EnumUnderlying).Append(Polymorphic).Append(InPlace)
            .Append('|').Append(Initializer)
            .Append('|').Append(RefTarget).Append('|').Append(RefTable);
        foreach (var (view, name) in Msecs)
        {
            key.Append('|').Append(view).Append(name);
        }

        key.Append(';');
    }
}

/// <summary>A table of a database: what a reference needs to resolve through it.</summary>
internal sealed class TableModel
{
    public string Database = "";
    public string Field = "";
    public string RowType = "";
    public IdKind Id;
    public string ById = "";
    public string ByIdArray = "";
    public string ByIdList = "";
    public string Cache = "";

    public string Key => Database + "|" + Field + "|" + RowType + "|" + (int)Id + "|" + ById + "|" + ByIdArray + "|" + ByIdList + "|" + Cache;
}

internal enum RecordBase
{
    ProtoItem,
    TesselItem,
    Database,
}

internal sealed class DiagnosticInfo
{
    public DiagnosticDescriptor Descriptor = null!;
    public Location? Location;
    public object[] Args = new object[0];

    public string Key => Descriptor.Id + "|" + Location + "|" + string.Join(",", Args);
}

internal sealed class RecordModel
{
    public string Namespace = "";
    public string Name = "";
    public string FullName = "";
    public string FileName = "";
    public RecordBase Base;
    public bool Abstract;
    public bool GenerateNoArgConstructor;
    public bool GenerateRootConstructor;
    public bool PolymorphicBase;
    public int SubTypeId;
    public Location? Location;
    public List<FieldModel> Fields = new();
    public List<TableModel> Tables = new();
    public List<DiagnosticInfo> Diagnostics = new();

    private string? _key;

    public string Key
    {
        get
        {
            if (_key == null)
            {
                var key = new StringBuilder();
                key.Append(FullName).Append('|').Append((int)Base).Append(Abstract).Append(GenerateNoArgConstructor)
                    .Append(GenerateRootConstructor).Append(PolymorphicBase).Append(SubTypeId).Append(';');
                foreach (var item in Fields)
                {
                    item.AppendKey(key);
                }

                foreach (var table in Tables)
                {
                    key.Append(table.Key).Append(';');
                }

                foreach (var diagnostic in Diagnostics)
                {
                    key.Append(diagnostic.Key).Append(';');
                }

                _key = key.ToString();
            }

            return _key;
        }
    }

    public override bool Equals(object? obj) => obj is RecordModel other && other.Key == Key;

    public override int GetHashCode() => Key.GetHashCode();
}

/// <summary>Tables of databases in referenced assemblies, compared by value.</summary>
internal sealed class ExternalTables
{
    public List<TableModel> Tables = new();

    private string? _key;

    private string Key
    {
        get
        {
            if (_key == null)
            {
                var key = new StringBuilder();
                foreach (var table in Tables)
                {
                    key.Append(table.Key).Append(';');
                }

                _key = key.ToString();
            }

            return _key;
        }
    }

    public override bool Equals(object? obj) => obj is ExternalTables other && other.Key == Key;

    public override int GetHashCode() => Key.GetHashCode();
}
