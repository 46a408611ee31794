using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The panel of an opponent reacting to a weapon hit: their face, name and one line, for a few seconds.</summary>
public class OpponentReactionOnHud : Behaviour
{
    public Image? Avatar;
    // The specified field name; it hides the component's own Name on purpose.
    public new KestrelTextSymbol? Name;
    public KestrelTextSymbol? Message;

    /// <summary>Seconds each reaction stays.</summary>
    public float VisibleTime = 3f;

    public float timeRemaining;

    /// <summary>Shows one of the emote's lines for the reacting kart; a new reaction restarts the panel's time.</summary>
    public void ShowMessage(KartEntity? kart, CollideEmote? emote)
    {
        if (kart is null || emote is null || emote.messages_id.Length == 0)
        {
            return;
        }
        SceneObject.SetActive(false);
        var line = emote.messages_id[SharedRandom.Range(0, emote.messages_id.Length)];
        Message?.SetText(KestrelLang.Tran(line, null));
        Name?.SetText(kart.Owner?.Name ?? string.Empty);
        UiUtils.SetIconAsset(Avatar, kart.Owner);
        SceneObject.SetActive(true);
        timeRemaining = VisibleTime;
    }

    protected override void Start()
    {
        if (timeRemaining <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (timeRemaining <= 0f)
        {
            return;
        }
        timeRemaining -= Time.DeltaTime;
        if (timeRemaining <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }
}
