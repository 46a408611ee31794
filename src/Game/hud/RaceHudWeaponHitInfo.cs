using Brinemoor.Lang;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A one-line summary of who hit whom with which weapon. It listens to the live race's weapon hits and shows those
/// where the player is the attacker or the target, for <see cref="ShowSeconds"/> of unscaled time.
/// </summary>
public class RaceHudWeaponHitInfo : Behaviour
{
    public RawImage? Player;
    public RawImage? Weapon;
    public SceneObject? Good;
    public SceneObject? Bad;
    public KestrelTextSymbol? Text;

    /// <summary>Seconds a summary stays up; 0 keeps it until the next.</summary>
    public float ShowSeconds = 3f;

    /// <summary>The object shown while a summary is up; none leaves the text field alone.</summary>
    public SceneObject? Panel;

    private KartWorld? _world;
    private float _shownFor = -1f;

    protected override void OnEnable()
    {
        SetActive(Panel, false);
        _world = WorldView.GetWorld();
        if (_world is not null)
        {
            _world.OnWeaponHit += OnWeaponHit;
        }
    }

    protected override void OnDisable()
    {
        if (_world is not null)
        {
            _world.OnWeaponHit -= OnWeaponHit;
        }
        _world = null;
    }

    protected override void Update()
    {
        if (_shownFor < 0f || ShowSeconds <= 0f)
        {
            return;
        }
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= ShowSeconds)
        {
            _shownFor = -1f;
            SetActive(Panel, false);
        }
    }

    /// <summary>Fills the summary: "you" on the player's side, the other side's icon, good or bad by who attacked.</summary>
    public void AttackHappened(CompetitorSetup? attacker, CompetitorSetup? defender, bool attackerIsPlayer, WeaponTemplate? weapon)
    {
        if (attacker is null || defender is null || weapon is null)
        {
            return;
        }
        var you = Lang.Tran("you", "you");
        var owner = attackerIsPlayer ? you : attacker.Name ?? string.Empty;
        var target = attackerIsPlayer ? defender.Name ?? string.Empty : you;
        var replacements = new Dictionary<string, string>
        {
            ["owner"] = owner,
            ["target"] = target,
            ["weapon"] = weapon.name_id.Length > 0 ? Lang.Tran(weapon.name_id, weapon.name_id) : string.Empty,
        };
        if (Text is not null)
        {
            Text.SetText(Lang.Tran("wpn-hit-info", replacements, "[owner] hit [target] with [weapon]"));
            Text.SceneObject.SetActive(true);
        }
        SetActive(Good, attackerIsPlayer);
        SetActive(Bad, !attackerIsPlayer);
        UiUtils.SetIconAsset(Player, attackerIsPlayer ? defender : attacker);
        UiUtils.SetIconAsset(Weapon, weapon.icon);
        SetActive(Panel, true);
        _shownFor = 0f;
    }

    /// <summary>A payload met a kart: summarised when the player fired it or was its target.</summary>
    private void OnWeaponHit(WeaponEntity weapon, KartEntity victim, bool emote)
    {
        var player = WorldView.GetPlayersKart();
        var firer = weapon.OwnerKart();
        if (player is null || firer is null || firer == victim || (player != firer && player != victim))
        {
            return;
        }
        AttackHappened(firer.Owner, victim.Owner, player == firer, weapon.WeaponBaseTemplate);
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target is { IsAlive: true })
        {
            target.SetActive(active);
        }
    }
}
