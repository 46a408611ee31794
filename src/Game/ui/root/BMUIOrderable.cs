namespace com.brinemoor.engineui;

/// <summary>Something that places its object among its siblings by a sort order.</summary>
public interface BMUIOrderable
{
    int UISortOrder { get; }
}
