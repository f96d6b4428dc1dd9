namespace Harborline.Platform.Animation;

/// <summary>
/// The animation state machine of a character: parameters by name hash (bool, int, float and trigger) that the
/// behaviours set, and the states and clips they drive. Parameters are created on first use, so a behaviour may set
/// one the controller never reads; a parameter that was never set reads as false, 0 or 0.0.
/// </summary>
public sealed partial class Animator : Behaviour
{
    readonly Dictionary<int, float> floats = new();
    readonly Dictionary<int, int> ints = new();
    readonly Dictionary<int, bool> bools = new();
    readonly HashSet<int> triggers = new();

    /// <summary>The name of the clip playing on layer 0, written by the state machine as it changes state.</summary>
    string currentClipName = "";

    /// <summary>The hash the parameters and states are looked up by (stable across runs and machines: FNV-1a).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    public void SetFloat(int id, float value) => floats[id] = value;
    public void SetFloat(string name, float value) => floats[StringToHash(name)] = value;
    public float GetFloat(int id) => floats.TryGetValue(id, out float v) ? v : 0f;
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public void SetInteger(int id, int value) => ints[id] = value;
    public void SetInteger(string name, int value) => ints[StringToHash(name)] = value;
    public int GetInteger(int id) => ints.TryGetValue(id, out int v) ? v : 0;
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public void SetBool(int id, bool value) => bools[id] = value;
    public void SetBool(string name, bool value) => bools[StringToHash(name)] = value;
    public bool GetBool(int id) => bools.TryGetValue(id, out bool v) && v;
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>Raises a trigger: it stays raised until a transition uses it or it is reset.</summary>
    public void SetTrigger(int id) => triggers.Add(id);
    public void SetTrigger(string name) => triggers.Add(StringToHash(name));
    public void ResetTrigger(int id) => triggers.Remove(id);
    public bool IsTriggerSet(int id) => triggers.Contains(id);

    /// <summary>Takes a raised trigger (true once per raise): what a transition does when it fires on it.</summary>
    public bool ConsumeTrigger(int id) => triggers.Remove(id);

    /// <summary>The name of the first clip playing on layer 0 ("" before the first state runs).</summary>
    public string GetCurrentClipName() => currentClipName;
}
