namespace Turbolt.Engine.Core;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (persistent objects stay) before loading.</summary>
    Single = 0,
    Additive = 1,
}
