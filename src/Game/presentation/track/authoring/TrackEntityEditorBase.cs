using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The base of the authoring markers that stand for one kind of track entity.</summary>
public abstract class TrackEntityEditorBase : Behaviour
{
}
