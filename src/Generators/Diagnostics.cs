/*
 * Holds the errors that record generation can report, each as a shared descriptor whose message
 * has numbered placeholders. RecordParser pairs a descriptor with a location and arguments in a
 * DiagnosticInfo, and RecordGenerator later turns that into a real diagnostic. The arguments are
 * untyped, so their order at each reporting call has to follow the placeholders here; the compiler
 * does not check it.
 */
using Microsoft.CodeAnalysis;

namespace Turbolt.Generators;

internal static class Diagnostics
{
    private const string Category = "Turbolt.Records";

    /// <summary>
    /// Parsing stops at this error with no fields read, and RecordGenerator then adds no source for
    /// the class.
    /// </summary>
    public static readonly DiagnosticDescriptor NotPartial = new(
        "TSL001", "Record must be partial", "Record '{0}' must be declared partial so its wire code can be generated",
        Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor DuplicateTag = new(
        "TSL002", "Duplicate tag", "Tag {0} of '{1}' is already used by field '{2}'", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor UnsupportedType = new(
        "TSL003", "Unsupported field type", "Field '{0}' has type '{1}', which has no wire form", Category, DiagnosticSeverity.Error, true);

    /// <summary>
    /// The upper limit in this text repeats RecordParser.MaxTag, so the two have to change
    /// together.
    /// </summary>
    public static readonly DiagnosticDescriptor BadTag = new(
        "TSL004", "Tag out of range", "Field '{0}' has tag {1}; tags run from 1 to 536870911", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor BadOption = new(
        "TSL005", "Option does not fit the field", "Field '{0}': {1}", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor RefName = new(
        "TSL006", "Reference id name", "Reference field '{0}' must be named after its property with '_id' appended", Category, DiagnosticSeverity.Error, true);

    /// <summary>
    /// The last placeholder follows the sentence directly, so its argument is either empty or text
    /// that brings its own leading space or punctuation.
    /// </summary>
    public static readonly DiagnosticDescriptor RefNoTable = new(
        "TSL007", "No table for reference", "Reference '{0}' points to '{1}', but no database table holds rows of that type{2}", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor RefAmbiguous = new(
        "TSL008", "Ambiguous reference", "Reference '{0}': several tables hold rows of '{1}' ({2}); name one with Table =", Category, DiagnosticSeverity.Error, true);

    /// <summary>
    /// Takes five arguments. When the id shape itself is wrong, RecordParser.ParseRef fills the
    /// later ones with general wording such as "the target", because no table has been looked up
    /// yet.
    /// </summary>
    public static readonly DiagnosticDescriptor RefIdType = new(
        "TSL009", "Reference id type", "Reference '{0}' has id type '{1}', but rows of '{2}' have {3} ids (use {4})", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor RowWithoutId = new(
        "TSL010", "Table row without id", "Table '{0}' holds '{1}', which has no 'id' field of type string or uint", Category, DiagnosticSeverity.Error, true);

    /// <summary>
    /// The second argument is the whole explanation, which lets one id cover the different rules on
    /// bases, sub-types and reserved tags.
    /// </summary>
    public static readonly DiagnosticDescriptor Polymorphic = new(
        "TSL011", "Polymorphic record", "Record '{0}': {1}", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor Msecs = new(
        "TSL012", "Milliseconds view", "Field '{0}' has a milliseconds view but is not an int64", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor RefOnPlainItem = new(
        "TSL013", "Reference needs a root", "Reference '{0}' is on '{1}', which is not a TesselItem and has no root to resolve through", Category, DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor NotARecord = new(
        "TSL014", "Not a record", "'{0}' must derive from ProtoItem to be a generated record", Category, DiagnosticSeverity.Error, true);
}
