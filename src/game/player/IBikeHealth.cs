namespace Harborline.Game.Player;

/// <summary>A motorbike's health (on the body tagged "aibike"): 100 at full, wrecked at 0 or below.</summary>
public interface IBikeHealth
{
    float health { get; set; }
}
