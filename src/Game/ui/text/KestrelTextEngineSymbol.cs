using Brinemoor;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A text drawn by the engine's plain UI text component.</summary>
public class KestrelTextEngineSymbol : KestrelTextSymbol
{
    public Text? TextObject;

    /// <summary>Straight to the component, past the change rule of <see cref="KestrelTextSymbol.text"/>.</summary>
    public string? Text
    {
        get => GetText();
        set => SetText(value);
    }

    public override string? GetText() => Find()?.Value;

    public override void SetText(string? value)
    {
        if (Find() is { } component)
        {
            component.Value = value!;
        }
    }

    public override Color GetColor() => Find() is { } component ? component.Color : new Color(0f, 0f, 0f, 1f);

    public override void SetColor(Color value)
    {
        if (Find() is { } component)
        {
            component.Color = value;
        }
    }

    /// <summary>Makes a string and goes through <see cref="KestrelTextSymbol.text"/>, so change callbacks apply.</summary>
    public override void SetText(CharArray? buffer) => text = buffer?.ToString() ?? string.Empty;

    private Text? Find() => TextObject ??= GetComponent<Text>();
}
