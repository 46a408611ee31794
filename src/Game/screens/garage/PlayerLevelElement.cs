using System.Globalization;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The player's level badge and name; paused, it keeps what it showed until <see cref="Unpause"/>.</summary>
public sealed class PlayerLevelElement : Behaviour
{
    public KestrelTextSymbol? nameText;

    public KestrelTextSymbol? levelText;

    /// <summary>Where a driver portrait would sit; the level badge until portraits come.</summary>
    public Transform? portrait;

    [NonSerialized]
    private CommonPlayer? _profile;

    [NonSerialized]
    private bool _paused;

    public void SetProfile(CommonPlayer? profile)
    {
        _profile = profile;
        Refresh();
    }

    public void PauseUpdates() => _paused = true;

    public void Unpause()
    {
        _paused = false;
        Refresh();
    }

    public Transform GetPortraitPosition() => portrait ?? Transform;

    protected override void Start()
    {
        if (_profile is null && PlayerSession.Player is { } player)
        {
            SetProfile(player);
        }
    }

    private void Refresh()
    {
        if (_paused || _profile is null)
        {
            return;
        }
        nameText?.text = _profile.Name;
        levelText?.text = _profile.Level.GetLevel().ToString(CultureInfo.InvariantCulture);
    }
}
