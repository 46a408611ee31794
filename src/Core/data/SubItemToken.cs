namespace com.brinemoor.tessel;

/// <summary>
/// What <see cref="ProtoInput.StartSubItem"/> hands out and <see cref="ProtoInput.EndSubItem"/> takes back: the
/// enclosing record's block end (0 or more), or minus the field number of an entered group (below 0).
/// </summary>
public readonly struct SubItemToken
{
    public readonly int lastEnd;

    public SubItemToken(int lastEnd) => this.lastEnd = lastEnd;
}
