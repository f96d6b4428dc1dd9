namespace Harborline.Platform.Navigation;

/// <summary>How hard an agent steers clear of other agents.</summary>
public enum ObstacleAvoidance : byte
{
    /// <summary>Walks through other agents (a puncher closing in, a person on rails).</summary>
    None,
    /// <summary>Keeps apart from agents it touches: separation only.</summary>
    Low,
    /// <summary>Keeps a wider gap and also sidesteps agents it is about to meet.</summary>
    High,
}
