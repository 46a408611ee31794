namespace Turbolt.Content;

/// <summary>One thing wrong with the content: the file (relative to the content folder), the record, the field and what is wrong.</summary>
public sealed record ContentProblem(string File, string Record, string Field, string Problem)
{
    /// <summary>Stands for a record or field a problem has none of.</summary>
    public const string None = "-";

    public override string ToString() => File + ": " + Record + ": " + Field + ": " + Problem;
}
