namespace Harborline.Platform.Navigation;

/// <summary>Where a path request stands.</summary>
public enum NavPathStatus : byte
{
    /// <summary>Never requested, or cancelled.</summary>
    None,
    /// <summary>Queued or being searched; searches run a bounded number of cells per frame.</summary>
    Pending,
    /// <summary>Reaches the goal.</summary>
    Complete,
    /// <summary>The goal cannot be reached (or the search ran out of cells): ends at the reachable cell nearest the goal.</summary>
    Partial,
    /// <summary>No path: the start or the goal is off the walkable surface.</summary>
    Failed,
}
