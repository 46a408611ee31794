namespace Brinemoor.Batching;

/// <summary>The outcome of adding one source renderer to a batch.</summary>
public enum Result
{
    AlreadyAdded = 0,
    SharedMaterialMissing = 1,
    ShaderMismatch = 2,
    ShaderKeywordMismatch = 3,
    MissingTexture = 4,
    Success = 5,
}
