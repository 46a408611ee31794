/*
 * Keeps one collision subscription on the current kart, replaced when the kart is set and dropped
 * on disable.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.animation;

namespace Kestrel;

/// <summary>A shield that bounces when its kart takes a hit that does not end it.</summary>
public class ShieldVfx : VfxOnKart
{
    public UIAnimSequencer? bounceAnim;
    /// <summary>
    /// Holds the kart subscribed to, since kart may already point elsewhere when the handler is
    /// removed.
    /// </summary>
    private KartEntity? _subscribed;

    protected override void OnSetKart()
    {
        // Setting the same kart twice would otherwise add a second handler.
        Unsubscribe();
        if (kart is not null)
        {
            kart.OnCollision += HandleCollision;
            _subscribed = kart;
        }
    }

    protected override void OnDisable() => Unsubscribe();

    public void HandleCollision(CollideReaction? reaction)
    {
        // A null reaction fails this pattern too.
        if (reaction is { destroySelf: false } && bounceAnim is not null)
        {
            bounceAnim.PlayFromStart();
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnCollision -= HandleCollision;
            _subscribed = null;
        }
    }
}
