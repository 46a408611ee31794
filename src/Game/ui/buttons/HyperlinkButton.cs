using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Opens the address its text id holds in the browser (or the app registered for it).</summary>
public class HyperlinkButton : Behaviour
{
    public string TranslationKey = "";

    /// <summary>Bound to the button. A missing text opens nothing; the opener refuses anything but http, https and mailto.</summary>
    public void OnClick() => LinkOpener.Open(KestrelLang.Tran(TranslationKey, null));
}
