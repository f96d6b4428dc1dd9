namespace Harborline.Game.Population;

/// <summary>A body that falls limp when its health handles the death: a pedestrian, or an enemy gunman whose health
/// is kept in an <see cref="NpcHealth"/>.</summary>
public interface IGunmanRagdoll
{
    void doragdoll();
}
