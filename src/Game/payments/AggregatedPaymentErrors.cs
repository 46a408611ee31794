/*
 * Gives the base incident a fixed code, name and text, so the actual causes are found only in the
 * list it carries.
 */
using Brinemoor;

namespace com.brinemoor.payments;

/// <summary>Several failures of one step reported as one incident.</summary>
public class AggregatedPaymentErrors : ErrorIncident
{
    public AggregatedPaymentErrors(List<ErrorIncident> errors)
        : base((int)PaymentResponseCode.MultipleErrors, nameof(PaymentResponseCode.MultipleErrors), "See individual errors for explanation")
    {
        // Keeps the caller's own list, not a copy, so later changes to it show here; null throws,
        // an empty list is accepted.
        Errors = errors ?? throw new ArgumentNullException(nameof(errors));
    }

    public List<ErrorIncident> Errors { get; }
}
