namespace Kestrel;

/// <summary>Whether a pointer is over a UI object; the game's UI event system answers it for the touch controls.</summary>
public interface IPointerOverUi
{
    /// <summary>The mouse's pointer id, the one asked about when no other is named.</summary>
    const int MousePointerId = -1;

    bool IsPointerOverObject(int pointerId);
}
