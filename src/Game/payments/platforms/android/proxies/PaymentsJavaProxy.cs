using com.brinemoor.logger;
using Turbolt.Engine.Device;

namespace com.brinemoor.payments.android.proxies;

/// <summary>
/// A proxy whose calls, made on a thread of the Java side, log to the ring of the engine that made it, and never
/// throw back into Java: a callback that fails is logged and dropped.
/// </summary>
public abstract class PaymentsJavaProxy : JavaProxy
{
    private readonly LogRingSlot _logSlot;

    protected PaymentsJavaProxy(string javaInterface)
        : base(javaInterface)
    {
        _logSlot = Logger.Slot;
    }

    public override object? Invoke(string methodName, object?[] args)
    {
        using var binding = Logger.BindThread(_logSlot);
        try
        {
            return base.Invoke(methodName, args);
        }
        catch (Exception e)
        {
            IAPLog.Error((int)PaymentResponseCode.UncaughtException, "Java callback " + JavaInterface + "." + methodName + " failed: " + e);
            return null;
        }
    }
}
