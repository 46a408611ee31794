namespace Kestrel;

/// <summary>How a shown stat value compares with the installed set's value.</summary>
public enum StatDifference
{
    Same = 0,
    Higher = 1,
    Lower = 2,
}
