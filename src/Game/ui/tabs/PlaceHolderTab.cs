namespace Kestrel;

/// <summary>A tab with nothing of its own, for pages whose content is authored on the object.</summary>
public class PlaceHolderTab : TabBase
{
}
