using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Shows the front-end panel that matches the multiplayer state: tours while inactive, the party in a lobby.</summary>
public class MultiplayerPanel : Behaviour
{
    public SceneObject? offline;

    public SceneObject? tours;

    public SceneObject? party;

    [NonSerialized]
    public Multiplayer? multiplayer;

    protected override void Start()
    {
        base.Start();
        multiplayer = GameSession.Current?.Multiplayer;
        if (multiplayer is not null)
        {
            multiplayer.StateChanged += OnStateChanged;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (multiplayer is not null)
        {
            multiplayer.StateChanged -= OnStateChanged;
        }
        base.OnDestroy();
    }

    private void OnStateChanged(MultiplayerState next, MultiplayerState old) => Refresh();

    public void Refresh() => ActivatePanel(multiplayer?.State switch
    {
        MultiplayerInactiveState => tours,
        MultiplayerLobbyRoomState => party,
        _ => null,
    });

    /// <summary>Each panel is active exactly when it is <paramref name="panel"/>.</summary>
    public void ActivatePanel(SceneObject? panel)
    {
        foreach (var each in new[] { offline, party, tours })
        {
            each?.SetActive(each == panel);
        }
    }
}
