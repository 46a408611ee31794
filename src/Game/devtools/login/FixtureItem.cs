/*
 * Populate ties the row to one fixture and to a dialog, and Pick later hands that same fixture to
 * that dialog, so Populate has to run first.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One row of the fixture picker: the fixture's id and description; its button picks it.</summary>
public sealed class FixtureItem : Behaviour
{
    public KestrelTextSymbol? description;

    public KestrelTextSymbol? name;

    public TestFixtureTemplate? template;

    public PickFixturesDialog? parent;

    public void Populate(TestFixtureTemplate fixture, PickFixturesDialog dialog)
    {
        template = fixture ?? throw new ArgumentNullException(nameof(fixture));
        parent = dialog ?? throw new ArgumentNullException(nameof(dialog));
        // Either text may be absent from the row; the fixture can still be picked.
        if (name is not null)
        {
            name.text = fixture.id;
        }
        if (description is not null)
        {
            description.text = fixture.description;
        }
    }

    public void Pick()
    {
        // Until Populate has stored a fixture, a pick is silently ignored.
        if (template is not null)
        {
            parent?.Pick(template);
        }
    }
}
