namespace Kestrel;

public partial class Session
{
    /// <summary>The session's context stack, made when the session initialises.</summary>
    public SessionContext Context { get; private set; } = new();

    /// <summary>Pops every context, oldest first, then stops the session; used when the app quits or restarts.</summary>
    public void StopAndTearDown()
    {
        Context.TearDown();
        Stop();
    }
}
