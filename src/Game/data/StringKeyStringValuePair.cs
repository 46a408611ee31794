/*
 * Reads and writes a pair of strings by hand: Write emits key as field 1 and value as field 2, and
 * ReadKey maps the same numbers back, so both must change together.
 */
namespace com.brinemoor.tessel;

/// <summary>A general key and value record; each field is written only when it is not empty.</summary>
public class StringKeyStringValuePair : TesselItem
{
    public string key = "";
    public string value = "";

    public StringKeyStringValuePair()
    {
    }

    public StringKeyStringValuePair(TesselRoot? root)
        : base(root)
    {
    }

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 1:
                key = reader.ReadString();
                break;
            case 2:
                value = reader.ReadString();
                break;
            default:
                // An unknown field is skipped so that reading can continue after it.
                reader.Skip();
                break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        // An omitted key reads back as the initial empty string.
        if (!string.IsNullOrEmpty(key))
        {
            writer.Write(1u, key);
        }

        if (!string.IsNullOrEmpty(value))
        {
            writer.Write(2u, value);
        }
    }
}
