using Brinemoor;

namespace Kestrel;

/// <summary>The race's seeded random source; counts its draws so that a desync can be spotted.</summary>
public class WorldRandom : BMRandom
{
    public WorldRandom()
    {
        Count = 0;
    }

    /// <summary>Draws since creation, the seeding's throw-away draw included.</summary>
    public int Count { get; private set; }

    public void SetDebugCount(int value) => Count = value;

    /// <summary>None for a missing or empty list; a one-member list gives its member without drawing.</summary>
    public T? ChooseRandomMemberOfList<T>(IList<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            return default;
        }
        if (list.Count == 1)
        {
            return list[0];
        }
        var index = Range(0, list.Count);
        // The one negative draw leaves a negative remainder; fold it back into the list.
        return list[index < 0 ? index + list.Count : index];
    }

    protected override int GetNext()
    {
        Count++;
        return base.GetNext();
    }
}
