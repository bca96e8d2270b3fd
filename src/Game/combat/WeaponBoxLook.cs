using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>Spins and bobs the hologram above a weapon box, and shows its glow only while the box can be caught.</summary>
public sealed class WeaponBoxLook : Component, IUpdate, PooledObjectListener
{
    public WeaponBox? box;
    public Node? hologram;
    public Node? openGlow;
    public float spinSpeed = 90f;
    public float bobHeight = 0.12f;
    public float bobSpeed = 2.5f;

    private Vector3 _rest;

    public void Update()
    {
        if (box is { Catched: true })
        {
            // Caught: the crate shrinks away while the pickup waits out its destroy delay.
            Node.LocalScale = MathUtil.MoveTowards(Node.LocalScale, Vector3.Zero, 4f * Time.DeltaTime);
            return;
        }

        var open = box != null && box.canBeCatched;
        if (openGlow != null && openGlow.ActiveSelf != open)
        {
            openGlow.SetActive(open);
        }

        if (hologram == null)
        {
            return;
        }

        var t = Time.CurrentTime;
        hologram.LocalRotation = MathUtil.Yaw(t * spinSpeed);
        hologram.LocalPosition = _rest + new Vector3(0f, MathF.Sin(t * bobSpeed) * bobHeight * (open ? 1f : 0.3f), 0f);
    }

    public void OnReset() => Node.LocalScale = Vector3.One;

    public void OnRelease()
    {
    }

    protected override void Awake()
    {
        box ??= GetComponent<WeaponBox>();
        _rest = hologram?.LocalPosition ?? Vector3.Zero;
    }
}
