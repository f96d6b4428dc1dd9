namespace Harborline.Platform.Navigation;

/// <summary>
/// Area bits of the walkable surface. Each cell carries one byte of area bits; a query or an agent passes an area
/// mask and only cells sharing a bit with it count. Bit 1 is ordinary walkable ground.
/// </summary>
public static class NavArea
{
    /// <summary>No area: the cell cannot be walked.</summary>
    public const byte None = 0;
    /// <summary>Ordinary walkable ground (pavements, parks, roads, terrain).</summary>
    public const byte Walkable = 1;
    /// <summary>A mask that accepts every area.</summary>
    public const int AllAreas = 0xFF;
}
