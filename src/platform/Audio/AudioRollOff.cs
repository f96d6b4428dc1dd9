namespace Harborline.Platform.Audio;

/// <summary>How a 3D source fades with the distance to the listener.</summary>
public enum AudioRollOff
{
    /// <summary>Full level up to the minimum distance, then min/distance (an inverse law) down to the maximum distance, where it holds.</summary>
    Logarithmic,
    /// <summary>Full level up to the minimum distance, a straight fade to silence at the maximum distance, silent beyond.</summary>
    Linear,
}
