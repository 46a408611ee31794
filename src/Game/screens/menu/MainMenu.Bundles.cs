using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

public sealed partial class MainMenu
{
    /// <summary>
    /// The bundle call-out of a show: after a short wait it offers the first unseen bundle and marks it seen, at most
    /// one a pass. While the star animation runs or the tab bar is hidden it hands over to a wait on the menu.
    /// </summary>
    public IEnumerator RefreshBundles()
    {
        yield return new WaitSeconds(CallOutDelay);
        if (!IsAlive)
        {
            yield break;
        }
        if (ChestStarScreenAnimation.IsActive || tabsHidden)
        {
            if (SceneObject.ActiveInHierarchy)
            {
                StartTask(WaitAndRefreshBundles());
            }
            yield break;
        }
        if (session?.Profile is { } player && player.BundleData.GetUnseenBundle() is { } bundle)
        {
            BundleCalloutDialog.Show(bundle);
            player.BundleData.SetBundleSeen(bundle);
        }
    }

    private IEnumerator WaitAndRefreshBundles()
    {
        while (ChestStarScreenAnimation.IsActive || tabsHidden)
        {
            yield return null;
        }
        StartTask(RefreshBundles());
    }
}
