using Brinemoor;
using Turbolt.Engine.Core;

namespace com.brinemoor.payments.engine;

/// <summary>The payment library's own task runner, for a payment system given none: the engine runs its tasks.</summary>
public sealed class PaymentsTaskRunner : IEngineBehaviour, ITaskRunner
{
    public const string ObjectName = "PaymentTaskRunner";

    /// <summary>A new runner on its own object, which survives scene loads.</summary>
    public static PaymentsTaskRunner CreateTaskRunner()
    {
        var host = new SceneObject(ObjectName);
        var runner = host.AddComponent<PaymentsTaskRunner>();
        SceneManager.MarkPersistent(host);
        return runner;
    }
}
