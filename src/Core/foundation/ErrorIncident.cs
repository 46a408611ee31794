using System.Globalization;

namespace Brinemoor;

/// <summary>
/// A failure the user must see. Every field may be changed after construction; callers often clear
/// <see cref="IsCritical"/> and <see cref="LogAsError"/> on an incident they have just built.
/// </summary>
public class ErrorIncident
{
    public ErrorIncident(int errorCode, string? friendlyMessage = null, string? debugMessage = null)
    {
        ErrorCode = errorCode;
        FriendlyMessage = friendlyMessage;
        DebugMessage = debugMessage;
        IsCritical = errorCode != ErrorCodes.NotCritical;
    }

    public int ErrorCode { get; set; }

    /// <summary>Text for the user; null or empty lets the dialog choose one by code.</summary>
    public string? FriendlyMessage { get; set; }

    /// <summary>Text of the dialog's button; null for the dialog's own.</summary>
    public string? FriendlyButtonText { get; set; }

    /// <summary>Text for the log: a stack trace, a server message.</summary>
    public string? DebugMessage { get; set; }

    /// <summary>Shown without restarting the app, even when restarts are on.</summary>
    public bool CanContinue { get; set; }

    /// <summary>Counts towards the forced quit.</summary>
    public bool IsCritical { get; set; }

    /// <summary>Logged at level Error with the code; otherwise at level Warn.</summary>
    public bool LogAsError { get; set; } = true;

    public virtual string GetLogString() =>
        FriendlyMessage + " [errorCode= " + ErrorCode.ToString(CultureInfo.InvariantCulture) +
        ", DebugMessage= " + DebugMessage + "]";
}
