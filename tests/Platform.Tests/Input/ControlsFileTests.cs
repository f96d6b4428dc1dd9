/*
 * Checks the text file behind the input bindings: how it is created, how damage in it is
 * tolerated, and how single binding texts are read. InputMap.For loads the file from the runtime's
 * folder and writes the defaults when it is missing, so a test that wants its own content must
 * write it before the first call. Bad lines are skipped with a warning that gives their line
 * number, and the control concerned keeps its default.
 */
using Harborline.Platform;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Input;

public class ControlsFileTests
{
    [Fact]
    public void A_missing_controls_file_is_written_with_defaults_that_name_every_control_and_read_back_cleanly()
    {
        using var t = new TestRuntime();
        // Called for its side effect of writing the defaults; the returned map is not needed.
        InputMap.For(t.Runtime);
        string path = Path.Combine(t.Folder, ControlsFile.FileName);
        Assert.True(File.Exists(path));
        var warnings = new List<string>();
        // Parsed directly, not through the map, so that each warning and entry can be inspected.
        // The written defaults must satisfy the same parser that reads a player's edits.
        var entries = ControlsFile.Parse(File.ReadAllText(path), new InputTuning(), warnings.Add);
        Assert.Empty(warnings);
        string[] axes = ["Horizontal", "Vertical", "up", "Train", "Mouse X", "Mouse Y", "LookX", "LookY"];
        string[] buttons = ["Fire", "Aim", "Aim Shoulder", "Sprint", "Jump", "Handbrake", "EnterExit", "Interact", "pick", "Reload",
            "NextWeapon", "PreviousWeapon", "Phone", "Pause", "accel", "brake", "steerleft", "steerright", "Driftbrake", "Tankshoot"];
        // An entry with no bindings would name the control but leave it dead, hence the length
        // check.
        foreach (var a in axes) Assert.Contains(entries, e => e.IsAxis && e.Name == a && e.Bindings.Length > 0);
        foreach (var b in buttons) Assert.Contains(entries, e => !e.IsAxis && e.Name == b && e.Bindings.Length > 0);
    }

    [Fact]
    public void A_damaged_controls_file_keeps_its_good_lines_and_the_defaults_of_the_bad_ones_with_a_log_line_each()
    {
        using var t = new TestRuntime();
        Directory.CreateDirectory(t.Folder);
        File.WriteAllText(Path.Combine(t.Folder, ControlsFile.FileName), """
            [axes]
            Horizontal = key:J/L
            Vertical = key:S/Banana
            [buttons]
            Jump = key:K, pad:Y
            Fire = mouse:X
            Reload
            \u0000\u00ff garbage
            [tuning]
            pad dead zone = 2
            mouse sensitivity = 0.5
            [cheats]
            money = 1
            """);
        // The log is static and the map logs while loading, so older lines are cleared just before
        // the call that is under test.
        Log.ClearRecent();
        var map = InputMap.For(t.Runtime);

        // A good line replaces the defaults entirely: the list must equal this one binding, with
        // no default key left beside it.
        Assert.Equal([InputBinding.ForKeys(Key.J, Key.L)], map.AxisBindings("Horizontal"));
        // One unknown half, Banana, rejects the whole line, so S/W survives from the defaults
        // rather than from the file.
        Assert.Contains(InputBinding.ForKeys(Key.S, Key.W), map.AxisBindings("Vertical"));     // default kept
        Assert.Equal(2, map.ButtonBindings("Jump").Count);
        Assert.Contains(map.ButtonBindings("Fire"), b => b.Source == BindingSource.MouseButton); // default kept
        // The 2 in the file is refused, not clamped, so the default of 0.2 stands while the valid
        // sensitivity below it is taken.
        Assert.Equal(0.2f, map.Tuning.PadDeadZone);
        Assert.Equal(0.5f, map.Tuning.MouseSensitivity);

        Assert.True(Log.Contains("line 3: skipped 'Vertical = key:S/Banana' (unknown key 'Banana'", LogLevel.Warning));
        Assert.True(Log.Contains("line 6: skipped 'Fire = mouse:X' ('mouse:X' belongs to an axis", LogLevel.Warning));
        Assert.True(Log.Contains("line 7: skipped 'Reload'", LogLevel.Warning));
        Assert.True(Log.Contains("line 8: skipped", LogLevel.Warning));
        Assert.True(Log.Contains("line 10: skipped 'pad dead zone = 2'", LogLevel.Warning));
        Assert.True(Log.Contains("line 12: skipped '[cheats]'", LogLevel.Warning));
        // Lines under a section that was refused are refused too, each with its own warning.
        Assert.True(Log.Contains("line 13: skipped 'money = 1'", LogLevel.Warning));

        // The map still works with what it kept.
        t.Input.KeyDown(Key.L);
        // L is the second key of J/L and so the positive end, giving +1; K is the first of Jump's
        // two new bindings.
        t.Input.KeyDown(Key.K);
        t.Frame();
        Assert.Equal(1f, map.GetAxisRaw("Horizontal"));
        Assert.True(map.GetButton("Jump"));
    }

    /// <summary>
    /// Device and key names ignore case and allow spaces round the colon, as "KEY : space" shows.
    /// </summary>
    [Theory]
    [InlineData("key:W", true)]
    [InlineData("KEY : space", true)]
    [InlineData("key:A/D", true)]
    [InlineData("mouse:Middle", true)]
    [InlineData("pad:-RightY", true)]
    [InlineData("pad:DPadLeft", true)]
    [InlineData("key:65", false)]      // names, not numbers
    [InlineData("pad:-A", false)]      // only sticks and triggers turn round
    [InlineData("key:", false)]
    [InlineData("W", false)]
    [InlineData("joystick:A", false)]
    public void Binding_texts_are_read_or_refused(string text, bool ok)
    {
        Assert.Equal(ok, InputBinding.TryParse(text, out var b, out var error));
        // An accepted binding must survive being written out and read again as an equal value,
        // since that is how it passes through the file; a refused one must come with a reason.
        if (ok) Assert.True(InputBinding.TryParse(b.ToString(), out var again, out _) && again == b);
        else Assert.NotEqual("", error);
    }
}
