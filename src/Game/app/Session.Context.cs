namespace Kestrel;

public partial class Session
{
    /// <summary>The session's context stack.</summary>
    public SessionContext Context { get; } = new();
}
