using System.Numerics;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Which side of the track a dressing goes on.</summary>
public enum DressingSide
{
    left = 0,
    right = 1,
}

/// <summary>How a dressing with several templates picks the next one.</summary>
public enum MultiDressMode
{
    Sequence = 0,
    Random = 1,
}

/// <summary>One kind of side dressing placed along a spline point, edited in the scene.</summary>
[Serializable]
public sealed class DressingObject
{
    public DressingSide dressingSide = DressingSide.left;
    public SceneObject[] template = [];
    public MultiDressMode multiDressingMode = MultiDressMode.Random;
    public int count = 3;
    public float horizontalOffset = 1f;
    public bool lockToGround;
    public float verticalOffset;
    public float spaceJitter;
    public Vector3 rotationJitter;
    public float scaleJitter;

    /// <summary>The objects created from this dressing.</summary>
    public List<SceneObject> children = [];
}
