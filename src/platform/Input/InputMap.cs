namespace Harborline.Platform;

/// <summary>A named axis looked up once; reading through it costs no name lookup.</summary>
public readonly record struct AxisId(int Index);
/// <summary>A named button looked up once.</summary>
public readonly record struct ButtonId(int Index);

/// <summary>
/// The game's named virtual axes and buttons ("Horizontal", "Fire", "steerleft", ...). Each combines its keyboard,
/// mouse and gamepad bindings from the controls file with what the on-screen controls feed it
/// (<see cref="SetVirtualAxis"/>, <see cref="PressVirtualButton"/>): an axis reads the source that is pushed
/// furthest, a button is held while any source holds it. Devices are sampled at the start of each frame; presses
/// and releases ("down", "up") hold for the frame in which they happen, whichever source made them.
/// </summary>
public sealed partial class InputMap : IFrameSystem
{
    readonly Runtime runtime;
    readonly Dictionary<string, int> axisIndex = new(StringComparer.Ordinal), buttonIndex = new(StringComparer.Ordinal);
    readonly List<AxisState> axes = new();
    readonly List<ButtonState> buttons = new();

    public InputTuning Tuning { get; }
    /// <summary>Where the bindings were read from (a path, or "(defaults)").</summary>
    public string Source { get; }

    InputMap(Runtime runtime, string text, string source, Action<string> warn)
    {
        this.runtime = runtime;
        Source = source;
        Tuning = new InputTuning();
        foreach (var e in ControlsFile.Parse(DefaultControls.Text, Tuning, static _ => { }, "defaults")) Define(e);
        foreach (var e in ControlsFile.Parse(text, Tuning, warn, Path.GetFileName(source))) Define(e);
        Sample(0f);
    }

    /// <summary>The runtime's input map, made on first use from the controls file in its data folder.</summary>
    public static InputMap For(Runtime runtime)
    {
        var map = runtime.GetService<InputMap>();
        if (map != null) return map;
        map = Load(runtime, Path.Combine(runtime.DataDirectory, ControlsFile.FileName));
        Install(runtime, map);
        return map;
    }

    static void Install(Runtime runtime, InputMap map)
    {
        runtime.SetService(map);
        runtime.AddFrameSystem(map);
    }

    /// <summary>Reads the controls file, writing the defaults there first when it is missing.</summary>
    static InputMap Load(Runtime runtime, string path)
    {
        string text = "";
        try
        {
            if (File.Exists(path)) text = UserText.ReadFile(path);
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                File.WriteAllText(path, DefaultControls.Text);
                Log.Info($"Wrote the default controls to {path}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read or write the controls file {path} ({e.Message}); using the default controls.");
        }
        return new InputMap(runtime, text, path, Log.Warning);
    }

    void Define(ControlEntry e)
    {
        if (e.IsAxis) State(axes, axisIndex, e.Name, static n => new AxisState(n)).Bindings = e.Bindings;
        else State(buttons, buttonIndex, e.Name, static n => new ButtonState(n)).Bindings = e.Bindings;
    }

    static T State<T>(List<T> list, Dictionary<string, int> index, string name, Func<string, T> make) where T : NamedInput
    {
        if (index.TryGetValue(name, out int i)) return list[i];
        var s = make(name);
        index[name] = list.Count;
        list.Add(s);
        return s;
    }

    /// <summary>The axis of that name; an unknown name becomes an axis without bindings (fed only on screen).</summary>
    public AxisId Axis(string name) => new(axisIndex.TryGetValue(name, out int i) ? i : Add(axes, axisIndex, new AxisState(name)));
    public ButtonId Button(string name) => new(buttonIndex.TryGetValue(name, out int i) ? i : Add(buttons, buttonIndex, new ButtonState(name)));

    static int Add<T>(List<T> list, Dictionary<string, int> index, T state) where T : NamedInput
    {
        index[state.Name] = list.Count;
        list.Add(state);
        return list.Count - 1;
    }

    public bool HasAxis(string name) => axisIndex.ContainsKey(name);
    public bool HasButton(string name) => buttonIndex.ContainsKey(name);
    public IReadOnlyList<InputBinding> AxisBindings(string name) => axes[Axis(name).Index].Bindings;
    public IReadOnlyList<InputBinding> ButtonBindings(string name) => buttons[Button(name).Index].Bindings;

    // ---- Reading ----

    /// <summary>The axis with keyboard smoothing: −1..1 (mouse axes: movement times sensitivity).</summary>
    public float GetAxis(AxisId id) { var a = axes[id.Index]; return MaxAbs(a.Value, a.VirtualValue); }
    /// <summary>The axis without smoothing: keys give −1, 0 or 1.</summary>
    public float GetAxisRaw(AxisId id) { var a = axes[id.Index]; return MaxAbs(a.Raw, a.VirtualValue); }
    public bool GetButton(ButtonId id) => buttons[id.Index].Held;
    /// <summary>True in the frame the button went down.</summary>
    public bool GetButtonDown(ButtonId id) => buttons[id.Index].DownFrame == runtime.Clock.FrameCount;
    /// <summary>True in the frame the button came up.</summary>
    public bool GetButtonUp(ButtonId id) => buttons[id.Index].UpFrame == runtime.Clock.FrameCount;

    /// <summary>Whether a key, mouse button or pad binding holds the button, leaving out the on-screen controls.</summary>
    public bool GetButtonOnDevices(ButtonId id) => buttons[id.Index].Physical;

    public float GetAxis(string name) => GetAxis(Axis(name));
    public float GetAxisRaw(string name) => GetAxisRaw(Axis(name));
    public bool GetButton(string name) => GetButton(Button(name));
    public bool GetButtonDown(string name) => GetButtonDown(Button(name));
    public bool GetButtonUp(string name) => GetButtonUp(Button(name));
    public bool GetButtonOnDevices(string name) => GetButtonOnDevices(Button(name));

    // ---- Fed by the on-screen controls ----

    /// <summary>Sets the on-screen share of an axis (−1..1); it stays until set again (a released stick sets 0).</summary>
    public void SetVirtualAxis(AxisId id, float value) => axes[id.Index].VirtualValue = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    public void SetVirtualAxis(string name, float value) => SetVirtualAxis(Axis(name), value);

    /// <summary>An on-screen control starts holding the button; each press is matched by one release.</summary>
    public void PressVirtualButton(ButtonId id)
    {
        var b = buttons[id.Index];
        b.VirtualHolds++;
        b.Physical = b.ReadPhysical(runtime.Input);   // this frame's devices, whether or not the map has sampled them yet
        b.Update(runtime.Clock.FrameCount);
    }

    public void ReleaseVirtualButton(ButtonId id)
    {
        var b = buttons[id.Index];
        if (b.VirtualHolds > 0) b.VirtualHolds--;
        b.Physical = b.ReadPhysical(runtime.Input);
        b.Update(runtime.Clock.FrameCount);
    }

    public void PressVirtualButton(string name) => PressVirtualButton(Button(name));
    public void ReleaseVirtualButton(string name) => ReleaseVirtualButton(Button(name));

    static float MaxAbs(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    public void EarlyFrame()
    {
        Sample(runtime.Clock.UnscaledDeltaTime);
    }
}
