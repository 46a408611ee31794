namespace com.brinemoor.tessel;

/// <summary>
/// A whole database as one record (tables of rows, single records, a version). It starts alone in a root of its
/// own and is registered in every root it is given.
/// </summary>
public class TesselDatabase : TesselItem
{
    public TesselDatabase()
        : base(new TesselRoot())
    {
    }

    /// <summary>
    /// Registers the database in <paramref name="root"/>, replacing another of its type when
    /// <paramref name="canReplaceDupDb"/>, and makes that root its own. A missing root does nothing.
    /// </summary>
    public void RegisterToRoot(TesselRoot? root, bool canReplaceDupDb)
    {
        if (root == null)
        {
            return;
        }

        root.Register(this, canReplaceDupDb);
        if (!ReferenceEquals(root, Root))
        {
            SetRoot(root);
        }
    }

    /// <summary>Adopts <paramref name="root"/> and registers in it without replacing; a missing root is ignored.</summary>
    public override TesselItem SetRoot(TesselRoot? root)
    {
        if (root != null)
        {
            base.SetRoot(root);
            root.Register(this, false);
        }

        return this;
    }

    public virtual string? GetVersion() => null;

    public virtual void SetVersion(string? version)
    {
    }

    public override void ReadKey(int fieldNumber, ProtoInput reader) =>
        throw new NotImplementedException(GetType().FullName + " does not read field " + fieldNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override void Write(ProtoOutput writer) =>
        throw new NotImplementedException(GetType().FullName + " does not write itself");
}
