namespace com.brinemoor.vtconsole;

/// <summary>Gives a <see cref="PooledList"/> its rows: how many, their heights, and a row object on demand.</summary>
public interface iPooledListProvider
{
    int GetNumListItems();

    /// <summary>The row object for <paramref name="index"/>, set up and active, or none.</summary>
    iPooledListItem? GetListItem(int index);

    /// <summary>The row's height in canvas units.</summary>
    float GetListItemHeight(int index);
}
