using com.brinemoor.rpc;
using Turbolt.Engine.Core;

namespace com.brinemoor.payments.comms;

/// <summary>The payment service as the purchase flow uses it.</summary>
public interface IPaymentService
{
    /// <summary>Runs the command; the task ends once the command is answered.</summary>
    StepTask ExecuteTask(IRpcCommand cmd);
}
