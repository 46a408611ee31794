namespace Kestrel;

/// <summary>The shop's page in the main menu's scroller; the page's logic is its <see cref="ShopScreen"/>.</summary>
public class ShopDialog : TabBase
{
}
