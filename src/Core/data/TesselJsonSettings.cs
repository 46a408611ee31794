namespace com.brinemoor.tessel;

/// <summary>How <see cref="TesselJson"/> writes and resolves the type hints of polymorphic records.</summary>
public sealed class TesselJsonSettings
{
    /// <summary>The JSON member that carries a type hint.</summary>
    public string TypeHintName { get; set; } = TesselJson.TypeHintName;

    /// <summary>Hints that name no module are resolved in this one; a type of another module is written with its module's name.</summary>
    public string? TypeHintAssembly { get; set; }

    /// <summary>Which record types get a hint when written; none when missing.</summary>
    public Func<Type, bool>? TypeHintPredicate { get; set; }

    /// <summary>Indented output, for texts a person reads and edits.</summary>
    public bool Indented { get; set; } = true;

    /// <summary>Told of every member a read record has no field for (the type hint excepted); such members are skipped either way.</summary>
    public TesselJsonUnknownMember? UnknownMember { get; set; }
}
