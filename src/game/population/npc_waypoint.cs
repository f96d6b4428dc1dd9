using Harborline.Platform;

namespace Harborline.Game.Population;

/// <summary>A point of a pavement route; <see cref="nextpoint"/> is the route point a walker heads for after this one.</summary>
public sealed class npc_waypoint : Component
{
    public SceneObject? nextpoint;
}
