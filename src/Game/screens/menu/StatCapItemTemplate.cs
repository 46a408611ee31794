using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// A stat cap row of the level-up dialog in the menus' look: the stat's icon and name on the left, the cap on the
/// right in gold. Its animation pops the value and, on a counting row, counts the cap up over
/// <see cref="CountSeconds"/>; a row that does not count shows the new cap at once.
/// </summary>
public sealed class StatCapItemTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/menu/stat_cap_item";

    public const string StillAssetId = "ui/menu/stat_cap_item_still";

    private readonly bool _countUp;

    public StatCapItemTemplate(bool countUp = true)
    {
        _countUp = countUp;
    }

    public const float CountSeconds = 0.8f;

    public static readonly Vector2 Size = new(560f, 56f);

    public string Path => _countUp ? AssetId : StillAssetId;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Stat cap item");
        var rect = template.Root.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        var element = template.Root.AddComponent<LayoutElement>();
        element.MinHeight = Size.Y;
        element.PreferredHeight = Size.Y;
        MenuKit.PanelImage(rect, MenuPalette.Row);
        var item = template.Root.AddComponent<StatCapItem>();

        var left = new Vector2(0f, 0.5f);
        var icon = Rect(template, "Icon", rect.Transform, left, left, left, new Vector2(12f, 0f), new Vector2(40f, 40f));
        item.statIcon = icon.SceneObject.AddComponent<Image>();
        item.statIcon.PreserveAspect = true;
        var name = Rect(template, "Name", rect.Transform, left, left, left, new Vector2(64f, 0f), new Vector2(320f, 44f));
        item.statName = MenuText.Apply(name, MenuTextStyle.Body, TextAnchor.MiddleLeft);
        var right = new Vector2(1f, 0.5f);
        var cap = Rect(template, "Cap", rect.Transform, right, right, right, new Vector2(-16f, 0f), new Vector2(160f, 44f));
        item.capText = MenuText.Apply(cap, MenuTextStyle.Number, TextAnchor.MiddleRight);

        var anim = template.CreateChild("Count up", rect.Transform);
        var builder = UIAnimSequencerBuilder.On(anim)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never);
        if (_countUp)
        {
            var tally = anim.AddComponent<TallyTextCustomAction>();
            tally.text = item.capText;
            item.tallyAction = tally;
            builder.Append(cap.SceneObject, CountSeconds, s => s.Custom(a =>
            {
                a.customActions = [tally];
                a.ease.Ease = Ease.OutQuad;
            }));
        }
        item.animation = builder
            .Join(cap.SceneObject, CountSeconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(1.25f, 1.25f, 1f);
                a.Ease.Ease = Ease.OutBack;
            }))
            .Build();
        return template;
    }
}
