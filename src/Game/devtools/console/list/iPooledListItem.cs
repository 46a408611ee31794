using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>A row object a <see cref="PooledList"/> shows while its row is near the view.</summary>
public interface iPooledListItem
{
    RectTransform GetRectTransform();

    /// <summary>The row left the list; the provider takes the object back.</summary>
    void DiscardObject();
}
