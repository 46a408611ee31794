using com.brinemoor.engineui;

namespace Kestrel;

/// <summary>Hands a dialog's answer on once: later answers, and the close after a button's answer, are dropped.</summary>
internal sealed class AnswerOnce(Action<bool> callback)
{
    private bool _given;

    public void Give(bool answer)
    {
        if (_given)
        {
            return;
        }
        _given = true;
        callback(answer);
    }

    /// <summary>A dialog closed without an answer (back key, background tap) still answers <paramref name="answer"/>.</summary>
    public void GiveOnClose(BMBaseDialog dialog, bool answer)
    {
        if (dialog.IsClosed)
        {
            Give(answer);
            return;
        }
        dialog.Closed += _ => Give(answer);
    }
}
