namespace Harborline.Platform.Animation;

/// <summary>
/// The description of a character's animation, built in code and shared by every character that uses it: layers of
/// named states, each playing a motion, joined by transitions on parameters and triggers. The per-character playback
/// lives in the <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public List<AnimatorLayer> Layers { get; } = new();

    /// <summary>Adds a layer: the first is the full body; later ones are laid over it on the bones of <paramref name="mask"/>.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f, int mask = HumanBones.FullBody)
    {
        var layer = new AnimatorLayer(name, weight, mask);
        Layers.Add(layer);
        return layer;
    }
}

/// <summary>One layer of states; the first state added is where it starts unless <see cref="DefaultState"/> is set.</summary>
public sealed class AnimatorLayer
{
    internal AnimatorLayer(string name, float weight, int mask)
    {
        Name = name;
        DefaultWeight = weight;
        Mask = mask;
    }

    public string Name { get; }
    public float DefaultWeight { get; set; }
    /// <summary>The bones this layer writes.</summary>
    public int Mask { get; set; }
    public List<AnimatorState> States { get; } = new();
    /// <summary>Transitions taken from whatever state the layer is in (hit reactions, jumps).</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state; a state without a motion adds nothing to the pose (an upper-body layer at rest).</summary>
    public AnimatorState AddState(string name, AnimationMotion? motion)
    {
        var s = new AnimatorState(name, motion);
        States.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>A transition from any state of this layer to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float durationSeconds)
    {
        var t = new AnimatorTransition(destination, durationSeconds);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(int nameHash)
    {
        for (int i = 0; i < States.Count; i++) if (States[i].NameHash == nameHash) return States[i];
        return null;
    }
}

/// <summary>A named state playing a motion at a speed, optionally multiplied by a float parameter.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationMotion? motion)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Motion = motion;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimationMotion? Motion { get; }
    public float Speed { get; set; } = 1f;
    /// <summary>Hash of a float parameter the speed is multiplied by (0: none).</summary>
    public int SpeedParameter { get; set; }
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorTransition AddTransition(AnimatorState destination, float durationSeconds)
    {
        var t = new AnimatorTransition(destination, durationSeconds);
        Transitions.Add(t);
        return t;
    }
}

/// <summary>How a condition compares its parameter.</summary>
public enum ConditionMode { True, False, Trigger, Greater, Less, IntEquals, IntNotEquals, IntGreater, IntLess }

/// <summary>One test of a transition on a parameter (by hash).</summary>
public readonly record struct AnimatorCondition(int Parameter, ConditionMode Mode, float Threshold);

/// <summary>
/// A cross-fade to <see cref="Destination"/> over <see cref="Duration"/> seconds, taken when every condition holds
/// (and, with an exit time, once the current state has played that far). The triggers it tests are used up.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination, float duration)
    {
        Destination = destination;
        Duration = MathF.Max(0, duration);
    }

    public AnimatorState Destination { get; }
    public float Duration { get; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; private set; }
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; }
    /// <summary>For a transition from any state: may it restart the state the layer is already in?</summary>
    public bool CanTransitionToSelf { get; private set; }
    public List<AnimatorCondition> Conditions { get; } = new();

    public AnimatorTransition If(string parameter) => Add(parameter, ConditionMode.True, 0);
    public AnimatorTransition IfNot(string parameter) => Add(parameter, ConditionMode.False, 0);
    public AnimatorTransition OnTrigger(string trigger) => Add(trigger, ConditionMode.Trigger, 0);
    public AnimatorTransition Greater(string parameter, float value) => Add(parameter, ConditionMode.Greater, value);
    public AnimatorTransition Less(string parameter, float value) => Add(parameter, ConditionMode.Less, value);
    public AnimatorTransition IntEquals(string parameter, int value) => Add(parameter, ConditionMode.IntEquals, value);
    public AnimatorTransition IntNotEquals(string parameter, int value) => Add(parameter, ConditionMode.IntNotEquals, value);
    public AnimatorTransition IntGreater(string parameter, int value) => Add(parameter, ConditionMode.IntGreater, value);
    public AnimatorTransition IntLess(string parameter, int value) => Add(parameter, ConditionMode.IntLess, value);
    public AnimatorTransition ExitAt(float normalisedTime) { HasExitTime = true; ExitTime = normalisedTime; return this; }
    public AnimatorTransition StartAt(float normalisedTime) { Offset = normalisedTime; return this; }
    public AnimatorTransition AllowSelf() { CanTransitionToSelf = true; return this; }

    AnimatorTransition Add(string parameter, ConditionMode mode, float threshold)
    {
        Conditions.Add(new AnimatorCondition(Animator.StringToHash(parameter), mode, threshold));
        return this;
    }
}
