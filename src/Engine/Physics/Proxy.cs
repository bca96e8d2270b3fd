using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>One collider's shape for the current step, packed for the hot loops.</summary>
internal struct Proxy
{
    public float X;
    public float Y;
    public float Z;
    public float OffX;
    public float OffY;
    public float OffZ;
    public float R;
    public float Hx;
    public float Hy;
    public float Hz;
    public float LastX;
    public float LastZ;
    public float MinX;
    public float MinZ;
    public float MaxX;
    public float MaxZ;
    public int X0;
    public int Z0;
    public int X1;
    public int Z1;
    public int Body;
    public int Layer;
    public bool Circle;
    public bool Trigger;
    public bool Dynamic;
    public bool Large;
    public bool OnBodyNode;
    public bool Ignorable;
    public bool WantsTrigger;
    public bool WantsCollision;

    /// <summary>Switched off since the last gather: queries skip it.</summary>
    public bool Removed;
}

/// <summary>One body's state during a step.</summary>
internal struct BodyState
{
    public Vector3 Pos;
    public Vector3 Start;
    public float InvMass;
    public bool Dynamic;
    public float Bottom;
    public bool HasSolid;
    public float HitT;
    public float HitNx;
    public float HitNz;
}

/// <summary>Two proxies whose swept boxes touch, whether both are solid, and whether the crowd list separates them.</summary>
internal struct ProxyPair
{
    public int A;
    public int B;
    public bool Solid;
    public bool Crowd;
}

/// <summary>Two dynamic circles that may push each other: body indices, B's centre offset minus A's, summed radii and mass shares.</summary>
internal struct CrowdPair
{
    public int A;
    public int B;
    public float OffX;
    public float OffZ;
    public float Radius;
    public float ShareA;
    public float ShareB;
    public int Seed;
}

/// <summary>A contact that held at the end of a step, keyed by the two collider ids (lower first).</summary>
internal struct ContactRecord
{
    public long Key;
    public Collider A;
    public Collider B;
    public int EpochA;
    public int EpochB;
    public bool Trigger;
    public Vector3 Point;
    public Vector3 NormalA;
    public Vector3 VelA;
    public Vector3 VelB;
}

/// <summary>What the pair scan needs of a small proxy; the height, size, offset and mass are filled only for crowd bodies.</summary>
internal struct PairInfo
{
    public int Proxy;
    public int Body;
    public uint LayerBit;
    public uint Mask;
    public bool Solid;
    public bool Moves;
    public bool Hears;
    public float Y;
    public float Hy;
    public float R;
    public float OffX;
    public float OffZ;
    public float InvMass;

    /// <summary>A solid dynamic circle with no ignore entries and no collision listeners: its pairs need no general checks.</summary>
    public bool Crowd;
}
