/*
 * Builds a licence card from bare scene objects under a test host and drives one whole name edit
 * through it: set a name, start, type, finish. The constructor wires the field and the name text
 * into the card by hand, so the test reads both directly.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The licence card's name editor over a headless field and name text.</summary>
public sealed class DriversLicenseTests : IDisposable
{
    private readonly TestGameHost _host = new();
    private readonly DriversLicense _license;
    private readonly InputField _field;
    private readonly KestrelTextSymbol _name;

    public DriversLicenseTests()
    {
        var card = new SceneObject("Licence");
        card.AddComponent<RectTransform>();
        _license = card.AddComponent<DriversLicense>();
        var field = new SceneObject("Field");
        field.Transform.SetParent(card.Transform, false);
        _field = field.AddComponent<InputField>();
        _license.inputField = _field;
        var name = new SceneObject("Name");
        name.Transform.SetParent(card.Transform, false);
        _name = MenuText.Apply(name.AddComponent<RectTransform>(), MenuTextStyle.Body);
        _license.nameText = _name;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheEditorOpensEmptiedAndFocusedAndClosesShowingTheTypedName()
    {
        var changes = 0;
        // Listens from before the first SetName. The final count of 1 is the typed "Racer" alone,
        // so setting the name and emptying the field at the start of the edit must both write the
        // field without raising a change.
        _field.OnValueChanged.AddListener(_ => changes++);

        _license.SetName("Rookie");
        Assert.Equal(("Rookie", "Rookie"), (_name.text, _field.Text));

        _license.StartNameEdit();
        Assert.True(_license.IsEditing);
        Assert.Equal("", _field.Text);
        Assert.Equal("Rookie", _name.text);
        Assert.True(_field.IsFocused);

        _field.Text = "Racer";
        _license.FinishNameEdit();

        Assert.False(_license.IsEditing);
        Assert.False(_field.IsFocused);
        Assert.Equal("Racer", _name.text);
        Assert.Equal(1, changes);
    }
}
