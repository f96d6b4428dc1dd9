using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.World;

#pragma warning disable CS8981 // the prop keeps the game's own all-lower-case name

/// <summary>Stops a set of bodies dead; the world controller calls it before it moves the player, so nothing flies on.</summary>
public sealed class velocitytozero : Component, IVelocityStop
{
    public RigidBody?[] rb = [];

    public void velocity()
    {
        for (int i = 0; i < rb.Length; i++)
        {
            var body = rb[i];
            if (body == null || body.IsDestroyed) continue;
            body.Velocity = Vector3.Zero;
        }
    }
}
