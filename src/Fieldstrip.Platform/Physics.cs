/*
 * Moves bodies by velocity and gravity, then reports which colliders entered or left trigger
 * volumes, and answers point and circle queries on 2D colliders. Shapes reduce to an axis-aligned
 * x-y box in world units, except that circles are tested by distance against points and other
 * circles. Nothing pushes colliders apart: overlaps only lead to handler calls. Trigger pairs are
 * remembered from one step to the next, while the collider list is shared scratch space that the
 * trigger pass and both queries refill.
 */
using System.Numerics;

namespace Fieldstrip.Platform;

/// <summary>Base of the shapes that take touches and overlaps. Sizes are in the object's world units.</summary>
public abstract class Collider : Part
{
    public Vector2 Offset { get; set; }

    /// <summary>A trigger volume reports entry and exit instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Point and circle queries skip 3D shapes, but the trigger pass does not look at this, so flat
    /// and solid shapes can trigger each other.
    /// </summary>
    public abstract bool Is3D { get; }

    /// <summary>
    /// The offset is scaled but not rotated. At X 2 with offset 1 and scale -2, the centre is at X
    /// 0.
    /// </summary>
    public Vector2 WorldCentre
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }

    public float Depth => Transform.Position.Z;

    public abstract bool Contains(Vector2 worldPoint);

    public abstract bool Overlaps(Collider other);

    internal abstract (Vector2 Min, Vector2 Max) Bounds { get; }
}

/// <summary>A box, flat or solid: its x-y footprint takes touches.</summary>
public abstract class BoxCollider : Collider
{
    private protected abstract Vector2 Footprint { get; }

    internal override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var c = WorldCentre;
            var s = Transform.LossyScale;
            var size = Footprint;
            // Abs keeps min below max under a mirrored scale: size 2 at scale -3 gives half 3,
            // where -3 would make Contains fail for every point.
            var half = new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y)) / 2f;
            return (c - half, c + half);
        }
    }

    public override bool Contains(Vector2 p)
    {
        var (min, max) = Bounds;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    public override bool Overlaps(Collider other) => PhysicsWorld.BoundsOverlap(this, other);
}

public sealed class Box2D : BoxCollider
{
    public Vector2 Size { get; set; } = Vector2.One;
    public override bool Is3D => false;
    private protected override Vector2 Footprint => Size;
}

public sealed class Circle2D : Collider
{
    public float Radius { get; set; } = 0.5f;
    public override bool Is3D => false;

    /// <summary>
    /// The larger axis scale wins, so the shape stays round: radius 0.5 at scale (2, 1) becomes 1.
    /// </summary>
    private float WorldRadius => Radius * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));

    internal override (Vector2 Min, Vector2 Max) Bounds
    {
        get { var c = WorldCentre; var r = new Vector2(WorldRadius); return (c - r, c + r); }
    }

    public override bool Contains(Vector2 p) => Vector2.Distance(p, WorldCentre) <= WorldRadius;

    /// <summary>
    /// Two circles compare centre distance with the sum of radii. Against any other shape the
    /// circle counts as its bounding box, corners included.
    /// </summary>
    public override bool Overlaps(Collider other) =>
        other is Circle2D c ? Vector2.Distance(WorldCentre, c.WorldCentre) <= WorldRadius + c.WorldRadius : PhysicsWorld.BoundsOverlap(this, other);
}

/// <summary>A 3D box seen through the orthographic camera: its x-y footprint takes touches.</summary>
public sealed class Box3D : BoxCollider
{
    public Vector3 Size { get; set; } = Vector3.One;
    public override bool Is3D => true;
    private protected override Vector2 Footprint => new(Size.X, Size.Y);
}

/// <summary>A 2D body: velocity, gravity scale, impulses.</summary>
public sealed class Body2D : Part
{
    public Vector2 Velocity { get; set; }
    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;
    public bool Kinematic { get; set; }
    public float AngularVelocity { get; set; }

    /// <summary>
    /// The floor on mass avoids dividing by zero.
    /// </summary>
    public void AddImpulse(Vector2 impulse) => Velocity += impulse / MathF.Max(Mass, 1e-6f);

    /// <summary>
    /// Scaled by the frame's delta time, so a steady push needs a call every frame.
    /// </summary>
    public void AddForce(Vector2 force) => Velocity += force / MathF.Max(Mass, 1e-6f) * World.Clock.DeltaTime;
}

/// <summary>Moves bodies and reports trigger volumes' entries and exits.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Body2D> _bodies = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// Pairs already reported as entered, volume first. Two overlapping triggers hold two pairs,
    /// one in each order.
    /// </summary>
    private readonly HashSet<(Collider, Collider)> _touching = new();
    private readonly List<(Collider, Collider)> _scratch = new();
    private readonly List<(Collider, Collider)> _gone = new();

    internal PhysicsWorld(World world) => _world = world;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    internal void Step()
    {
        var dt = _world.Clock.DeltaTime;
        _bodies.Clear();
        _world.ActiveBodies(_bodies);
        foreach (var b in _bodies)
        {
            if (b.Kinematic) continue;
            // Velocity changes before position: from rest with dt 0.1, default gravity and scale
            // 1, Y velocity becomes -0.981 and Y moves by -0.0981 in the same step.
            b.Velocity += Gravity * b.GravityScale * dt;
            var v = b.Velocity * dt;
            b.Transform.Position += new Vector3(v.X, v.Y, 0);
            if (b.AngularVelocity != 0) b.Transform.Rotate(Vector3.UnitZ, b.AngularVelocity * dt);
        }
        StepTriggers();
    }

    private void StepTriggers()
    {
        _colliders.Clear();
        _world.ActiveColliders(_colliders);
        bool anyTrigger = false;
        foreach (var c in _colliders) if (c.IsTrigger) { anyTrigger = true; break; }
        // With no trigger left, remembered pairs must still be worked through so that they are
        // dropped.
        if (!anyTrigger && _touching.Count == 0) return;
        _scratch.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (!a.IsTrigger) continue;
            for (int j = 0; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if (a == b || a.Object == b.Object) continue;
                if (a.Overlaps(b)) _scratch.Add((a, b));
            }
        }
        // Handlers run only after the overlap loops end, because a handler that calls a query
        // refills _colliders.
        foreach (var pair in _scratch)
        {
            // Add returns false for a pair already known, so a lasting overlap reports entry once.
            if (_touching.Add(pair)) Notify(pair.Item1, pair.Item2, enter: true);
        }
        _gone.Clear();
        foreach (var pair in _touching)
            if (!_scratch.Contains(pair)) _gone.Add(pair);
        foreach (var pair in _gone)
        {
            // Forgotten even when the volume is inactive and gets no exit call, so a later overlap
            // counts as a new entry.
            _touching.Remove(pair);
            if (pair.Item1.IsActiveAndEnabled) Notify(pair.Item1, pair.Item2, enter: false);
        }
    }

    /// <summary>
    /// Only parts on the volume's object are told. Exceptions are caught per part, so one failing
    /// handler does not keep the rest from their call.
    /// </summary>
    private void Notify(Collider volume, Collider other, bool enter)
    {
        foreach (var p in volume.Object.PartList)
        {
            if (p.Removed) continue;
            try
            {
                if (enter) p.OnVolumeEnter(other);
                else p.OnVolumeExit(other);
            }
            catch (Exception ex) { _world.ReportException(ex, p, enter ? "OnVolumeEnter" : "OnVolumeExit"); }
        }
    }

    /// <summary>The first active 2D collider containing the world point.</summary>
    public Collider? OverlapPoint(Vector2 p)
    {
        _colliders.Clear();
        _world.ActiveColliders(_colliders);
        foreach (var c in _colliders)
            if (!c.Is3D && c.Contains(p)) return c;
        return null;
    }

    public Collider? OverlapCircle(Vector2 centre, float radius)
    {
        _colliders.Clear();
        _world.ActiveColliders(_colliders);
        foreach (var c in _colliders)
        {
            if (c.Is3D) continue;
            var (min, max) = c.Bounds;
            // Clamping gives the box point nearest the centre: for a box from 0 to 2 on both axes
            // and centre (3, 1) it is (2, 1), a hit from radius 1 up. A centre inside clamps to
            // itself, at distance 0.
            var nx = Math.Clamp(centre.X, min.X, max.X);
            var ny = Math.Clamp(centre.Y, min.Y, max.Y);
            // Half the width of a circle's bounds is its world radius.
            if (c is Circle2D ci ? Vector2.Distance(centre, ci.WorldCentre) <= radius + (ci.Bounds.Max.X - ci.Bounds.Min.X) / 2
                                 : Vector2.Distance(centre, new Vector2(nx, ny)) <= radius) return c;
        }
        return null;
    }

    /// <summary>
    /// Boxes must meet on both axes, and shared edges count: 0 to 1 meets 1 to 2.
    /// </summary>
    internal static bool BoundsOverlap(Collider a, Collider b)
    {
        var (amin, amax) = a.Bounds;
        var (bmin, bmax) = b.Bounds;
        return amin.X <= bmax.X && bmin.X <= amax.X && amin.Y <= bmax.Y && bmin.Y <= amax.Y;
    }
}
