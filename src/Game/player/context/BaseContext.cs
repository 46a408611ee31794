using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>An entry of the session's context stack; entries are matched by <see cref="Name"/>.</summary>
public class BaseContext
{
    public BaseContext(string name, Transform? @base = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Base = @base;
    }

    public string Name { get; }

    public Transform? Base { get; }
}
