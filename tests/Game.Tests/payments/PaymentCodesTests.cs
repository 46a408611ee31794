/*
 * Pins the numbers of the payment codes, the names shown for them and the text of the error
 * incidents built from them. The numbers are checked in both directions, from number to name and
 * from name back to the enum value, so renumbering or renaming a listed code fails here.
 */
using System.Globalization;
using Brinemoor;
using com.brinemoor.payments;
using com.brinemoor.payments.engine;

namespace Turbolt.Game.Tests.payments;

public sealed class PaymentCodesTests
{
    /// <summary>
    /// Platform codes are shifted into ranges of their own, and negative ones count down from the
    /// base: 19000 - 999 is 18001 and 20000 - 2 is 19998. The last case has no name and shows as
    /// its digits.
    /// </summary>
    [Theory]
    [InlineData(0, "Unknown")]
    [InlineData(1, "PaymentsSetupFailure")]
    [InlineData(7, "ResultJsonError")]
    [InlineData(21, "MultipleErrors")]
    [InlineData(31, "EnginePurchaseNotFound")]
    [InlineData(32, "iOS_StartUp_Failed")]
    [InlineData(12000 + 0, "iOS_SKErrorUnknown")]
    [InlineData(12000 + 2, "iOS_SKErrorPaymentCancelled")]
    [InlineData(12000 + 8, "iOS_SKErrorCloudServiceRevoked")]
    [InlineData(19000, "NSURLErrorOffset")]
    [InlineData(19000 - 1, "NSURLErrorUnknown")]
    [InlineData(19000 - 999, "NSURLErrorCancelled")]
    [InlineData(19000 - 997, "NSURLErrorBackgroundSessionWasDisconnected")]
    [InlineData(19000 - 1206, "NSURLErrorClientCertificateRequired")]
    [InlineData(19000 - 3007, "NSURLErrorDownloadDecodingFailedToComplete")]
    [InlineData(20000 - 2, "Android_FeatureNotSupported")]
    [InlineData(20000 + 0, "Android_Ok")]
    [InlineData(20000 + 1, "Android_UserCanceled")]
    [InlineData(20000 + 8, "Android_ItemNotOwned")]
    [InlineData(20009, "CommsSkuNotAvailable")]
    [InlineData(20010, "CommsPaymentBlocked")]
    [InlineData(20011, "CommsPaymentRequirementsNotMet")]
    [InlineData(20012, "CommsPaymentFailed")]
    [InlineData(20013, "20013")]
    public void CodeNumbersAndShownNamesAgree(int number, string name)
    {
        var code = (PaymentResponseCode)number;

        Assert.Equal(name, PaymentResponseCodeNames.NameOf(code));
        Assert.Equal(name, new PaymentServiceError(code, "why").FriendlyMessage);
        // A name made of digits belongs to no enum member, so only real names are parsed back to
        // their number.
        if (!int.TryParse(name, CultureInfo.InvariantCulture, out _))
        {
            Assert.Equal(number, (int)Enum.Parse<PaymentResponseCode>(name));
        }
    }

    [Fact]
    public void EveryLibraryCodeHasAShownNameOfItsOwn()
    {
        // Covers 0 to 32. A number without a name would show as digits, so the check on the first
        // character finds gaps while the distinct count finds shared names.
        var names = Enumerable.Range(0, 33).Select(n => PaymentResponseCodeNames.NameOf((PaymentResponseCode)n)).ToArray();

        Assert.Equal(33, names.Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain(names, n => char.IsDigit(n[0]));
    }

    [Fact]
    public void IncidentsCarryCodesMessagesAndTextForms()
    {
        // The service error takes its name from the code, while the system and engine errors are
        // given theirs. That is why code 31 reads "PurchaseNotFound" here and not
        // "EnginePurchaseNotFound".
        var service = new PaymentServiceError(PaymentResponseCode.CommsPaymentBlocked, "blocked by the service");
        var system = new PaymentSystemError(PaymentResponseCode.NoStoreSkus, "NoSkus", "the store knows none");
        var engine = new EnginePaymentError(PaymentResponseCode.EnginePurchaseNotFound, "PurchaseNotFound", "Purchase not found to consume");
        var many = new AggregatedPaymentErrors([service, system]);

        Assert.Equal((20010, "CommsPaymentBlocked", "CommsPaymentBlocked: blocked by the service"), (service.ErrorCode, service.Name, service.ToString()));
        Assert.Equal((13, PaymentResponseCode.NoStoreSkus, "NoSkus: the store knows none"), (system.ErrorCode, system.Code, system.ToString()));
        Assert.Equal((31, "PurchaseNotFound", "PurchaseNotFound: Purchase not found to consume"), (engine.ErrorCode, engine.FriendlyMessage, engine.ToString()));
        // The aggregate reports its own code 21, whatever the codes of its members, here 20010 and
        // 13.
        Assert.Equal((21, "MultipleErrors", "See individual errors for explanation", 2), (many.ErrorCode, many.FriendlyMessage, many.DebugMessage, many.Errors.Count));
        Assert.All(new ErrorIncident[] { service, system, engine, many }, e => Assert.True(e.IsCritical && e.LogAsError));
    }
}
