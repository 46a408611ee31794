using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A note on a scene object for whoever builds the scene; the game never reads it.</summary>
public sealed class CommentComponent : Behaviour
{
    public string Comment = "";
}
