using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One loading tip: a picture, a title and a description; removed through its outro when it has one.</summary>
public class LoadingTipSymbol : Behaviour
{
    public Image? MainImage;

    public KestrelTextSymbol? Title;

    public KestrelTextSymbol? Description;

    public UIAnimSequencer? Outro;

    public SceneObject? ArenaContainer;

    public Image? SpannerImage;

    public KestrelTextSymbol? ArenaRequirementValue;

    public void Populate(LoadingTipTemplate? tip)
    {
        if (tip is null)
        {
            return;
        }
        if (MainImage is { IsAlive: true } && tip.uiImage is { } image)
        {
            UiUtils.SetIconAsset(MainImage, image, false);
        }
        if (Title is not null)
        {
            Title.text = KestrelLang.Tran(tip.title);
        }
        if (Description is not null)
        {
            Description.text = KestrelLang.Tran(tip.description);
        }
        ArenaContainer?.SetActive(false);
    }

    /// <summary>Plays the outro, whose end calls <see cref="SequenceComplete"/>; without one the tip goes at once.</summary>
    public void Remove()
    {
        if (Outro is { IsAlive: true } outro)
        {
            outro.Settings.OnSequenceComplete.AddListener(SequenceComplete);
            outro.SceneObject.SetActive(true);
            outro.Enabled = true;
            return;
        }
        Destroy(SceneObject);
    }

    public void SequenceComplete() => Destroy(SceneObject);
}
