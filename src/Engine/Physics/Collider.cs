using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// A contact volume on the ground plane: a circle or an axis-aligned rectangle on XZ with a vertical extent.
/// It belongs to the nearest active <see cref="Rigidbody"/> on its node or an ancestor (resolved when either is enabled);
/// without one it is static. Its layer is its node's <see cref="Node.Layer"/>. Shapes, contacts and queries are refreshed
/// at each physics step; between steps queries see the poses of the last step (see <see cref="PhysicsWorld.SyncTransforms"/>).
/// </summary>
public abstract class Collider : Component, ILiveSlot
{
    private Vector3 _center;
    private bool _isTrigger;

    internal int Id;
    internal int Epoch;
    internal int ShapeVersion;
    internal int IgnoreCount;
    internal Rigidbody? Body;
    internal int BodyTopology = -1;
    internal bool BodyNearby;
    internal int CachedNodeVersion = int.MinValue;
    internal int CachedShapeVersion = -1;
    internal ListenerCache Listeners;
    internal int ProxyIndex = -1;
    internal int ProxyEpoch = -1;
    private int _liveSlot = -1;

    internal bool IsCircle;
    internal float ShapeRadius;
    internal float ShapeHalfX;
    internal float ShapeHalfZ;
    internal float ShapeHalfY;

    internal Vector3 CachedCenter;
    internal float LastX;
    internal float LastZ;
    internal bool HasLast;

    // Where the collider ended a step is kept by the proxy set, by this index, until the collider's next gather takes it.
    internal int RememberIndex;
    internal int RememberStep = -1;

    /// <summary>Centre of the shape in the node's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps and never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeVersion++;
                if (IsAlive)
                {
                    Scene.Physics.MarkDirty();
                }
            }
        }
    }

    int ILiveSlot.LiveSlot
    {
        get => _liveSlot;
        set => _liveSlot = value;
    }

    /// <summary>Physics layer (0..31), the node's layer.</summary>
    public int Layer => PhysicsLayers.Clamp(Node.Layer);

    /// <summary>The body this collider moves with: the nearest active and enabled <see cref="Rigidbody"/> on its node or above.</summary>
    public Rigidbody? AttachedRigidbody => Scene.Physics.ResolveBody(this);

    /// <summary>Forgets the last position so the next step does not sweep from it (call after teleporting the node).</summary>
    public void ResetSweep()
    {
        HasLast = false;
        RememberStep = -1;
    }

    /// <summary>Computes the shape's world half extents and radius from the node's scale and rotation.</summary>
    internal abstract void ComputeExtents(Vector3 absScale, Quaternion rotation);

    /// <summary>Subclasses call this when a shape parameter changes so the world recomputes the extents.</summary>
    protected void MarkShapeChanged()
    {
        ShapeVersion++;
        if (IsAlive)
        {
            Scene.Physics.MarkDirty();
        }
    }

    protected override void OnEnable()
    {
        Epoch++;
        HasLast = false;
        RememberStep = -1;
        BodyTopology = -1;
        Scene.Physics.ColliderEnabled(this);
    }

    protected override void OnDisable() => Scene.Physics.ColliderDisabled(this);
}
