/*
 * Drives each layer through its states by time and parameters, leaving poses to the sampling code.
 * Setting a controller builds one playback record per layer. Once a frame UpdateStates moves the
 * times on, settles a finished fade, then looks for a transition, which ends in StartFade just as
 * a direct CrossFade or Play call does. Conditions read the parameters and triggers held by the
 * animator as a whole, so the layers share them, and layer order decides which layer sees a
 * trigger first.
 */
namespace Harborline.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Where one layer is: the state playing and, during a cross-fade, the state it fades to.</summary>
    sealed class LayerPlayback(AnimatorLayer layer)
    {
        public readonly AnimatorLayer Layer = layer;
        public float Weight = layer.DefaultWeight;
        public AnimatorState? Current = layer.DefaultState;
        /// <summary>
        /// Normalised and not wrapped, so it reads 2.25 a quarter into the third loop; sampling
        /// wraps or clamps it.
        /// </summary>
        public float Time;
        public AnimatorState? Next;
        /// <summary>
        /// NextTime is normalised like Time, but the two fade fields are in seconds.
        /// </summary>
        public float NextTime, FadeDuration, FadeElapsed;

        /// <summary>
        /// Share of the next state in the blend: 0.1 s into a 0.4 s fade gives 0.25. The test for a
        /// zero duration keeps the division from giving NaN.
        /// </summary>
        public float FadeWeight => Next == null ? 0f : FadeDuration <= 0 ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);
    }

    AnimatorController? controller;
    LayerPlayback[] layers = [];

    /// <summary>The controller this character plays; setting it starts every layer at its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            if (value == null) { layers = []; currentClipName = ""; return; }
            layers = new LayerPlayback[value.Layers.Count];
            // Playback starts afresh, but parameters, raised triggers and Speed carry over from
            // the previous controller.
            for (int i = 0; i < layers.Length; i++) layers[i] = new LayerPlayback(value.Layers[i]);
            RefreshClipName();
        }
    }

    /// <summary>Playback speed of every layer (1 normal, 0 frozen).</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => layers.Length;

    /// <summary>
    /// The cast turns a negative index into a huge number, so one comparison rejects both ends of
    /// the range.
    /// </summary>
    public float GetLayerWeight(int layer) => (uint)layer < (uint)layers.Length ? layers[layer].Weight : 0f;
    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)layers.Length) layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Fades layer <paramref name="layer"/> to the state named <paramref name="stateName"/> over <paramref name="durationSeconds"/>, starting it at <paramref name="normalisedTime"/>.</summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = 0, float normalisedTime = 0f)
        => CrossFade(StringToHash(stateName), durationSeconds, layer, normalisedTime);

    public void CrossFade(int stateHash, float durationSeconds, int layer = 0, float normalisedTime = 0f)
    {
        if ((uint)layer >= (uint)layers.Length) return;
        var state = layers[layer].Layer.FindState(stateHash);
        // An unknown state leaves the layer, and any fade in progress, as it was.
        if (state == null) return;
        StartFade(layers[layer], state, durationSeconds, normalisedTime);
        if (layer == 0) RefreshClipName();
    }

    /// <summary>Switches layer <paramref name="layer"/> to the state at once, at <paramref name="normalisedTime"/>.</summary>
    public void Play(string stateName, int layer = 0, float normalisedTime = 0f) => CrossFade(StringToHash(stateName), 0f, layer, normalisedTime);
    public void Play(int stateHash, int layer = 0, float normalisedTime = 0f) => CrossFade(stateHash, 0f, layer, normalisedTime);

    public bool IsInTransition(int layer) => (uint)layer < (uint)layers.Length && layers[layer].Next != null;

    /// <summary>The state the layer is in (during a cross-fade, the one it fades from).</summary>
    public string GetCurrentStateName(int layer = 0) => (uint)layer < (uint)layers.Length ? layers[layer].Current?.Name ?? "" : "";
    public bool IsInState(string stateName, int layer = 0) => IsInState(StringToHash(stateName), layer);
    public bool IsInState(int stateHash, int layer = 0) => (uint)layer < (uint)layers.Length && layers[layer].Current?.NameHash == stateHash;
    /// <summary>How far the current state has played: 0 at its start, 1 at its end, past 1 on later loops.</summary>
    public float GetCurrentNormalizedTime(int layer = 0) => (uint)layer < (uint)layers.Length ? layers[layer].Time : 0f;
    /// <summary>The state being faded to, or "" when none.</summary>
    public string GetNextStateName(int layer = 0) => (uint)layer < (uint)layers.Length ? layers[layer].Next?.Name ?? "" : "";

    /// <summary>
    /// A fade started during another replaces its target and counts from zero again, while Current
    /// stays the state faded from.
    /// </summary>
    static void StartFade(LayerPlayback p, AnimatorState to, float duration, float time)
    {
        if (duration <= 0f)
        {
            p.Current = to;
            p.Time = time;
            p.Next = null;
            return;
        }
        p.Next = to;
        p.NextTime = time;
        p.FadeDuration = duration;
        p.FadeElapsed = 0f;
    }

    /// <summary>One frame of the state machine: times move on, finished fades settle, then the first transition whose conditions hold starts.</summary>
    internal void UpdateStates(float dt)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            var p = layers[i];
            if (p.Current != null) p.Time += dt * StateRate(p.Current);
            if (p.Next != null)
            {
                p.NextTime += dt * StateRate(p.Next);
                // Fades run on plain frame time, so they finish even when Speed is 0.
                p.FadeElapsed += dt;
                if (p.FadeElapsed >= p.FadeDuration)
                {
                    p.Current = p.Next;
                    // The incoming state keeps the time it gained during the fade; restarting it
                    // here would make the pose jump.
                    p.Time = p.NextTime;
                    p.Next = null;
                }
            }
            // No transition is looked for during a fade, so a trigger raised then waits. A fade
            // settled just above lets one start in this same frame.
            if (p.Next == null) TakeTransition(p);
        }
        RefreshClipName();
    }

    /// <summary>
    /// Normalised time per second: a 2 s clip (rate 0.5) at state speed 1.5 with a parameter of 0.5
    /// gives 0.375. A speed parameter never set reads 0 and holds the state still.
    /// </summary>
    float StateRate(AnimatorState s)
    {
        if (s.Motion == null) return 0f;
        float speed = Speed * s.Speed;
        if (s.SpeedParameter != 0) speed *= GetFloat(s.SpeedParameter);
        return speed * s.Motion.Rate(this);
    }

    /// <summary>
    /// Transitions from any state come before the state's own, and list order settles ties; at most
    /// one fires per call.
    /// </summary>
    void TakeTransition(LayerPlayback p)
    {
        var any = p.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == p.Current && !t.CanTransitionToSelf) continue;
            if (Holds(t, p)) { Fire(t, p); return; }
        }
        if (p.Current == null) return;
        var own = p.Current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], p)) { Fire(own[i], p); return; }
    }

    bool Holds(AnimatorTransition t, LayerPlayback p)
    {
        // Compared with unwrapped time, so an exit time of 0.9 still holds at 1.2, in the second
        // loop.
        if (t.HasExitTime && p.Time < t.ExitTime) return false;
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            // Triggers are only looked at here, so a transition that fails on a later condition
            // leaves them raised.
            bool ok = c.Mode switch
            {
                ConditionMode.True => GetBool(c.Parameter),
                ConditionMode.False => !GetBool(c.Parameter),
                ConditionMode.Trigger => IsTriggerSet(c.Parameter),
                ConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
                ConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
                ConditionMode.IntEquals => GetInteger(c.Parameter) == (int)c.Threshold,
                ConditionMode.IntNotEquals => GetInteger(c.Parameter) != (int)c.Threshold,
                ConditionMode.IntGreater => GetInteger(c.Parameter) > (int)c.Threshold,
                _ => GetInteger(c.Parameter) < (int)c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Fire(AnimatorTransition t, LayerPlayback p)
    {
        var cs = t.Conditions;
        // Triggers belong to the whole animator: one used here is gone for the layers updated
        // after this one.
        for (int i = 0; i < cs.Count; i++) if (cs[i].Mode == ConditionMode.Trigger) ConsumeTrigger(cs[i].Parameter);
        StartFade(p, t.Destination, t.Duration, t.Offset);
    }

    void RefreshClipName()
    {
        // Reads Current, so during a fade the name stays that of the outgoing clip.
        var s = layers.Length > 0 ? layers[0].Current : null;
        currentClipName = s?.Motion?.ClipName(this) ?? "";
    }
}
