using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A reward's icon and its long text, for reward lists.</summary>
public class RewardItem : Behaviour
{
    public KestrelTextSymbol? RewardValue;

    public Image? RewardImage;

    public void Init(GenericRewardTemplate? reward)
    {
        UiUtils.SetIconReward(RewardImage, reward);
        UiUtils.SetTextReward(RewardValue, reward, false);
    }
}
