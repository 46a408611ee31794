namespace Kestrel;

/// <summary>A piece template by name; a point's setting list names the rows of pieces laid along its connection.</summary>
[Serializable]
public sealed class TrackTemplateSetting
{
    public string Name = string.Empty;

    /// <summary>The piece template copied along the connection; without one the setting places nothing.</summary>
    public TrackPiece? Piece;
}
