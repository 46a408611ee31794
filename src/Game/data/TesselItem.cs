namespace com.brinemoor.tessel;

/// <summary>
/// A record that belongs to a <see cref="TesselRoot"/> and resolves its id references through it. Reading a
/// record attaches it to the reader's root.
/// </summary>
public abstract class TesselItem : ProtoItem
{
    /// <summary>The live root: records built and readers prepared without a root use it.</summary>
    public static readonly TesselRoot DefaultRoot = new();

    private TesselRoot _root = DefaultRoot;

    protected TesselItem()
        : this(null)
    {
    }

    protected TesselItem(TesselRoot? root)
    {
        // Virtual on purpose: a database registers itself in the root it is given.
        SetRoot(root ?? DefaultRoot);
    }

    public TesselRoot Root => _root;

    public override void Read(ProtoInput reader)
    {
        SetRoot(reader.Root);
        base.Read(reader);
    }

    /// <summary>A copy through the wire form that keeps this record's root.</summary>
    public override ProtoItem DeepCopy() => FromBytes(ToBytes(), GetType(), _root)!;

    /// <summary>Stores the root; a missing root leaves the current one.</summary>
    public virtual TesselItem SetRoot(TesselRoot? root)
    {
        if (root != null)
        {
            _root = root;
        }

        return this;
    }
}
