using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One row of the profile's records: what is counted and its value.</summary>
public class PlayerRecordItem : Behaviour
{
    public KestrelTextSymbol? ItemName;

    public KestrelTextSymbol? ItemData;

    /// <summary>Sets each text that is present.</summary>
    public void Populate(string name, string data)
    {
        if (ItemName is not null)
        {
            ItemName.text = name;
        }
        if (ItemData is not null)
        {
            ItemData.text = data;
        }
    }
}
