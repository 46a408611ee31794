using Brinemoor;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>What the game's commands share when they read an answer.</summary>
internal static class CommandAnswers
{
    /// <summary>
    /// An answer that carries no response record: nothing of it is taken, and the command's outcome stays as it was.
    /// Answers true when the record is missing.
    /// </summary>
    public static bool Missing<T>(object command, T? response)
        where T : class
    {
        if (response is not null)
        {
            return false;
        }
        Logger.WarnCh(RpcServices.LOG_CH, command.GetType().Name + " answered without a " + typeof(T).Name + "; nothing taken");
        return true;
    }
}
