using System.Globalization;
using Brinemoor;

namespace com.brinemoor.payments;

/// <summary>Reads what a nested routine reported; a routine that ended without reporting counts as failed.</summary>
internal static class StepOutcome
{
    public static ErrorIncident? Failure(Response response) => response.Error ?? (response.Finished ? null : NoOutcome());

    public static ErrorIncident? Failure<TResult>(Response<TResult> response) => response.Error ?? (response.Finished ? null : NoOutcome());

    private static PaymentSystemError NoOutcome() => new(
        PaymentResponseCode.UnknownException,
        ((int)PaymentResponseCode.UnknownException).ToString(CultureInfo.InvariantCulture) + ": Internal Error",
        "A payment step ended without reporting success or failure.");
}
