namespace Turbolt.Content;

/// <summary>What a bake gave: the content as read, its problems and, when it has none, the baked resources.</summary>
public sealed record BakeResult(ContentSet Content, IReadOnlyList<ContentProblem> Problems, IReadOnlyList<BakedOutput> Outputs)
{
    public bool Succeeded => Problems.Count == 0;
}
