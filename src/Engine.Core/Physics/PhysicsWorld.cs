/*
 * Turns overlaps between registered colliders into callbacks and answers spatial queries on the
 * same lists. Step refreshes and sorts the colliders, FindPairs hands candidates to Consider, and
 * Consider builds the new contact set; comparing it with the previous set gives the exits, and
 * Dispatch sends the callbacks. 2D colliders go through a separate, simpler pass at the end of
 * Step. Queries refresh the colliders they visit, so they need no Step first. Steps and queries
 * share scratch lists, so they must not run on several threads at once.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Physics;

/// <summary>
/// The colliders of one engine, their contacts and the queries against them. In the physics phase of each frame
/// it refreshes the moved colliders, finds touching pairs (sweep and prune on the axis of largest spread, then the
/// exact test), and reports enter, stay and exit once per frame: trigger callbacks when either side is a trigger,
/// collision callbacks otherwise. There are no dynamics; nothing is pushed apart.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Key puts the lower id in the high half, so callbacks run by lower id and then by higher id,
    /// not in the sweep order, which shifts as colliders move.
    /// </summary>
    private static readonly Comparison<ContactPair> s_byKey = (x, y) => x.Key.CompareTo(y.Key);

    private readonly List<PhysicsCollider> _colliders = new();
    private readonly List<PhysicsCollider> _removed = new();
    private readonly List<Collider2DShape> _colliders2D = new();
    /// <summary>
    /// Scratch list for mesh queries. Overlaps, Distance and MeshClosest each refill it, so its
    /// contents must not be relied on after another of them has run.
    /// </summary>
    private readonly List<int> _triangles = new();
    /// <summary>
    /// Touching pairs by Key. Step fills _nextContacts, compares it with this one and swaps the
    /// two, so both dictionaries are reused.
    /// </summary>
    private Dictionary<long, ContactPair> _contacts = new();
    private Dictionary<long, ContactPair> _nextContacts = new();
    private readonly List<ContactPair> _ordered = new();
    private readonly List<ContactPair> _exits = new();
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<PhysicsCollider> _activeStatic = new();
    private readonly List<PhysicsCollider> _activeMoving = new();
    /// <summary>
    /// Keys of the 2D pairs that overlapped in the last step; an overlap whose key is missing here
    /// counts as new.
    /// </summary>
    private readonly HashSet<long> _pairs2D = new();
    private readonly HashSet<long> _nextPairs2D = new();
    private readonly EngineLoop? _engine;
    /// <summary>
    /// Counts up for 2D and 3D colliders together, and ids are not given back, so a collider that
    /// leaves and returns forms new keys and its old contacts end.
    /// </summary>
    private int _nextId = 1;

    /// <summary>A world with no engine, stepped by hand (tools and tests).</summary>
    public PhysicsWorld()
    {
    }

    private PhysicsWorld(EngineLoop engine)
    {
        _engine = engine;
        // Ties the world to the frame: the PhysicsContacts phase runs one Step with the engine's
        // current delta.
        engine.AddPhaseHandler(FrameHandler.PhysicsContacts, () => Step(engine.Time.DeltaTime));
    }

    public static PhysicsWorld Current => For(EngineLoop.Current ??
        throw new InvalidOperationException("No engine is running; physics needs an EngineLoop or an explicit PhysicsWorld."));

    public static PhysicsWorld For(EngineLoop engine) => engine.Services.Get(static e => new PhysicsWorld(e));

    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>When set, collision callbacks carry contact points; otherwise their contact list is empty.</summary>
    public bool ReportContactPoints { get; set; } = true;

    /// <summary>Whether ray casts, sphere casts and overlaps see trigger colliders (all colliders are triggers here by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int ContactCount => _contacts.Count;

    internal void Register(PhysicsCollider collider)
    {
        if (collider.World == this)
        {
            return;
        }
        collider.World = this;
        collider.Id = _nextId++;
        collider.Refresh();
        // Taken after Refresh, so that the first step measures velocity from the pose at
        // registration and not from the default zero centre.
        collider.LastCenter = collider.WorldCenter;
        _colliders.Add(collider);
        _removed.Remove(collider);
    }

    internal void Unregister(PhysicsCollider collider)
    {
        if (collider.World != this)
        {
            return;
        }
        collider.World = null;
        // The collider's contacts stay in _contacts. The next Step does not find those pairs again
        // and therefore reports their exits.
        _colliders.Remove(collider);
        _removed.Add(collider);
    }

    internal void Register2D(Collider2DShape collider)
    {
        // A repeated registration keeps the existing id, so keys already in _pairs2D stay valid.
        if (!_colliders2D.Contains(collider))
        {
            collider.Id = _nextId++;
            _colliders2D.Add(collider);
        }
    }

    internal void Unregister2D(Collider2DShape collider) => _colliders2D.Remove(collider);

    /// <summary>Finds and reports the contacts of this frame; <paramref name="deltaSeconds"/> is the frame's delta.</summary>
    public void Step(float deltaSeconds)
    {
        _removed.Clear();
        var colliders = _colliders;
        // The order is fixed: sorting needs the SweepMin values set here, and FindPairs needs the
        // sorted list. Disabled colliders are refreshed and sorted too; FindPairs passes over
        // them.
        RefreshAll(colliders, deltaSeconds);
        SortBySweepMin(colliders);
        _nextContacts.Clear();
        _ordered.Clear();
        FindPairs(colliders);
        // Consider has used the Moved flags by now, so they can be reset.
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].ClearMoved();
        }
        var exits = _exits;
        exits.Clear();
        foreach (var (key, contact) in _contacts)
        {
            // A pair missing from the new set has ended, whether its colliders parted, one was
            // disabled or unregistered, or their layers became ignored.
            if (!_nextContacts.ContainsKey(key))
            {
                exits.Add(contact);
            }
        }
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
        // The dictionaries are swapped before any callback runs, so ContactCount already shows
        // this step's result inside one. The old entries stay in _nextContacts until the next Step
        // clears them.
        _ordered.Sort(s_byKey);
        exits.Sort(s_byKey);
        // Enters and stays go out together in key order, and the exits follow. These loops walk
        // _ordered and exits, not _colliders, so a callback that registers or unregisters a
        // collider does not disturb the enumeration.
        foreach (var contact in _ordered)
        {
            Dispatch(contact, contact.WasTouching ? Phase.Stay : Phase.Enter);
        }
        foreach (var contact in exits)
        {
            Dispatch(contact, Phase.Exit);
        }
        // Release waits until the exit callbacks are done, because Dispatch reads A and B.
        foreach (var contact in exits)
        {
            contact.Release();
            _pool.Push(contact);
        }
        exits.Clear();
        Step2D();
    }

    // Refreshes every collider and records its interval on the sweep axis: the axis along which the
    // centres spread most, so few intervals overlap.
    private static void RefreshAll(List<PhysicsCollider> colliders, float deltaSeconds)
    {
        var sum = Vector3.Zero;
        var sumSquares = Vector3.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Refresh();
            var center = c.WorldCenter;
            // A delta of zero gives zero velocity instead of a division by zero.
            c.Velocity = deltaSeconds > 0f ? (center - c.LastCenter) / deltaSeconds : Vector3.Zero;
            c.LastCenter = center;
            var mid = (c.WorldBounds.Min + c.WorldBounds.Max) * 0.5f;
            sum += mid;
            sumSquares += mid * mid;
        }
        // At least 1, so an empty world does not divide by zero.
        var n = Math.Max(1, colliders.Count);
        var mean = sum / n;
        // Variance per axis, the mean of the squares minus the square of the mean: midpoints 0 and
        // 10 give 50 - 25 = 25. Ties go to X, then to Y.
        var spread = sumSquares / n - mean * mean;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var b = c.WorldBounds;
            (c.SweepMin, c.SweepMax) = axis switch
            {
                0 => (b.Min.X, b.Max.X),
                1 => (b.Min.Y, b.Max.Y),
                _ => (b.Min.Z, b.Max.Z),
            };
        }
    }

    // Sweep and prune over the sorted intervals with one active set per kind: a static collider is tested
    // against the moving ones only, so scenery never walks scenery (a wall mesh around the whole circuit
    // stays one entry of the static set). The static set is pruned only when a moving collider needs it.
    private void FindPairs(List<PhysicsCollider> colliders)
    {
        var activeStatic = _activeStatic;
        var activeMoving = _activeMoving;
        activeStatic.Clear();
        activeMoving.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Enabled)
            {
                continue;
            }
            // The list is sorted by SweepMin, so an interval that ends before this start can meet
            // neither this collider nor a later one. With [0, 2], [1, 3] and [4, 5], the third
            // drops the first two without testing them.
            Prune(activeMoving, c.SweepMin);
            for (var j = 0; j < activeMoving.Count; j++)
            {
                Consider(activeMoving[j], c);
            }
            if (c.IsStatic)
            {
                activeStatic.Add(c);
                continue;
            }
            Prune(activeStatic, c.SweepMin);
            for (var j = 0; j < activeStatic.Count; j++)
            {
                Consider(activeStatic[j], c);
            }
            // Added after its own tests, so a pair is considered once, by whichever collider comes
            // later in the sweep order.
            activeMoving.Add(c);
        }
        activeStatic.Clear();
        activeMoving.Clear();
    }

    private static void Prune(List<PhysicsCollider> active, float sweepMin)
    {
        // The order of an active set does not matter, so the last entry fills the gap. Walking
        // backwards means that entry has already been checked. The strict comparison keeps
        // intervals that only just touch.
        for (var j = active.Count - 1; j >= 0; j--)
        {
            if (active[j].SweepMax < sweepMin)
            {
                active[j] = active[^1];
                active.RemoveAt(active.Count - 1);
            }
        }
    }

    private void Consider(PhysicsCollider a, PhysicsCollider b)
    {
        // The cheap rejections come before the exact test. Colliders on the same scene object do
        // not form a contact.
        if (!a.WorldBounds.Overlaps(b.WorldBounds) || ReferenceEquals(a.SceneObject, b.SceneObject)
            || !Layers.Collides(a.SceneObject.Layer, b.SceneObject.Layer))
        {
            return;
        }
        var key = Key(a.Id, b.Id);
        var known = _contacts.TryGetValue(key, out var previous);
        // With neither Moved flag set, the previous step's answer is reused and the exact test is
        // skipped, which makes resting pairs cheap.
        var touching = !a.Moved && !b.Moved ? known : Overlaps(a, b);
        if (!touching)
        {
            return;
        }
        ContactPair contact;
        if (known)
        {
            // The same object carries over into the new dictionary, and WasTouching makes Step
            // report a stay instead of an enter.
            contact = previous!;
            contact.WasTouching = true;
        }
        else
        {
            contact = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            // A is the collider with the lower id whatever the sweep order, so the two roles stay
            // fixed while the contact lasts.
            var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
            contact.Begin(key, first, second);
        }
        _nextContacts[key] = contact;
        _ordered.Add(contact);
    }

    private void Dispatch(ContactPair contact, Phase phase)
    {
        var a = contact.A!;
        var b = contact.B!;
        // One trigger is enough to make this a trigger contact, which carries no velocity or
        // points. The flags are read at each dispatch, so the kind of callback follows a change
        // made while the pair touches.
        if (a.IsTrigger || b.IsTrigger)
        {
            var kind = phase switch { Phase.Enter => ContactEvent.TriggerEnter, Phase.Stay => ContactEvent.TriggerStay, _ => ContactEvent.TriggerExit };
            ContactDispatch.Trigger(a.SceneObject, kind, b);
            ContactDispatch.Trigger(b.SceneObject, kind, a);
            return;
        }
        var collisionKind = phase switch { Phase.Enter => ContactEvent.CollisionEnter, Phase.Stay => ContactEvent.CollisionStay, _ => ContactEvent.CollisionExit };
        var relative = a.Velocity - b.Velocity;
        ContactPoint[] forA = [];
        ContactPoint[] forB = [];
        if (ReportContactPoints && phase != Phase.Exit)
        {
            // One projection each way, not an exact contact: the point of A nearest B's centre,
            // then the point of B nearest to that, and the midpoint of the two. If both solids
            // contain B's centre, both points are that centre and the separation is 0.
            var onA = a.ClosestPointWorld(b.WorldCenter);
            var onB = b.ClosestPointWorld(onA);
            var point = (onA + onB) * 0.5f;
            var normal = Vectors.SafeNormalize(a.WorldCenter - b.WorldCenter);
            var separation = -Vector3.Distance(onA, onB);
            // Both one-element arrays belong to the pair and are refilled here, so contact points
            // need no new array.
            forA = contact.PointForA;
            forB = contact.PointForB;
            forA[0] = new ContactPoint(point, normal, separation);
            forB[0] = new ContactPoint(point, -normal, separation);
        }
        // Reset runs before each hand-out because a pooled pair may still hold Collision objects
        // from its former colliders. Each side gets the other collider and the velocity with the
        // matching sign.
        contact.ForA.Reset(b, relative, forA);
        contact.ForB.Reset(a, -relative, forB);
        ContactDispatch.Collision(a.SceneObject, collisionKind, contact.ForA);
        ContactDispatch.Collision(b.SceneObject, collisionKind, contact.ForB);
    }

    /// <summary>
    /// Gives the same value for either argument order: ids 3 and 7 give 3 * 2^32 + 7 = 12884901895.
    /// </summary>
    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    // Insertion sort: the order barely changes between frames, so this is close to linear. A new sweep axis
    // reorders everything once.
    private static void SortBySweepMin(List<PhysicsCollider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var key = item.SweepMin;
            var j = i - 1;
            // The strict comparison leaves equal starts in their current order. _colliders itself
            // is sorted, so the order in which the 3D queries walk it changes too.
            while (j >= 0 && list[j].SweepMin > key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    internal bool Overlaps(PhysicsCollider a, PhysicsCollider b)
    {
        // Ordering the pair by kind removes the mirrored cases; the switch relies on ShapeKind
        // ranking Core below Box below Mesh. Two meshes reach the default and do not overlap.
        if (a.Kind > b.Kind)
        {
            (a, b) = (b, a);
        }
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Core, ShapeKind.Core):
            {
                var ca = (CoreCollider)a;
                var cb = (CoreCollider)b;
                var reach = ca.CoreRadius + cb.CoreRadius;
                // This distance is squared, so it is compared with the squared sum of radii: radii
                // 1 and 2 touch up to 9. The other Core cases compare plain distances with the
                // radius.
                return Geometry.SegmentSegment(ca.CoreA, ca.CoreB, cb.CoreA, cb.CoreB, out _, out _) <= reach * reach;
            }
            case (ShapeKind.Core, ShapeKind.Box):
            {
                var core = (CoreCollider)a;
                var box = ((BoxCollider)b).Box;
                return Geometry.SegmentToConvex(core.CoreA, core.CoreB, box, out _, out _) <= core.CoreRadius;
            }
            case (ShapeKind.Core, ShapeKind.Mesh):
            {
                var core = (CoreCollider)a;
                var mesh = (MeshCollider)b;
                // The grid only narrows the choice to triangles near the core's bounds; the
                // distance decides, and the first triangle in reach ends the loop.
                mesh.Query(core.WorldBounds, _triangles);
                foreach (var t in _triangles)
                {
                    mesh.Triangle(t, out var v0, out var v1, out var v2);
                    if (DistanceToTriangle(core, v0, v1, v2) <= core.CoreRadius)
                    {
                        return true;
                    }
                }
                return false;
            }
            case (ShapeKind.Box, ShapeKind.Box):
                return Geometry.BoxBox(((BoxCollider)a).Box, ((BoxCollider)b).Box);
            case (ShapeKind.Box, ShapeKind.Mesh):
            {
                var box = ((BoxCollider)a).Box;
                var mesh = (MeshCollider)b;
                mesh.Query(a.WorldBounds, _triangles);
                foreach (var t in _triangles)
                {
                    mesh.Triangle(t, out var v0, out var v1, out var v2);
                    if (Geometry.BoxTriangle(box, v0, v1, v2))
                    {
                        return true;
                    }
                }
                return false;
            }
            default:
                return false;
        }
    }

    private static float DistanceToTriangle(CoreCollider core, Vector3 v0, Vector3 v1, Vector3 v2)
    {
        // A core whose ends coincide is a point, so its distance comes straight from the closest
        // point without the segment search.
        if (core.CoreA == core.CoreB)
        {
            return Vector3.Distance(core.CoreA, Geometry.ClosestOnTriangle(core.CoreA, v0, v1, v2));
        }
        return Geometry.SegmentToConvex(core.CoreA, core.CoreB, new TriangleShape(v0, v1, v2), out _, out _);
    }

    /// <summary>
    /// For layer 31 the shifted bit is the sign bit and the result is negative, which is why the
    /// test is for non-zero and not for greater than zero.
    /// </summary>
    private bool Accepts(PhysicsCollider c, int layerMask) =>
        c.Enabled && (layerMask & (1 << c.SceneObject.Layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    /// <summary>The nearest collider on a ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        var dir = Vectors.SafeNormalize(direction);
        // Written as a negated comparison so that NaN is refused along with negative distances.
        if (dir == Vector3.Zero || !(maxDistance >= 0f))
        {
            return false;
        }
        var best = float.MaxValue;
        var found = false;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask))
            {
                continue;
            }
            // Lets the ray see a collider that moved after the last step; the bounds test below
            // must use the refreshed bounds.
            c.Refresh();
            if (!c.WorldBounds.IntersectsRay(origin, dir, maxDistance))
            {
                continue;
            }
            // The limit is checked again here because a shape's own test can return a hit beyond
            // maxDistance, as a mesh does. On equal distances the collider found first is kept.
            if (c.RaycastWorld(origin, dir, maxDistance, out var distance, out var normal) && distance <= maxDistance && distance < best)
            {
                best = distance;
                hit = new RaycastHit(origin + dir * distance, normal, distance, c);
                found = true;
            }
        }
        return found;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>Every collider the ray passes through, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        var dir = Vectors.SafeNormalize(direction);
        var hits = new List<RaycastHit>();
        if (dir == Vector3.Zero)
        {
            return [];
        }
        foreach (var c in _colliders)
        {
            // The collider's own Raycast refreshes it, tests its bounds and applies the distance
            // limit. It yields one hit per collider, so a mesh crossed twice appears once, at its
            // nearest crossing.
            if (Accepts(c, layerMask) && c.Raycast(new Ray(origin, dir), maxDistance, out var h))
            {
                hits.Add(h);
            }
        }
        hits.Sort((x, y) => x.Distance.CompareTo(y.Distance));
        return hits.ToArray();
    }

    /// <summary>
    /// Sweeps a sphere along a ray; the first collider it touches. Colliders the sphere already overlaps at
    /// the origin are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1)
    {
        hit = default;
        var dir = Vectors.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(radius >= 0f) || !(maxDistance >= 0f))
        {
            return false;
        }
        var best = float.MaxValue;
        var found = false;
        // An infinite cast is cut to 1e6 units, which keeps the swept bounds and the march finite.
        var reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        var swept = Bounds3.Around(origin, origin + dir * reach, radius);
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask))
            {
                continue;
            }
            c.Refresh();
            // A gap of exactly zero counts as overlapping, so a cast that starts in contact with a
            // collider passes it by.
            if (!c.WorldBounds.Overlaps(swept) || Distance(c, origin, radius) <= radius)
            {
                continue;
            }
            if (March(c, origin, dir, reach, radius, out var distance, out var normal, out var point) && distance < best)
            {
                best = distance;
                hit = new RaycastHit(point, normal, distance, c);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider that reaches within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask);
        return results.ToArray();
    }

    /// <summary>The colliders touching the sphere, into <paramref name="results"/> (cleared first), so that a caller can reuse its list.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1)
    {
        results.Clear();
        var query = Bounds3.Around(center, center, radius);
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask))
            {
                continue;
            }
            c.Refresh();
            // The query box reaches past the sphere at its corners, so the true distance has the
            // last word.
            if (c.WorldBounds.Overlaps(query) && Distance(c, center, radius) <= radius)
            {
                results.Add(c);
            }
        }
    }

    /// <summary>Distance from a point to a collider (0 inside a solid one); meshes look only within <paramref name="searchRadius"/>.</summary>
    private float Distance(PhysicsCollider c, Vector3 point, float searchRadius)
    {
        // A mesh is hollow and needs no clamp to zero. When no triangle is found the result is
        // float.MaxValue, which callers take as out of reach.
        if (c is MeshCollider mesh)
        {
            mesh.Query(Bounds3.Around(point, point, searchRadius), _triangles);
            var best = float.MaxValue;
            foreach (var t in _triangles)
            {
                mesh.Triangle(t, out var a, out var b, out var v);
                best = MathF.Min(best, Vector3.Distance(point, Geometry.ClosestOnTriangle(point, a, b, v)));
            }
            return best;
        }
        return MathF.Max(0f, c.SignedDistance(point));
    }

    // Conservative advancement: step by the distance to the shape, which never passes through it.
    private bool March(PhysicsCollider c, Vector3 origin, Vector3 dir, float maxDistance, float radius,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        var travelled = 0f;
        // The step limit ends a march that keeps closing in without touching, as along a grazing
        // surface; it then counts as a miss.
        for (var i = 0; i < 96 && travelled <= maxDistance; i++)
        {
            var center = origin + dir * travelled;
            // The search covers the radius plus the remaining travel, so a triangle it leaves out
            // lies past the end of the cast and the step cannot jump over one that matters.
            var gap = Distance(c, center, radius + MathF.Max(1f, maxDistance - travelled)) - radius;
            // A sphere of radius 0.5 starting 10 from a wall has gap 9.5, moves by 9.5, then finds
            // gap 0 and reports distance 9.5.
            if (gap <= 1e-4f)
            {
                distance = travelled;
                point = c is MeshCollider ? MeshClosest((MeshCollider)c, center, radius) : c.ClosestPointWorld(center);
                normal = Vectors.SafeNormalize(center - point);
                // When the centre coincides with the closest point, as a zero radius allows, there
                // is no direction to normalise.
                if (normal == Vector3.Zero)
                {
                    normal = -dir;
                }
                return true;
            }
            travelled += MathF.Max(gap, 1e-4f);
        }
        distance = 0f;
        normal = default;
        point = default;
        return false;
    }

    private Vector3 MeshClosest(MeshCollider mesh, Vector3 point, float radius)
    {
        // March accepts a gap of up to 1e-4, so the triangle it hit may lie just beyond the
        // radius; the margin keeps that triangle in the query box.
        mesh.Query(Bounds3.Around(point, point, radius + 0.01f), _triangles);
        return mesh.NearestOf(point, _triangles, out _);
    }

    /// <summary>A ray march against one shape, for shapes without an exact ray test.</summary>
    internal static bool MarchRay(PhysicsCollider c, Vector3 origin, Vector3 dir, float maxDistance, float radius, out float distance, out Vector3 normal)
    {
        var reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        var travelled = 0f;
        for (var i = 0; i < 128 && travelled <= reach; i++)
        {
            var p = origin + dir * travelled;
            // Negative inside a solid shape, so a ray that starts there hits at distance 0. Its
            // closest point is then itself, and the normal falls back to -dir.
            var gap = c.SignedDistance(p) - radius;
            if (gap <= 1e-4f)
            {
                distance = travelled;
                normal = Vectors.SafeNormalize(p - c.ClosestPointWorld(p));
                if (normal == Vector3.Zero)
                {
                    normal = -dir;
                }
                return true;
            }
            travelled += gap;
        }
        distance = 0f;
        normal = default;
        return false;
    }

    /// <summary>The first enabled 2D collider on the layers of <paramref name="layerMask"/> that contains the point.</summary>
    public Collider2D? OverlapPoint2D(Vector2 point, int layerMask = -1)
    {
        // Walks in registration order, so where colliders overlap, the one registered first wins.
        foreach (var c in _colliders2D)
        {
            if (c.Enabled && (layerMask & (1 << c.SceneObject.Layer)) != 0 && c.OverlapPoint(point))
            {
                return c;
            }
        }
        return null;
    }

    private void Step2D()
    {
        _nextPairs2D.Clear();
        for (var i = 0; i < _colliders2D.Count; i++)
        {
            var a = _colliders2D[i];
            if (!a.Enabled)
            {
                continue;
            }
            // Starting at i + 1 visits each pair once. There is no broad phase, so the work grows
            // with the square of the count: 100 enabled colliders make 4950 pairs.
            for (var j = i + 1; j < _colliders2D.Count; j++)
            {
                var b = _colliders2D[j];
                if (!b.Enabled || !(a.IsTrigger || b.IsTrigger) || ReferenceEquals(a.SceneObject, b.SceneObject)
                    || !Layers.Collides(a.SceneObject.Layer, b.SceneObject.Layer) || !Collider2DShape.Overlap(a, b))
                {
                    continue;
                }
                var key = Key(a.Id, b.Id);
                _nextPairs2D.Add(key);
                // A callback goes out only when the overlap is new; 2D pairs get no stay or exit.
                // A pair that parts drops out of the set and is reported again when it next
                // overlaps.
                if (!_pairs2D.Contains(key))
                {
                    ContactDispatch.Trigger2D(a.SceneObject, b);
                    ContactDispatch.Trigger2D(b.SceneObject, a);
                }
            }
        }
        // The sets are readonly fields and cannot be swapped like the contact dictionaries, so the
        // keys are copied.
        _pairs2D.Clear();
        _pairs2D.UnionWith(_nextPairs2D);
    }

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>A touching pair with the callback data it hands out, pooled and refilled so a step allocates nothing.</summary>
    private sealed class ContactPair
    {
        public long Key;
        public PhysicsCollider? A;
        public PhysicsCollider? B;
        public bool WasTouching;
        public readonly ContactPoint[] PointForA = new ContactPoint[1];
        public readonly ContactPoint[] PointForB = new ContactPoint[1];
        private Collision? _forA;
        private Collision? _forB;

        /// <summary>
        /// Created on first use in the collision branch of Dispatch, after Begin has set B. A pair
        /// dispatched only as a trigger does not create one.
        /// </summary>
        public Collision ForA => _forA ??= new Collision(B!, Vector3.Zero);

        public Collision ForB => _forB ??= new Collision(A!, Vector3.Zero);

        public void Begin(long key, PhysicsCollider a, PhysicsCollider b)
        {
            Key = key;
            A = a;
            B = b;
            // A pooled pair may still carry true from its former contact, which would turn the new
            // enter into a stay.
            WasTouching = false;
        }

        public void Release()
        {
            // Drops the pair's references to its colliders while it waits in the pool; Begin must
            // set them again before the next Dispatch.
            A = null;
            B = null;
        }
    }
}
