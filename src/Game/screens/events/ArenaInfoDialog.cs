using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// An arena's detail page: the stadium's pictures and texts, how many tracks it rotates, every part card that drops
/// there and the payouts of the first four places.
/// </summary>
public class ArenaInfoDialog : KestrelDialog
{
    public Image? arenaImage;
    public Image? arenaLogo;
    public Image? highlight;
    public KestrelTextSymbol? arenaDesc;
    public KestrelTextSymbol? highlightName;
    public KestrelTextSymbol? feature;
    public KestrelTextSymbol? weapon;
    public KestrelTextSymbol? numTracks;
    public SceneObject? featureHolder;
    public SceneObject? weaponHolder;
    public SceneObject? cardGrid;
    public CardItem? cardTemplate;

    /// <summary>In place order, first place first.</summary>
    public List<ArenaPayoutItem?> payouts = [];

    /// <summary>How far below the highlight's centre the tooltip stands, in layout units.</summary>
    public const float TooltipOffset = -170f;

    public ArenaUiComponent? arenaComponent;
    public GenericTooltip? tooltipTemplate;

    [NonSerialized]
    private readonly List<CardItem> _items = [];

    public IReadOnlyList<CardItem> Items => _items;

    public ArenaTemplate? Arena { get; private set; }

    /// <summary>The highlight tooltip this dialog showed, while it lives.</summary>
    public GenericTooltip? Tooltip { get; private set; }

    /// <summary>Opened from the built-in content after the live one failed; its cards take no taps.</summary>
    public bool OldContent { get; private set; }

    /// <summary>
    /// Opens the live content's information dialog for <paramref name="arena"/>; when that cannot open or fill, it is
    /// closed and the built-in content's dialog is opened instead. None for no arena.
    /// </summary>
    public static ArenaInfoDialog? Show(ArenaTemplate? arena)
    {
        if (arena is null || RootUI.Instance is not { } root)
        {
            return null;
        }
        var live = root.AddDialogAsset<ArenaInfoDialog>(Config.Shared.Settings?.UI?.arenaInfoDlg);
        if (live is not null && live.TryInit(arena, false))
        {
            return live;
        }
        Logger.WarnCh(ArenaVisuals.Channel, "The arena information dialog of the live content failed; opening the built-in one");
        // Two information dialogs must never stand on the stack together.
        live?.CloseImmediate();
        var baked = root.AddDialogAsset<ArenaInfoDialog>(Config.SharedBaked?.Settings?.UI?.arenaInfoDlg);
        if (baked is null)
        {
            Logger.WarnCh(ArenaVisuals.Channel, "The built-in arena information dialog could not be opened");
            return null;
        }
        baked.TryInit(arena, true);
        return baked;
    }

    public void Init(ArenaTemplate? arena, bool oldContent)
    {
        Arena = arena;
        OldContent = oldContent;
        if (arena?.stadium is not { } stadium)
        {
            if (arena is not null)
            {
                Logger.WarnCh(ArenaVisuals.Channel, "The arena " + arena.id + " names no stadium the content has");
            }
            return;
        }
        ArenaVisuals.SetSprite(arenaImage, stadium.image, "picture of " + stadium.id);
        ArenaVisuals.SetSprite(arenaLogo, stadium.logo, "logo of " + stadium.id);
        arenaDesc?.SetText(KestrelLang.Tran(stadium.description));
        if (highlight is { IsAlive: true } picture)
        {
            var sprite = ArenaVisuals.Load(stadium.highlightedImage);
            picture.SceneObject.SetActive(sprite is not null);
            if (sprite is not null)
            {
                picture.Sprite = sprite;
            }
        }
        highlightName?.SetText(KestrelLang.Tran(stadium.highlightedImageText));
        ShowNamed(weapon, weaponHolder, KestrelLang.Tran(stadium.weaponName));
        ShowNamed(feature, featureHolder, KestrelLang.Tran(stadium.featureName));
        numTracks?.SetText(StringUtils.AddCommasToInt(arena.raceRotation_id.Length));
        arenaComponent?.Populate(arena);
        AddCards(arena, oldContent);
        for (var i = 0; i < payouts.Count; i++)
        {
            payouts[i]?.Populate(arena, i + 1);
        }
    }

    /// <summary>Shows the tapped card's tooltip (or hides it when shown) and hides every other.</summary>
    public void ToggleTooltip(CardItem tapped)
    {
        foreach (var item in _items)
        {
            if (item.IsAlive)
            {
                item.ToggleTooltip(ReferenceEquals(item, tapped));
            }
        }
    }

    public void HighlightClicked()
    {
        if (tooltipTemplate is null || highlight is not { IsAlive: true } picture || Arena?.stadium is not { } stadium)
        {
            return;
        }
        var title = KestrelLang.Tran(stadium.highlightTooltipTitle);
        var text = KestrelLang.Tran(stadium.highlightTooltipText);
        if (string.IsNullOrEmpty(title) && string.IsNullOrEmpty(text))
        {
            return;
        }
        Tooltip = GenericTooltip.Show(tooltipTemplate, Transform);
        if (Tooltip is not null)
        {
            // The template is held inactive inside the dialog.
            Tooltip.SceneObject.SetActive(true);
            Tooltip.Setup(picture.Transform, 0f, TooltipOffset, title, text);
        }
    }

    public override void Close()
    {
        base.Close();
        if (Tooltip is { IsAlive: true } shown)
        {
            Destroy(shown.SceneObject);
        }
        Tooltip = null;
    }

    private bool TryInit(ArenaTemplate arena, bool oldContent)
    {
        try
        {
            Init(arena, oldContent);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException or KeyNotFoundException)
        {
            Logger.WarnCh(ArenaVisuals.Channel, "Filling the arena information dialog failed: " + e.Message);
            return false;
        }
    }

    private static void ShowNamed(KestrelTextSymbol? label, SceneObject? holder, string name)
    {
        label?.SetText(name);
        holder?.SetActive(!string.IsNullOrEmpty(name));
    }

    private void AddCards(ArenaTemplate arena, bool oldContent)
    {
        if (cardGrid is not { IsAlive: true } grid || cardTemplate is null)
        {
            return;
        }
        foreach (var card in Config.Shared.Cards)
        {
            if (!string.Equals(card.Arena_id, arena.id, StringComparison.Ordinal))
            {
                continue;
            }
            var item = EngineObject.Instantiate(cardTemplate, grid.Transform);
            item.SceneObject.SetActive(true);
            item.Populate(card, 0, oldContent ? null : ToggleTooltip);
            _items.Add(item);
        }
    }
}
