using Harborline.Platform.Animation;

namespace Harborline.Game.Population;

/// <summary>
/// A moment a person's clips mark: the looping state <paramref name="State"/> on layer <paramref name="Layer"/> of the
/// animator, at normalised time <paramref name="At"/> of each of its cycles (the pistol firing, the fist landing).
/// </summary>
public readonly record struct ClipMoment(int Layer, string State, float At)
{
    public int StateHash { get; } = Animator.StringToHash(State);
}
