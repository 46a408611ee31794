namespace Kestrel;

/// <summary>Authoring marker of an obstacle, named by its obstacle template's id.</summary>
public sealed class TrackEntityEditorItemObstacle : TrackEntityEditorBase
{
    public string obstacleId = "";
}
