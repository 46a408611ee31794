/*
 * Runs RecordGenerator over short C# sources in an in-memory compilation and checks the
 * diagnostics that come back. Run puts the shared usings in front of a source, compiles it against
 * the test host's own assemblies, and returns the generator's diagnostics together with the
 * compiler's errors on the generated result. One test looks for an expected id among these; the
 * other demands an empty list, which also proves that the generated code compiles.
 */
using System.Collections.Immutable;
using com.brinemoor.tessel;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Turbolt.Generators;

namespace Turbolt.Game.Tests.Generators;

/// <summary>Wrong declarations fail the build with the generator's own diagnostics.</summary>
public class RecordGeneratorDiagnosticsTests
{
    /// <summary>
    /// Each source lands in namespace T with only this one import, so other types must be written
    /// in full, as System.Collections.Generic.List is in the cases below.
    /// </summary>
    private const string Usings = "using com.brinemoor.tessel;\nnamespace T;\n";

    private static ImmutableArray<Diagnostic> Run(string source)
    {
        // The runtime gives the paths of its assemblies as one string, joined by the platform's
        // path separator. Without these references even int would be unknown to the probe, and
        // each source would fail for the wrong reason.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path))
            .Append(MetadataReference.CreateFromFile(typeof(TesselItem).Assembly.Location));
        // The sources have no entry point, so they are built as a library. Nullable is enabled
        // because some cases turn on annotations such as List<R?>.
        var compilation = CSharpCompilation.Create("Probe", [CSharpSyntaxTree.ParseText(Usings + source)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var driver = CSharpGeneratorDriver.Create(new RecordGenerator());
        driver.RunGeneratorsAndUpdateCompilation(compilation, out Compilation output, out ImmutableArray<Diagnostic> diagnostics);
        // The generator's diagnostics are kept at every severity, but the compiler's only when
        // they are errors, so a compiler warning cannot fail the test of correct declarations.
        return diagnostics.AddRange(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
    }

    /// <summary>
    /// TSL001 comes from a class that is not partial, TSL002 from tag 1 used twice and TSL004 from
    /// tag 0. TSL005 covers three misuses of options: ZigZag on a uint, a list of nullable records
    /// that is not packed, and Packed on a list of int.
    /// </summary>
    [Theory]
    [InlineData("[TesselRecord] public class R : TesselItem { [Tag(1)] public int a; }", "TSL001")]
    [InlineData("[TesselRecord] public partial class R : TesselItem { [Tag(1)] public int a; [Tag(1)] public int b; }", "TSL002")]
    [InlineData("[TesselRecord] public partial class R : TesselItem { [Tag(1)] public decimal a; }", "TSL003")]
    [InlineData("[TesselRecord] public partial class R : TesselItem { [Tag(0)] public int a; }", "TSL004")]
    [InlineData("[TesselRecord] public partial class R : TesselItem { [Tag(1, ZigZag = true)] public uint a; }", "TSL005")]
    [InlineData("[TesselRecord] public partial class R : TesselItem { [Tag(1), Ref(typeof(R))] public string a = \"\"; }", "TSL006")]
    [InlineData("[TesselRecord] public partial class R : TesselItem { [Tag(1), Ref(typeof(R))] public string a_id = \"\"; }", "TSL007")]
    [InlineData("[TesselRecord] public partial class Row : TesselItem { [Tag(1)] public uint id; }\n"
        + "[TesselRecord] public partial class Db : TesselDatabase { [Tag(1), Table(\"ById\", \"List\", \"GList\", \"cache\")] public Row[] rows = []; }\n"
        + "[TesselRecord] public partial class R : TesselItem { [Tag(1), Ref(typeof(Row))] public string row_id = \"\"; }", "TSL009")]
    [InlineData("public partial class Row : TesselItem { public override void ReadKey(int f, ProtoInput r) { } public override void Write(ProtoOutput w) { } }\n"
        + "[TesselRecord] public partial class Db : TesselDatabase { [Tag(1), Table(\"ById\", \"List\", \"GList\", \"cache\")] public Row[] rows = []; }", "TSL010")]
    [InlineData("[TesselRecord] public partial class B : TesselItem, DerivedTesselItem { [Tag(2)] public int a; }", "TSL011")]
    [InlineData("[TesselRecord] public partial class R : TesselItem { [Tag(1), Msecs(MsecsView.TimeSpan)] public int aMsecs; }", "TSL012")]
    [InlineData("[TesselRecord] public partial class R : ProtoItem { [Tag(1), Ref(typeof(R))] public string a_id = \"\"; }", "TSL013")]
    [InlineData("[TesselRecord] public partial class R : ProtoItem { [Tag(1)] public System.Collections.Generic.List<R?> a = []; }", "TSL005")]
    [InlineData("[TesselRecord] public partial class R : ProtoItem { [Tag(1, Packed = true)] public System.Collections.Generic.List<int> a = []; }", "TSL005")]
    public void WrongDeclarationIsReported(string source, string id)
    {
        // A refused declaration can draw compiler errors as well, so the expected id only has to
        // be among the results.
        Assert.Contains(Run(source), d => d.Id == id);
    }

    [Fact]
    public void CorrectDeclarationCompilesWithoutErrors()
    {
        // These are the accepted counterparts of cases above: references typed uint to match a
        // uint id, where TSL009 has a string, and a list of nullable records that is packed, where
        // TSL005 has one that is not.
        var diagnostics = Run(
            "[TesselRecord] public partial class Row : TesselItem { [Tag(1, AlwaysWritten = true)] public uint id; }\n"
            + "[TesselRecord] public partial class Db : TesselDatabase { [Tag(1, Packed = true), Table(\"ById\", \"List\", \"GList\", \"cache\")] public Row[] rows = []; }\n"
            + "[TesselRecord] public partial class R : TesselItem { [Tag(1), Ref(typeof(Row))] public uint? row_id; [Tag(2), Ref(typeof(Row))] public uint[] rows_id = []; }\n"
            + "[TesselRecord] public partial class L : ProtoItem { [Tag(1, Packed = true)] public System.Collections.Generic.List<Row?> rows = []; }");
        Assert.Empty(diagnostics);
    }
}
