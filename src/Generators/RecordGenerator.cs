/*
 * Wires the record pipeline into the compiler: RecordParser turns each attributed class into a
 * model, and the tables of all models are joined with those of referenced assemblies. The output
 * step then runs once per record with the full table list, reports the stored diagnostics, and
 * hands the model to RecordEmitter and JsonEmitter for two source files. Models and table lists
 * compare by content, which lets the incremental driver skip output whose input has not changed.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Turbolt.Generators;

/// <summary>
/// Generates constructors, <c>ReadKey</c>, <c>Write</c>, reference properties, polymorphic dispatch and table
/// look-ups for every class marked <c>[TesselRecord]</c>.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class RecordGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // The syntax test keeps class declarations only, so Parse can treat the target symbol as a
        // named type.
        var records = context.SyntaxProvider.ForAttributeWithMetadataName(
            RecordParser.RecordAttribute,
            static (node, _) => node is Microsoft.CodeAnalysis.CSharp.Syntax.ClassDeclarationSyntax,
            static (ctx, cancel) => RecordParser.Parse(ctx, cancel));

        // Databases of referenced assemblies announce themselves with an assembly attribute.
        var external = context.CompilationProvider.Select(static (compilation, _) => ReadExternalTables(compilation));

        var localTables = records.Select(static (r, _) => r.Tables).Collect();
        // A reference in one record may point at a table declared in another record or another
        // assembly, so every record is paired with the whole list. Local tables come first.
        var allTables = localTables.Combine(external).Select(static (pair, _) =>
        {
            var tables = new ExternalTables();
            foreach (var list in pair.Left)
            {
                tables.Tables.AddRange(list);
            }

            tables.Tables.AddRange(pair.Right.Tables);
            return tables;
        });

        context.RegisterSourceOutput(records.Combine(allTables), static (spc, pair) =>
        {
            var record = pair.Left;
            foreach (var diagnostic in record.Diagnostics)
            {
                spc.ReportDiagnostic(Diagnostic.Create(diagnostic.Descriptor, diagnostic.Location, diagnostic.Args));
            }

            // RecordParser gives up before reading fields in these two cases, and members
            // generated for such a class would only add follow-on compile errors. Records with
            // other diagnostics still get their source, so one bad field does not make the rest of
            // the class's generated members vanish.
            if (record.Diagnostics.Count > 0 && record.Fields.Count == 0 && record.Diagnostics.Any(d => d.Descriptor == Diagnostics.NotPartial || d.Descriptor == Diagnostics.NotARecord))
            {
                return;
            }

            var diagnostics = new List<Diagnostic>();
            string source = RecordEmitter.Emit(record, pair.Right.Tables, diagnostics);
            foreach (var diagnostic in diagnostics)
            {
                spc.ReportDiagnostic(diagnostic);
            }

            spc.AddSource(record.FileName + ".g.cs", SourceText.From(source, Encoding.UTF8));
            spc.AddSource(record.FileName + ".json.g.cs", SourceText.From(JsonEmitter.Emit(record), Encoding.UTF8));
        });
    }

    private static ExternalTables ReadExternalTables(Compilation compilation)
    {
        var result = new ExternalTables();
        foreach (var assembly in compilation.SourceModule.ReferencedAssemblySymbols)
        {
            foreach (var attribute in assembly.GetAttributes())
            {
                // The attribute's first argument has to be the database type itself; an attribute
                // without a resolvable type is passed over.
                if (attribute.AttributeClass?.ToDisplayString() != RecordParser.Ns + "TesselDatabaseTypeAttribute"
                    || attribute.ConstructorArguments.Length == 0
                    || attribute.ConstructorArguments[0].Value is not INamedTypeSymbol database)
                {
                    continue;
                }

                result.Tables.AddRange(RecordParser.TablesOf(database));
            }
        }

        return result;
    }
}
