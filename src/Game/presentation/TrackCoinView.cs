using System.Numerics;
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// A coin on the track: the first kart view to come within reach collects it, or a kart throws it out (sliding away,
/// flying to a kart or popping out of the collecting kart). It flies to its kart on an arc, shows its claim and goes
/// back to its pool. Presentation only; scene and template wiring call the entry points.
/// </summary>
public sealed class TrackCoinView : Behaviour, IPoolableSceneObject
{
    /// <summary>Seconds a claimed coin keeps following its kart before it goes.</summary>
    public const float ClaimSeconds = 2f;

    /// <summary>Units per second at which a claimed coin follows its kart.</summary>
    public const float ClaimFollowSpeed = 80f;

    /// <summary>Units per second at which a thrown coin slides to where it lands.</summary>
    public const float BounceSpeed = 20f;

    public const float BounceArrivedSqDist = 0.2f;

    /// <summary>Sliding time after which a thrown coin stops where it is; it accumulates over the coin's life.</summary>
    public const float BounceGiveUpSeconds = 10f;

    /// <summary>Squared reach within which a kart view collects the coin (6 units).</summary>
    public float SqDist = 36f;

    /// <summary>The visible part: lifted for the arc, shrunk for a self-kart coin, hidden on claim.</summary>
    public SceneObject? CoinContainer;

    public SceneObject? ClaimVfx;

    public int CoinValue = 1;

    /// <summary>Below 1 the self-kart coin pops high and quick; otherwise low and slower.</summary>
    public int FakeCoinValue;

    public string Message = "";

    /// <summary>The world view's kart views, fetched when first needed.</summary>
    [NonSerialized]
    public List<KartView>? karts;

    [NonSerialized]
    public KartView? pickupTarget;

    public bool claimed;

    /// <summary>Seconds since the claim.</summary>
    public float claimTime;

    public Vector3? bounceTarget;

    /// <summary>The kart view that threw the coin; it never collects it.</summary>
    [NonSerialized]
    public KartView? bounceFrom;

    /// <summary>Seconds spent sliding to bounce targets; never reset.</summary>
    public float bounceTargetTime;

    /// <summary>Units per second at which the remaining flight distance shrinks.</summary>
    public float flyToKartSpeed = 60f;

    public float distanceToTarget;

    public float originalDistance;

    public float arcHeight = 1f;

    /// <summary>Seconds left of a self-kart flight.</summary>
    public float selfKartTime;

    /// <summary>Units in front of the kart at which a self-kart coin rides.</summary>
    public float coinForward = 1f;

    /// <summary>Brings the coin back to lying; the flight values and the sliding time stay as they were.</summary>
    public void Init()
    {
        if (CoinContainer is not null)
        {
            CoinContainer.SetActive(true);
            CoinContainer.Transform.LocalScale = Vector3.One;
        }
        ClaimVfx?.SetActive(false);
        claimed = false;
        claimTime = 0f;
        bounceTarget = null;
        bounceFrom = null;
        pickupTarget = null;
    }

    /// <summary>The coin was thrown by <paramref name="view"/> and slides away from it.</summary>
    public void DoBounceFromKart(KartView? view)
    {
        bounceFrom = view;
        var forward = SharedRandom.Range(1f, 5f);
        var right = SharedRandom.Range(-4f, 4f);
        bounceTarget = Transform.Position + Transform.Forward * forward + Transform.Right * right;
    }

    /// <summary>The coin jumps a little to one side and flies to <paramref name="view"/>.</summary>
    public void DoFlyToKart(KartView view)
    {
        var forward = SharedRandom.Range(-0.5f, 0.5f);
        var right = SharedRandom.Range(-2f, 2f);
        Transform.Position += Transform.Forward * forward + Transform.Right * right;
        flyToKartSpeed = SharedRandom.Range(50f, 70f);
        arcHeight = SharedRandom.Range(3f, 5f);
        SetPickupTarget(view);
    }

    /// <summary>The coin pops out of <paramref name="view"/> and is claimed by it quickly.</summary>
    public void DoKartSelf(KartView view)
    {
        SetPickupTarget(view);
        if (CoinContainer is not null)
        {
            CoinContainer.Transform.LocalScale = new Vector3(0.5f);
        }
        if (FakeCoinValue < 1)
        {
            arcHeight = 9f;
            selfKartTime = 0.25f;
            coinForward = 1.5f;
        }
        else
        {
            arcHeight = 5f;
            selfKartTime = 0.5f;
            coinForward = 0.5f;
        }
    }

    public void SetPickupTarget(KartView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        pickupTarget = view;
        distanceToTarget = originalDistance = Vector3.Distance(view.Transform.Position, Transform.Position);
    }

    public void DoClaim()
    {
        CoinContainer?.SetActive(false);
        ClaimVfx?.SetActive(true);
        claimed = true;
    }

    public void OnPoolAwake() => Init();

    public void OnPoolSleep()
    {
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (claimed)
        {
            FollowAfterClaim(dt);
            return;
        }
        if (pickupTarget is null)
        {
            Lie(dt);
            return;
        }
        if (!pickupTarget.IsAlive)
        {
            // The kart left the race mid-flight: the coin is taken where it is.
            DoClaim();
            return;
        }
        if (selfKartTime > 0f)
        {
            FlyOutOfKart(pickupTarget, dt);
        }
        else if (distanceToTarget > 0f)
        {
            FlyToTarget(pickupTarget, dt);
        }
        else
        {
            DoClaim();
        }
    }

    private void FollowAfterClaim(float dt)
    {
        if (claimTime >= ClaimSeconds)
        {
            KestrelSceneObjectPool.ReleaseOrDestroy(SceneObject);
            return;
        }
        claimTime += dt;
        if (pickupTarget is { IsAlive: true } target)
        {
            Transform.Position = Vectors.MoveTowards(Transform.Position, target.Transform.Position, ClaimFollowSpeed * dt);
        }
    }

    private void Lie(float dt)
    {
        if (bounceTarget is { } landing)
        {
            var position = Vectors.MoveTowards(Transform.Position, landing, BounceSpeed * dt);
            Transform.Position = position;
            if (Vector3.DistanceSquared(position, landing) < BounceArrivedSqDist)
            {
                bounceTarget = null;
            }
        }
        if (bounceTarget is not null)
        {
            bounceTargetTime += dt;
            if (bounceTargetTime > BounceGiveUpSeconds)
            {
                bounceTarget = null;
            }
        }
        if (karts is null)
        {
            karts = WorldView.Current?.Karts;
            if (karts is null)
            {
                return;
            }
        }
        var here = Transform.Position;
        foreach (var view in karts)
        {
            if (view is not { IsAlive: true })
            {
                karts = null;
                break;
            }
            if (ReferenceEquals(view, bounceFrom))
            {
                continue;
            }
            // No early exit: of several views in reach, the last in list order takes the coin.
            if (Vector3.DistanceSquared(view.Transform.Position, here) < SqDist)
            {
                SetPickupTarget(view);
            }
        }
    }

    private void FlyOutOfKart(KartView target, float dt)
    {
        Transform.Position = target.Transform.Position + target.Transform.Forward * coinForward;
        if (CoinContainer is not null)
        {
            CoinContainer.Transform.LocalPosition = new Vector3(0f, arcHeight * selfKartTime, 0f);
        }
        selfKartTime -= dt;
        if (selfKartTime <= 0f)
        {
            DoClaim();
        }
    }

    // Closes in along the line from the kart, so a moving kart is still met; the arc is a half sine over the flight.
    private void FlyToTarget(KartView target, float dt)
    {
        distanceToTarget = EngineMath.MoveTowards(distanceToTarget, 0f, flyToKartSpeed * dt);
        var kart = target.Transform.Position;
        var offset = Transform.Position - kart;
        if (offset.Length() > distanceToTarget)
        {
            Transform.Position = kart + Vectors.SafeNormalize(offset) * distanceToTarget;
        }
        if (CoinContainer is not null)
        {
            var lift = MathF.Sin(distanceToTarget / originalDistance * MathF.PI) * arcHeight;
            CoinContainer.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        }
    }
}
