/*
 * Receives a raw exception, where IErrorHandler takes an ErrorIncident.
 */
namespace Brinemoor;

public interface IExceptionHandler
{
    void OnException(Exception e);
}
