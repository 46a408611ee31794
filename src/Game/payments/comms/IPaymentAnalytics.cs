namespace com.brinemoor.payments.comms;

/// <summary>Where the payment service reports the purchases it handles; the events themselves come with the store flow.</summary>
public interface IPaymentAnalytics
{
}
