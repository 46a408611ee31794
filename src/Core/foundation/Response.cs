namespace Brinemoor;

/// <summary>
/// Records the outcome so that a waiting task can poll <see cref="Finished"/>. A failure finishes it too: look at
/// <see cref="Error"/> to tell the two apart.
/// </summary>
public class Response : IResponseHandler
{
    public bool Finished { get; private set; }

    public ErrorIncident? Error { get; private set; }

    public virtual void OnSuccess() => Finished = true;

    public virtual void OnError(ErrorIncident error)
    {
        Error = error;
        Finished = true;
    }
}
