using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>One slice of a player's profile: told its owner once, written into and read from the profile document.</summary>
public interface IPlayerComponent
{
    void SetParent(CommonPlayer parent);

    /// <summary>Whether the slice holds changes not yet saved.</summary>
    bool IsDirty { get; set; }

    /// <summary>Writes the slice into a document being built.</summary>
    void PopulateToTO(PlayerTO document);

    /// <summary>Replaces the slice from a document.</summary>
    void PopulateFromTO(PlayerTO document);
}
