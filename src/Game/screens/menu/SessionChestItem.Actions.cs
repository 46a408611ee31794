using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class SessionChestItem
{
    /// <summary>The slot's button: the tooltip for a filling, opening or resting slot, the claim for a ready one.</summary>
    public void OnClick()
    {
        switch (State())
        {
            case SessionChestState.ReadyToOpen:
                if (PlayerSession.Current is { Profile: { } player } && BelowLightboxes(player))
                {
                    KestrelAnalytics.TrackTutorialEvent(TutorialPhase.FirstGachaOpen);
                    player.TutorialProgress.IncSessionChestIndex();
                    GameSession.Current?.TutorialArrow?.Remove();
                }
                Claim();
                break;
            case SessionChestState.Active or SessionChestState.Opening or SessionChestState.InCooldown:
                if (toolTip is not null && !toolTip.SceneObject.ActiveSelf)
                {
                    toolTip.SceneObject.SetActive(true);
                    toolTip.Init(chestIndex, this);
                }
                break;
        }
    }

    /// <summary>The skip: pays to end an unlock or a cooldown, or claims a ready chest for free.</summary>
    public void OnSkipClick()
    {
        if (PlayerSession.Current is { Profile: { } player } && BelowLightboxes(player))
        {
            player.TutorialProgress.IncSessionChestIndex();
            GameSession.Current?.TutorialArrow?.Remove();
        }
        switch (State())
        {
            case SessionChestState.Opening:
                CheckPremium(TimeLeft(SessionChestState.Opening), SkipUnlock);
                break;
            case SessionChestState.InCooldown:
                CheckPremium(TimeLeft(SessionChestState.InCooldown), SkipCoolDown);
                break;
            case SessionChestState.ReadyToOpen:
                Claim();
                break;
        }
    }

    /// <summary>Claims the ready chest on the game service and shows what it gave in the opening dialog.</summary>
    public void Claim()
    {
        if (PlayerSession.Current is not { Profile: { } player } session || sessionChest is null
            || _claimInFlight || sessionChest.IsClaiming(chestIndex))
        {
            return;
        }
        OnChestOpen?.Invoke();
        var chest = sessionChest.Chest(chestIndex);
        var dialog = GachaOpeningDialog.Show(chest);
        var command = new ClaimSessionRewardCommand(chestIndex);
        RunOnService(session, command, dialog, () =>
        {
            if (command.Reward is not { } reward)
            {
                return false;
            }
            ApplyReward(player, reward);
            dialog?.ShowRewards(reward, chest);
            if (chest is { keysGivenForOpening: > 0 } && FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.KeyCratesAndPartyChest))
            {
                sessionChest.TrackEarnedKey(chest.keysGivenForOpening);
            }
            sessionChest.CheckStartProgressIndexOrLocked(chestIndex);
            if (dialog is not null)
            {
                dialog.Closed += _ =>
                {
                    if (State() == SessionChestState.InCooldown)
                    {
                        KestrelNotifications.QueueNotificationOptIn(Config.Shared.Settings?.UI?.notificationOptInStarChest);
                    }
                };
            }
            return true;
        });
    }

    /// <summary>The paid unlock skip, once the price is known to be affordable.</summary>
    public void SkipUnlock()
    {
        if (PlayerSession.Current is not { Profile: { } player } session || sessionChest is null || _claimInFlight)
        {
            return;
        }
        var chest = sessionChest.Chest(chestIndex);
        var dialog = GachaOpeningDialog.Show(chest);
        var command = new PayToSkipSessionChestUnlockCommand(player, chestIndex);
        RunOnService(session, command, dialog, () =>
        {
            if (command.Reward is not { } reward)
            {
                return false;
            }
            ApplyReward(player, reward);
            dialog?.ShowRewards(reward, chest);
            sessionChest.CheckStartProgressIndexOrLocked(chestIndex);
            return true;
        });
    }

    /// <summary>The paid cooldown skip, once the price is known to be affordable.</summary>
    public void SkipCoolDown()
    {
        if (PlayerSession.Current is not { Profile: { } player } session)
        {
            return;
        }
        session.Comms.Queue(new PayToSkipSessionChestCooldownCommand(player, chestIndex));
        RefreshWhenDone();
    }

    /// <summary>Runs <paramref name="paid"/> when the premium price of <paramref name="left"/> is affordable.</summary>
    private static void CheckPremium(TimeSpan left, Action paid)
    {
        if (PlayerSession.Current is not { Profile: { } player } session)
        {
            return;
        }
        var price = SkipPrice(left);
        var premiumId = Config.Shared.Settings?.Currencies?.premium_id ?? "";
        session.Requirements.GetRequirementsToSpend(new Resource { type = premiumId, amount = price }, false).Action(success =>
        {
            if (success)
            {
                paid();
            }
            else
            {
                player.Resources.RaiseCantAfford(premiumId, price);
            }
        });
    }

    /// <summary>
    /// Runs an opening command on the service; <paramref name="onAnswer"/> says whether it brought a reward. One
    /// without a reward would leave the opening dialog waiting with nothing to close it, so it is closed and the
    /// player told; the balances are left to the next sync.
    /// </summary>
    private void RunOnService(IPlayerSession session, IRpcCommand command, GachaOpeningDialog? dialog, Func<bool> onAnswer)
    {
        if (session.Comms.GameService is not GameService service)
        {
            Logger.WarnCh(LogChannels.UI, "No game service to open session chest " + chestIndex);
            dialog?.Close();
            RefreshWhenDone();
            return;
        }
        _claimInFlight = true;
        session.StartTaskAndGetCallback(service.ExecuteTask(command), () =>
        {
            _claimInFlight = false;
            if (!onAnswer())
            {
                dialog?.Close();
                GenericDialog.Show("", KestrelLang.Tran(OpenFailedKey, OpenFailedFallback));
            }
            RefreshWhenDone();
        });
    }

    private static void ApplyReward(LocalPlayer player, RewardTO reward)
    {
        // The answer names the chest it came from; applying that would hand the opened chest straight back.
        var gained = (RewardTO)reward.DeepCopy();
        gained.gachaChest_id = null;
        player.ApplyRewards([gained]);
    }

    /// <summary>Shows the progress gained, handing it to a running full-screen animation of the slot's kind.</summary>
    private void DoProgressAnimation(bool skipToEnd)
    {
        var chest = sessionChest?.Chest(chestIndex);
        var drawn = steps ?? [];
        if (chest is { ProgressType: SessionChestProgressType.RaceStar } && ChestStarScreenAnimation.IsActive)
        {
            var from = prevProgress;
            var targets = drawn.Skip(from).Select(s => s.SceneObject).ToList();
            ChestStarScreenAnimation.FinishAnimation(
                star =>
                {
                    var index = from + star;
                    if (index < Progress() && index < drawn.Count)
                    {
                        drawn[index].SetFilled(true);
                    }
                },
                targets,
                () =>
                {
                    prevProgress = Progress();
                    Populate();
                });
            return;
        }
        if (chest is { ProgressType: SessionChestProgressType.ChestKey } && ChestKeyScreenAnimation.IsActive)
        {
            var target = prevProgress < drawn.Count ? drawn[prevProgress].SceneObject : SceneObject;
            ChestKeyScreenAnimation.FinishAnimation(target, () =>
            {
                prevProgress = Progress();
                FillUpTo(prevProgress);
                Populate();
            });
            return;
        }
        KillFullScreenAnimation();
        prevProgress = skipToEnd ? StepCount() : Progress();
        FillUpTo(prevProgress);
        RefreshWhenDone();
    }

    private void FillUpTo(int count)
    {
        for (var i = 0; i < (steps?.Count ?? 0); i++)
        {
            steps![i].SetFilled(i < count);
        }
    }

    /// <summary>Ends a running full-screen animation of the slot's kind without flying anything into the slot.</summary>
    private void KillFullScreenAnimation()
    {
        switch (sessionChest?.Chest(chestIndex)?.ProgressType)
        {
            case SessionChestProgressType.RaceStar:
                Logger.LogCh(LogChannels.UI, "Kill full screen chest star anim attempt");
                if (ChestStarScreenAnimation.IsActive)
                {
                    ChestStarScreenAnimation.FinishAnimation(null, null, null);
                }
                break;
            case SessionChestProgressType.ChestKey:
                if (ChestKeyScreenAnimation.IsActive)
                {
                    ChestKeyScreenAnimation.FinishAnimation(null, null);
                }
                break;
        }
    }

    /// <summary>Rebuilds once no dialog is open any more.</summary>
    private void RefreshWhenDone() => StartTask(WaitForDialogs());

    private IEnumerator WaitForDialogs()
    {
        while (RootUI.Exists && RootUI.Instance?.Dialogs?.HasDialog == true)
        {
            yield return null;
        }
        Populate();
    }
}
