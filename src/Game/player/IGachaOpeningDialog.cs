namespace Kestrel;

/// <summary>A chest-opening dialog as the inventory sees it: it only needs to know when the player closed it.</summary>
public interface IGachaOpeningDialog
{
    bool IsClosed { get; }
}
