namespace Kestrel;

/// <summary>What the dialogs add to the session's context stack, which itself knows nothing of dialogs.</summary>
public static class SessionContextDialogs
{
    /// <summary>The newest dialog context, also when newer contexts of other kinds lie above it.</summary>
    public static DialogContext? CurrentDialog(this SessionContext stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        var contexts = stack.Contexts;
        for (var i = contexts.Count - 1; i >= 0; i--)
        {
            if (contexts[i] is DialogContext dialog)
            {
                return dialog;
            }
        }
        return null;
    }
}
