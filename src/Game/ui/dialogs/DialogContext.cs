using com.brinemoor.engineui;

namespace Kestrel;

/// <summary>The context of a shown dialog, named after its class, so all dialogs of one class share one entry.</summary>
public sealed class DialogContext : BaseContext
{
    public DialogContext(BMBaseDialog dialog)
        : base(dialog.GetType().Name, dialog.Transform)
    {
        DialogClass = dialog.GetType();
    }

    public Type DialogClass { get; }
}
