using System.Text.Json;

namespace com.brinemoor.tessel;

/// <summary>
/// A member of a JSON record that could not be read: where it stands in the record (a dotted member path) and in the text, beside the message of the reader's own form.
/// </summary>
public sealed class TesselJsonMemberException : JsonException
{
    public TesselJsonMemberException(string message, string memberPath, long bytePosition, string problem, Exception? inner)
        : base(message, inner)
    {
        MemberPath = memberPath;
        BytePosition = bytePosition;
        Problem = problem;
    }

    /// <summary>The failing member from the outermost record down, such as "steps.spawnPayloads_id".</summary>
    public string MemberPath { get; }

    /// <summary>Offset in the UTF-8 text of the token the reader stood on when it failed.</summary>
    public long BytePosition { get; }

    /// <summary>The innermost failure, without the member path.</summary>
    public string Problem { get; }
}
