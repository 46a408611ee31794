namespace Brinemoor;

/// <summary>Receives the failure of asynchronous work.</summary>
public interface IErrorHandler
{
    void OnError(ErrorIncident error);
}
