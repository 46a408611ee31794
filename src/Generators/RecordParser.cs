/*
 * Reads an attributed class through Roslyn symbols and produces the RecordModel that the emitters
 * work from. Parse checks the class, settles its base kind, polymorphic role and constructors,
 * then sends each tagged field through ParseField, which classifies the type, checks the options,
 * and reads the default, reference and milliseconds views. Problems are collected in the model as
 * DiagnosticInfo, and a rejected field is left out while the others go on. ReadTable and TablesOf
 * also serve databases in referenced assemblies, where there are symbols but no syntax.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Turbolt.Generators;

/// <summary>Turns an attributed record class into a <see cref="RecordModel"/>.</summary>
internal static class RecordParser
{
    /// <summary>
    /// Ends with a dot so that type names can be appended directly. These names are compared with
    /// ToDisplayString() in its default format, which has no "global::" prefix.
    /// </summary>
    public const string Ns = "com.brinemoor.tessel.";
    public const string RecordAttribute = Ns + "TesselRecordAttribute";
    private const string TagAttribute = Ns + "TagAttribute";
    private const string RefAttribute = Ns + "RefAttribute";
    private const string MsecsAttribute = Ns + "MsecsAttribute";
    private const string TableAttribute = Ns + "TableAttribute";
    private const string DerivedInterface = Ns + "DerivedTesselItem";
    /// <summary>
    /// Equals 2 to the power 29, minus 1. The message of Diagnostics.BadTag repeats the number.
    /// </summary>
    private const int MaxTag = 536870911;
    /// <summary>
    /// Values of the attributes' Text option as this parser reads them; 0 means not set, which
    /// falls back to the record's rule or to this one.
    /// </summary>
    private const int TextNotEmpty = 1;
    private const int TextDiffersFromDefault = 2;

    /// <summary>
    /// Writes type names with the "global::" prefix, so they resolve the same way in whatever
    /// namespace the generated code sits. Reference targets and table row types both use it and can
    /// be matched as plain strings.
    /// </summary>
    public static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat;

    /// <summary>
    /// Builds the model for one class. A class that is not partial or not a ProtoItem comes back
    /// with one diagnostic and no fields, a combination RecordGenerator tests for; later problems
    /// leave a model that is still emitted.
    /// </summary>
    public static RecordModel Parse(GeneratorAttributeSyntaxContext context, CancellationToken cancel)
    {
        var type = (INamedTypeSymbol)context.TargetSymbol;
        // FileName names the generated sources, so the angle brackets of generic types are
        // replaced: N.Box<T> becomes N.Box_T_.
        var model = new RecordModel
        {
            Namespace = type.ContainingNamespace.IsGlobalNamespace ? "" : type.ContainingNamespace.ToDisplayString(),
            Name = type.Name,
            FullName = type.ToDisplayString(Qualified),
            FileName = type.ToDisplayString().Replace('<', '_').Replace('>', '_'),
            Abstract = type.IsAbstract,
            Location = type.Locations.FirstOrDefault(),
        };

        // Looks at every declaration of the class, since it may be spread over several files.
        if (type.DeclaringSyntaxReferences.Any(r => r.GetSyntax(cancel) is ClassDeclarationSyntax c && !c.Modifiers.Any(SyntaxKind.PartialKeyword)))
        {
            model.Diagnostics.Add(Diag(Diagnostics.NotPartial, model.Location, type.Name));
            return model;
        }

        if (!DerivesFrom(type, Ns + "ProtoItem"))
        {
            model.Diagnostics.Add(Diag(Diagnostics.NotARecord, model.Location, type.Name));
            return model;
        }

        // The database test comes first, so a class that derives from both TesselDatabase and
        // TesselItem counts as a database.
        model.Base = DerivesFrom(type, Ns + "TesselDatabase") ? RecordBase.Database
            : DerivesFrom(type, Ns + "TesselItem") ? RecordBase.TesselItem
            : RecordBase.ProtoItem;

        // The not-empty rule applies unless the attribute names another; an explicit 0 leaves it
        // in place.
        int recordText = 1;
        foreach (var arg in context.Attributes[0].NamedArguments)
        {
            if (arg.Key == "Text" && arg.Value.Value is int text && text != 0)
            {
                recordText = text;
            }
            else if (arg.Key == "SubTypeId" && arg.Value.Value is int id)
            {
                model.SubTypeId = id;
            }
        }

        // Has to follow the loop above, because it judges the SubTypeId read there.
        ParsePolymorphism(type, model);

        if (model.Base != RecordBase.Database && !type.IsStatic)
        {
            // A constructor written by hand is kept and not generated again. The implicit default
            // constructor is ignored here, otherwise a class without any constructor would seem to
            // have one already.
            bool hasNoArg = type.InstanceConstructors.Any(c => !c.IsImplicitlyDeclared && c.Parameters.Length == 0);
            model.GenerateNoArgConstructor = !hasNoArg;
            if (model.Base == RecordBase.TesselItem)
            {
                // Only a constructor with exactly one TesselRoot parameter counts; one that takes
                // further parameters does not stop generation.
                bool hasRoot = type.InstanceConstructors.Any(c => !c.IsImplicitlyDeclared && c.Parameters.Length == 1
                    && c.Parameters[0].Type.ToDisplayString() == Ns + "TesselRoot");
                model.GenerateRootConstructor = !hasRoot;
            }
        }

        // Maps each accepted tag to its field name, so a duplicate can be reported with the field
        // that took the tag first. Rejected fields do not reserve their tag.
        var tags = new Dictionary<int, string>();
        foreach (var member in type.GetMembers())
        {
            cancel.ThrowIfCancellationRequested();
            if (member is not IFieldSymbol field || field.IsStatic || field.IsImplicitlyDeclared)
            {
                continue;
            }

            var tag = field.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == TagAttribute);
            if (tag == null)
            {
                continue;
            }

            // A null result means ParseField has already recorded the reason in the model.
            var parsed = ParseField(field, tag, recordText, model, context.SemanticModel.Compilation, cancel);
            if (parsed == null)
            {
                continue;
            }

            if (tags.TryGetValue(parsed.Tag, out var previous))
            {
                model.Diagnostics.Add(Diag(Diagnostics.DuplicateTag, field.Locations.FirstOrDefault(), parsed.Tag, type.Name, previous));
                continue;
            }

            // ParseField has ruled out tags below 1, so this matches exactly tags 1 and 2, which
            // hold the sub-type id and content.
            if (model.PolymorphicBase && parsed.Tag <= 2)
            {
                model.Diagnostics.Add(Diag(Diagnostics.Polymorphic, field.Locations.FirstOrDefault(), type.Name,
                    "fields 1 and 2 of a polymorphic base carry the sub-type id and content; field '" + field.Name + "' uses " + parsed.Tag));
                continue;
            }

            tags.Add(parsed.Tag, field.Name);
            model.Fields.Add(parsed);

            // Read only for fields accepted above, so each table in the model belongs to a field
            // that is in it too.
            var table = field.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == TableAttribute);
            if (table != null)
            {
                var tableModel = ReadTable(type, field, table);
                if (tableModel == null)
                {
                    model.Diagnostics.Add(Diag(Diagnostics.RowWithoutId, field.Locations.FirstOrDefault(), field.Name, field.Type.ToDisplayString()));
                }
                else
                {
                    model.Tables.Add(tableModel);
                }
            }
        }

        // Puts fields in tag order whatever their order in source: tags declared as 3, 1, 2 become
        // 1, 2, 3. Tags are unique by now, so List.Sort being unstable has no effect.
        model.Fields.Sort((a, b) => a.Tag.CompareTo(b.Tag));
        return model;
    }

    /// <summary>
    /// Decides whether the class is a polymorphic base, a sub-type or neither, and checks SubTypeId
    /// against that. For example, A lists DerivedTesselItem and is a base; B derives from A with
    /// SubTypeId 2 and is a sub-type; C deriving from B is an error, because only one level is
    /// allowed.
    /// </summary>
    private static void ParsePolymorphism(INamedTypeSymbol type, RecordModel model)
    {
        // Interfaces holds just those named on the class itself, while AllInterfaces below
        // includes inherited ones.
        bool ownInterface = type.Interfaces.Any(i => i.ToDisplayString() == DerivedInterface);
        var baseType = type.BaseType;
        // The base must be a record as well as carry the interface; an unattributed class in
        // between breaks the chain.
        bool baseIsPolymorphic = baseType != null && baseType.AllInterfaces.Any(i => i.ToDisplayString() == DerivedInterface)
            && baseType.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == RecordAttribute);
        // A sub-type that repeats the interface in its own declaration is still a sub-type, hence
        // the second test.
        if (ownInterface && !baseIsPolymorphic)
        {
            model.PolymorphicBase = true;
            if (model.SubTypeId != 0)
            {
                model.Diagnostics.Add(Diag(Diagnostics.Polymorphic, model.Location, type.Name, "a polymorphic base has no sub-type id"));
            }

            if (model.Base != RecordBase.TesselItem)
            {
                model.Diagnostics.Add(Diag(Diagnostics.Polymorphic, model.Location, type.Name, "a polymorphic base must be a TesselItem"));
            }

            return;
        }

        if (baseIsPolymorphic)
        {
            // A direct base with a non-zero SubTypeId is itself a sub-type, which makes this class
            // a second level.
            bool baseIsSubType = baseType!.GetAttributes()
                .First(a => a.AttributeClass?.ToDisplayString() == RecordAttribute)
                .NamedArguments.Any(a => a.Key == "SubTypeId" && a.Value.Value is int id && id != 0);
            if (baseIsSubType)
            {
                model.Diagnostics.Add(Diag(Diagnostics.Polymorphic, model.Location, type.Name, "a sub-type must derive from its polymorphic base directly"));
            }
            else if (model.SubTypeId <= 1)
            {
                model.Diagnostics.Add(Diag(Diagnostics.Polymorphic, model.Location, type.Name,
                    "a sub-type of '" + baseType.Name + "' needs SubTypeId of 2 or more (0 and 1 are reserved)"));
            }

            return;
        }

        // The id is cleared after the error, so the model describes an ordinary record from here
        // on.
        if (model.SubTypeId != 0)
        {
            model.Diagnostics.Add(Diag(Diagnostics.Polymorphic, model.Location, type.Name, "SubTypeId needs a base record that implements DerivedTesselItem"));
            model.SubTypeId = 0;
        }
    }

    /// <summary>
    /// Turns one tagged field into a FieldModel. Each path that returns null first adds one
    /// diagnostic, here or in ParseRef. The steps depend on each other: the array shape is set
    /// before Classify, and options, default and reference checks need the kind it finds.
    /// </summary>
    private static FieldModel? ParseField(IFieldSymbol field, AttributeData tag, int recordText, RecordModel model, Compilation compilation, CancellationToken cancel)
    {
        var location = field.Locations.FirstOrDefault();
        // A missing or non-integer argument becomes 0, which the range check below reports as a
        // bad tag.
        int tagNumber = tag.ConstructorArguments.Length > 0 && tag.ConstructorArguments[0].Value is int t ? t : 0;
        if (tagNumber < 1 || tagNumber > MaxTag)
        {
            model.Diagnostics.Add(Diag(Diagnostics.BadTag, location, field.Name, tagNumber));
            return null;
        }

        var result = new FieldModel { Name = field.Name, Tag = tagNumber };
        int fieldText = 0;
        foreach (var arg in tag.NamedArguments)
        {
            bool on = arg.Value.Value is bool b && b;
            switch (arg.Key)
            {
                case "AlwaysWritten":
                    result.Always = on;
                    break;
                case "WrittenWhenPresent":
                    result.WhenPresent = on;
                    break;
                case "Packed":
                    result.Packed = on;
                    break;
                case "ZigZag":
                    result.ZigZag = on;
                    break;
                case "Fixed":
                    result.Fixed = on;
                    break;
                case "Text":
                    fieldText = arg.Value.Value is int text ? text : 0;
                    break;
            }
        }

        // The field's own rule wins over the record's. With a record rule of 2, a field that sets
        // 1 gets false here, and a field that sets nothing gets true.
        result.DiffersFromDefault = (fieldText != 0 ? fieldText : recordText) == TextDiffersFromDefault;
        // Looks at the field's own setting alone. The record rule is 1 by default, so using it
        // here would switch this on for every field that names no rule.
        result.SkipsEmptyElements = fieldText == TextNotEmpty;

        ITypeSymbol type = field.Type;
        // A byte array is one blob, not an array of elements. Other one-dimensional arrays are
        // unwrapped to their element type, so byte[][] is unwrapped to byte[], which Classify then
        // refuses.
        if (type is IArrayTypeSymbol array)
        {
            if (array.Rank != 1)
            {
                model.Diagnostics.Add(Diag(Diagnostics.UnsupportedType, location, field.Name, type.ToDisplayString()));
                return null;
            }

            if (array.ElementType.SpecialType == SpecialType.System_Byte)
            {
                result.Kind = FieldKind.Bytes;
                result.ElementType = "byte[]";
            }
            else
            {
                result.IsArray = true;
                type = array.ElementType;
            }
        }

        else if (type is INamedTypeSymbol { IsGenericType: true } list
            && list.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>")
        {
            result.IsArray = true;
            result.IsList = true;
            type = list.TypeArguments[0];
        }

        // Blobs already have their kind and element type, and Classify knows no byte arrays.
        if (result.Kind != FieldKind.Bytes && !Classify(type, result))
        {
            model.Diagnostics.Add(Diag(Diagnostics.UnsupportedType, location, field.Name, field.Type.ToDisplayString()));
            return null;
        }

        if (!CheckOptions(result, out var problem))
        {
            model.Diagnostics.Add(Diag(Diagnostics.BadOption, location, field.Name, problem));
            return null;
        }

        ReadDefault(field, result, compilation, cancel);

        var reference = field.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == RefAttribute);
        if (reference != null && !ParseRef(field, reference, result, model))
        {
            return null;
        }

        foreach (var msecs in field.GetAttributes().Where(a => a.AttributeClass?.ToDisplayString() == MsecsAttribute))
        {
            // Kind describes the element for arrays, so long[] has to be excluded separately.
            if (result.Kind != FieldKind.Int64 || result.IsArray)
            {
                model.Diagnostics.Add(Diag(Diagnostics.Msecs, location, field.Name));
                return null;
            }

            int view = msecs.ConstructorArguments.Length > 0 && msecs.ConstructorArguments[0].Value is int v ? v : 1;
            string? name = msecs.NamedArguments.FirstOrDefault(a => a.Key == "Name").Value.Value as string;
            if (string.IsNullOrEmpty(name))
            {
                // Without a given name, startMsecs gives "start" and delay gives "delayView". The
                // suffix test is case-sensitive.
                name = field.Name.EndsWith("Msecs", System.StringComparison.Ordinal) ? field.Name.Substring(0, field.Name.Length - 5) : field.Name + "View";
            }

            result.Msecs.Add((view, name!));
        }

        return result;
    }

    /// <summary>
    /// Sets the kind and element type from the type left after array unwrapping, and returns false
    /// for a type with no wire form. IsArray must already be set, since some types are accepted
    /// only as single fields. After false the model may be half filled, and the caller drops it.
    /// </summary>
    private static bool Classify(ITypeSymbol type, FieldModel result)
    {
        if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable)
        {
            // Of the nullable value types, only a single uint? is accepted; int? and uint?[] are
            // refused.
            if (!result.IsArray && nullable.TypeArguments[0].SpecialType == SpecialType.System_UInt32)
            {
                result.Kind = FieldKind.OptionalUInt32;
                result.ElementType = "uint";
                return true;
            }

            return false;
        }

        // The nullable mark is removed, so string? and string give the same element type.
        result.ElementType = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(Qualified);
        switch (type.SpecialType)
        {
            case SpecialType.System_Int32:
                result.Kind = FieldKind.Int32;
                return true;
            case SpecialType.System_UInt32:
                result.Kind = FieldKind.UInt32;
                return true;
            case SpecialType.System_Int64:
                result.Kind = FieldKind.Int64;
                return true;
            case SpecialType.System_UInt64:
                result.Kind = FieldKind.UInt64;
                return true;
            case SpecialType.System_Single:
                result.Kind = FieldKind.Float;
                return true;
            case SpecialType.System_Double:
                result.Kind = FieldKind.Double;
                return true;
            case SpecialType.System_Boolean:
                result.Kind = FieldKind.Bool;
                return true;
            case SpecialType.System_String:
                result.Kind = FieldKind.String;
                return true;
        }

        // TimeSpan has no SpecialType value and is recognised by name. Arrays of it fall through
        // and are refused.
        if (type.ToDisplayString() == "System.TimeSpan" && !result.IsArray)
        {
            result.Kind = FieldKind.Duration;
            return true;
        }

        if (type is INamedTypeSymbol { TypeKind: TypeKind.Enum, EnumUnderlyingType: { } underlying })
        {
            result.Kind = FieldKind.Enum;
            result.EnumUnderlying = underlying.ToDisplayString();
            // Enumerations based on long or ulong are refused; the smaller underlying types pass.
            return underlying.SpecialType != SpecialType.System_Int64 && underlying.SpecialType != SpecialType.System_UInt64;
        }

        // DerivesFrom does not count the class itself, so a field declared as plain ProtoItem is
        // refused.
        if (type is INamedTypeSymbol { TypeKind: TypeKind.Class } named && DerivesFrom(named, Ns + "ProtoItem"))
        {
            result.Kind = FieldKind.Record;
            result.Polymorphic = named.AllInterfaces.Any(i => i.ToDisplayString() == DerivedInterface);
            // The element class must be a record itself, because the in-place read is generated
            // for it; a hand-written ProtoItem class does not qualify.
            result.InPlace = !result.Polymorphic && !named.IsAbstract
                && named.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == RecordAttribute);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Checks that the options suit the kind and shape, and returns true when problem stays empty.
    /// The branches form one chain, so a field with several faults reports the first. A string with
    /// ZigZag stops at the first branch, while a single int with both Fixed and ZigZag passes two
    /// and stops at the third.
    /// </summary>
    private static bool CheckOptions(FieldModel field, out string problem)
    {
        problem = "";
        // ZigZag on int[] or long[] passes, as Kind is that of the element.
        if (field.ZigZag && field.Kind != FieldKind.Int32 && field.Kind != FieldKind.Int64)
        {
            problem = "ZigZag applies to int and long fields";
        }
        else if (field.Fixed && (field.IsArray || (field.Kind != FieldKind.Int32 && field.Kind != FieldKind.UInt32 && field.Kind != FieldKind.Int64 && field.Kind != FieldKind.UInt64)))
        {
            problem = "Fixed applies to single integer fields";
        }
        else if (field.Fixed && field.ZigZag)
        {
            problem = "Fixed and ZigZag exclude each other";
        }
        else if (field.Packed && !field.IsArray)
        {
            problem = "Packed applies to arrays";
        }
        else if (field.IsList && (field.Kind != FieldKind.Record || !field.Packed))
        {
            problem = "a List field holds records and is Packed (declare other lists as arrays)";
        }

        return problem.Length == 0;
    }

    /// <summary>
    /// Stores the field's initialiser in one of three forms: raw text for arrays, records, blobs
    /// and uint?, a literal for constants, or raw text in StaticDefault for the rest. A field
    /// without an initialiser leaves all three null.
    /// </summary>
    private static void ReadDefault(IFieldSymbol field, FieldModel result, Compilation compilation, CancellationToken cancel)
    {
        var syntax = field.DeclaringSyntaxReferences.FirstOrDefault()?.GetSyntax(cancel) as VariableDeclaratorSyntax;
        var initializer = syntax?.Initializer?.Value;
        if (result.IsArray || result.Kind is FieldKind.Record or FieldKind.Bytes or FieldKind.OptionalUInt32)
        {
            result.Initializer = initializer?.ToString();
            return;
        }

        if (initializer == null)
        {
            return;
        }

        // Constant values are compared as literals; anything else through a static copy of the initialiser.
        object? constant = field.HasConstantValue ? field.ConstantValue : null;
        if (constant == null)
        {
            // The semantic model is taken for the field's own syntax tree, because the parts of a
            // partial class can lie in different trees and a model answers for one tree only.
            var value = compilation.GetSemanticModel(syntax!.SyntaxTree).GetConstantValue(initializer, cancel);
            if (value is { HasValue: true })
            {
                constant = value.Value;
            }
        }

        // TimeSpan.FromSeconds(5) is no constant and goes to StaticDefault. So does an initialiser
        // of null, whose constant value cannot be told apart from having none.
        if (constant != null)
        {
            result.Default = Literal(constant, result);
        }
        else
        {
            result.StaticDefault = initializer.ToString();
        }
    }

    /// <summary>
    /// Writes a constant as C# source of the field's kind. The constant has the type of its
    /// expression, not of the field, so it is converted first: for a long field set to 5 the value
    /// arrives as an int and leaves as "5L". The invariant culture keeps the build machine's
    /// decimal sign out of the code.
    /// </summary>
    private static string Literal(object value, FieldModel field)
    {
        switch (field.Kind)
        {
            case FieldKind.Float:
                float f = System.Convert.ToSingle(value, CultureInfo.InvariantCulture);
                // NaN and the infinities have no literal in C#, so they are written as the named
                // constants.
                if (float.IsNaN(f))
                {
                    return "float.NaN";
                }

                if (float.IsInfinity(f))
                {
                    return f > 0 ? "float.PositiveInfinity" : "float.NegativeInfinity";
                }

                // "R" writes enough digits to read the same value back; 0.1 becomes "0.1f".
                return f.ToString("R", CultureInfo.InvariantCulture) + "f";
            case FieldKind.Double:
                double d = System.Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (double.IsNaN(d))
                {
                    return "double.NaN";
                }

                if (double.IsInfinity(d))
                {
                    return d > 0 ? "double.PositiveInfinity" : "double.NegativeInfinity";
                }

                return d.ToString("R", CultureInfo.InvariantCulture) + "d";
            case FieldKind.Bool:
                return (bool)value ? "true" : "false";
            case FieldKind.String:
                // Adds the quotes and escapes whatever the text contains, so it stays a valid
                // literal.
                return SymbolDisplay.FormatLiteral((string)value, true);
            case FieldKind.Enum:
                // An enumeration constant arrives as its underlying number, so the text casts it
                // back: value 3 of N.E gives unchecked((global::N.E)3).
                return "unchecked((" + field.ElementType + ")" + System.Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) + ")";
            case FieldKind.Int32:
                return System.Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
            case FieldKind.UInt32:
                return System.Convert.ToUInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) + "u";
            case FieldKind.Int64:
                return System.Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) + "L";
            case FieldKind.UInt64:
                return System.Convert.ToUInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) + "UL";
            default:
                return value.ToString() ?? "";
        }
    }

    /// <summary>
    /// Checks a reference field and stores its target type and optional table name. Finding the
    /// table is not done here, since the tables of other records are unknown while one class is
    /// parsed. Returns false after adding a diagnostic, and the field is then dropped.
    /// </summary>
    private static bool ParseRef(IFieldSymbol field, AttributeData reference, FieldModel result, RecordModel model)
    {
        var location = field.Locations.FirstOrDefault();
        // Something must remain once "_id" is cut off: hero_id leaves "hero", while "_id" alone is
        // refused.
        if (!field.Name.EndsWith("_id", System.StringComparison.Ordinal) || field.Name.Length <= 3)
        {
            model.Diagnostics.Add(Diag(Diagnostics.RefName, location, field.Name));
            return false;
        }

        if (model.Base == RecordBase.ProtoItem)
        {
            model.Diagnostics.Add(Diag(Diagnostics.RefOnPlainItem, location, field.Name, model.Name));
            return false;
        }

        // Accepts string, string[], uint? and uint[]. A plain uint is refused, though uint[] is
        // allowed. Lists of ids cannot get here, because CheckOptions admits only lists of
        // records.
        bool idShape = result.Kind == FieldKind.String || (result.Kind == FieldKind.OptionalUInt32 && !result.IsArray) || (result.Kind == FieldKind.UInt32 && result.IsArray);
        if (!idShape)
        {
            model.Diagnostics.Add(Diag(Diagnostics.RefIdType, location, field.Name, field.Type.ToDisplayString(), "the target", "string or uint32", "string, uint?, string[] or uint[]"));
            return false;
        }

        if (reference.ConstructorArguments.Length == 0 || reference.ConstructorArguments[0].Value is not INamedTypeSymbol target)
        {
            model.Diagnostics.Add(Diag(Diagnostics.RefNoTable, location, field.Name, "?", ""));
            return false;
        }

        result.RefTarget = target.ToDisplayString(Qualified);
        // Stays null when the attribute names no table.
        result.RefTable = reference.NamedArguments.FirstOrDefault(a => a.Key == "Table").Value.Value as string;
        return true;
    }

    /// <summary>The table that a [Table] field declares; null when its rows have no usable id.</summary>
    public static TableModel? ReadTable(INamedTypeSymbol database, IFieldSymbol field, AttributeData table)
    {
        // Rows must be a class or struct array; a List field or an array of arrays yields no
        // table.
        if (field.Type is not IArrayTypeSymbol { ElementType: INamedTypeSymbol row })
        {
            return null;
        }

        var id = IdOf(row);
        if (id == IdKind.None)
        {
            return null;
        }

        // Arguments that are left out, or null, become empty strings, so the model's name fields
        // are never null.
        string Arg(int i) => table.ConstructorArguments.Length > i ? table.ConstructorArguments[i].Value as string ?? "" : "";
        return new TableModel
        {
            Database = database.ToDisplayString(Qualified),
            Field = field.Name,
            RowType = row.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(Qualified),
            Id = id,
            ById = Arg(0),
            ByIdArray = Arg(1),
            ByIdList = Arg(2),
            Cache = Arg(3),
        };
    }

    /// <summary>Tables of a database type, read from its attributes (source or metadata).</summary>
    public static IEnumerable<TableModel> TablesOf(INamedTypeSymbol database)
    {
        // Covers the fields declared on the type itself, not inherited ones. Tables whose rows
        // have no usable id are skipped without a diagnostic, as there is no model here to hold
        // one.
        foreach (var member in database.GetMembers())
        {
            if (member is not IFieldSymbol field)
            {
                continue;
            }

            var table = field.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == TableAttribute);
            if (table != null && ReadTable(database, field, table) is { } model)
            {
                yield return model;
            }
        }
    }

    private static IdKind IdOf(INamedTypeSymbol row)
    {
        // Walks from the row type up through its bases, and the nearest instance field named "id"
        // decides. If that field is, say, an int, the answer is None, even when a class further up
        // has a string id.
        for (INamedTypeSymbol? type = row; type != null; type = type.BaseType)
        {
            foreach (var member in type.GetMembers("id"))
            {
                if (member is IFieldSymbol { IsStatic: false } id)
                {
                    return id.Type.SpecialType switch
                    {
                        SpecialType.System_String => IdKind.Text,
                        SpecialType.System_UInt32 => IdKind.UInt32,
                        _ => IdKind.None,
                    };
                }
            }
        }

        return IdKind.None;
    }

    /// <summary>
    /// Tests strict ancestry by display name, so a type does not derive from itself. baseName must
    /// be the full name without "global::".
    /// </summary>
    public static bool DerivesFrom(INamedTypeSymbol type, string baseName)
    {
        for (var current = type.BaseType; current != null; current = current.BaseType)
        {
            if (current.ToDisplayString() == baseName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Packs a problem for later, because reporting is possible only in RecordGenerator's output
    /// step. The arguments must follow the order of the descriptor's placeholders.
    /// </summary>
    private static DiagnosticInfo Diag(DiagnosticDescriptor descriptor, Location? location, params object[] args) =>
        new() { Descriptor = descriptor, Location = location, Args = args };
}
