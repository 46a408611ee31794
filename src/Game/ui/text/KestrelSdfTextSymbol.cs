using System.Collections;
using Brinemoor;
using Brinemoor.Lang;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A text drawn by the signed-distance-field text component. With a size-fitting parent, a real change rebuilds
/// the parent's layout once at the end of the frame, or when this symbol is next shown.
/// </summary>
public class KestrelSdfTextSymbol : KestrelTextSymbol
{
    public SdfText? SdfTextObject;

    public bool upperCase;

    public RectTransform? contentSizeFitterParent;

    /// <summary>Straight to the component, past the change rule of <see cref="KestrelTextSymbol.text"/>.</summary>
    public string? Text
    {
        get => GetText();
        set => SetText(value);
    }

    public override string? GetText() => Find()?.Value;

    public override void SetText(string? value)
    {
        var component = Find();
        if (component is null)
        {
            return;
        }
        if (upperCase && value is not null)
        {
            value = value.ToUpper(Lang.Culture);
        }
        if (contentSizeFitterParent is null)
        {
            component.Value = value!;
            return;
        }
        if (string.Equals(component.Value, value ?? string.Empty, StringComparison.Ordinal))
        {
            return;
        }
        component.Value = value!;
        // On the session's runner, so that it waits out this symbol being hidden.
        GameSession.Instance.StartTask(RebuildContent());
    }

    /// <summary>Opaque black until a component is set or found; never looks one up.</summary>
    /// <summary>Lets the text shrink from its size down to <paramref name="minSize"/> to fit its box.</summary>
    public void ShrinkToFit(int minSize)
    {
        if (SdfTextObject is { } text)
        {
            text.ResizeTextMaxSize = text.FontSize;
            text.ResizeTextMinSize = Math.Min(minSize, text.FontSize);
            text.ResizeTextForBestFit = true;
        }
    }

    public override Color GetColor() => SdfTextObject is { } component ? component.Color : new Color(0f, 0f, 0f, 1f);

    public override void SetColor(Color value)
    {
        if (SdfTextObject is { } component)
        {
            component.Color = value;
        }
    }

    /// <summary>The allocation-free path: no upper-casing, no change callbacks, no layout rebuild.</summary>
    public override void SetText(CharArray? buffer)
    {
        if (SdfTextObject is not { } component)
        {
            return;
        }
        if (buffer is null)
        {
            component.Value = string.Empty;
            return;
        }
        if (!component.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        component.SetCharArray(buffer.Chars, 0, buffer.Length);
    }

    private IEnumerator RebuildContent()
    {
        yield return new WaitEndOfFrame();
        while (IsAlive && !IsActiveAndEnabled)
        {
            yield return null;
        }
        if (contentSizeFitterParent is { } parent)
        {
            LayoutRebuilder.MarkLayoutForRebuild(parent);
        }
    }

    private SdfText? Find() => SdfTextObject ??= GetComponent<SdfText>();
}
