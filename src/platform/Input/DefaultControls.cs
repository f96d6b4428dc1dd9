/*
 * Supplies the base layer of the named inputs as text in the controls file format. The InputMap
 * constructor parses it first and the player's file second, and a later entry replaces all
 * bindings of the same name, so a name that is absent or unreadable in the player's file keeps the
 * bindings given here. InputMap.Load also writes this text to disk when no controls file exists.
 * That copy then overrides later edits here for the names it lists, while newly added names still
 * take effect.
 */
namespace Harborline.Platform;

/// <summary>
/// The controls a new player gets, written to the data folder as the controls file the first time the game starts.
/// Every on-screen control has its name here, so the game can be played without touching the screen.
/// </summary>
public static class DefaultControls
{
    /// <summary>
    /// Must itself parse: warnings from the defaults pass are discarded, so a mistyped line here
    /// silently loses its input's bindings. '#' starts a comment only at the start of a line, and
    /// axis and button names are case-sensitive. Sticks read y down, so pad:-LeftY turns a full
    /// upward push of -1 into +1, matching W in key:S/W. The [tuning] values replace the initial
    /// values in InputTuning.
    /// </summary>
    public const string Text = """
# Harborline controls. Edit and restart the game; delete this file to get the defaults back.
# Each line: Name = binding, binding, ...  (an empty right side leaves only the on-screen control)
#   key:W            a key (names: A-Z, D0-D9, Space, Enter, Escape, Tab, LeftShift, LeftControl, Up, Down, Left, Right, F1-F12, ...)
#   key:A/D          two keys of an axis: the first pulls to -1, the second to +1
#   mouse:Left       a mouse button (Left, Right, Middle); mouse:WheelUp and mouse:WheelDown for a wheel notch
#   mouse:X          mouse movement as an axis (X, Y, Wheel)
#   pad:A            a gamepad button (A, B, X, Y, LeftBumper, RightBumper, Back, Start, Guide, LeftStick,
#                    RightStick, DPadUp, DPadDown, DPadLeft, DPadRight)
#   pad:LeftX        a stick or trigger (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger); pad:-LeftY turns it round
# A line that cannot be read is skipped (the log says which) and that input keeps its default.

[axes]
Horizontal = key:A/D, key:Left/Right, pad:LeftX
Vertical = key:S/W, key:Down/Up, pad:-LeftY
up = key:LeftControl/LeftShift, pad:RightTrigger, pad:-LeftTrigger
Train = key:S/W, key:Down/Up, pad:-LeftY
Collective = key:S/W, pad:-LeftY
Yaw = key:A/D, pad:LeftX
CyclicRoll = key:Left/Right, pad:RightX
CyclicPitch = key:Down/Up, pad:-RightY
PlaneThrottle = key:S/W, pad:RightTrigger, pad:-LeftTrigger
PlanePitch = key:Down/Up, mouse:Y, pad:-LeftY
PlaneRoll = key:Left/Right, mouse:X, pad:LeftX
PlaneRudder = key:A/D, pad:RightX
LookX = mouse:X, pad:RightX
LookY = mouse:Y, pad:-RightY
Mouse X = mouse:X
Mouse Y = mouse:Y
Mouse ScrollWheel = mouse:Wheel

[buttons]
Fire = mouse:Left, pad:RightTrigger
Aim = mouse:Right, pad:LeftTrigger
Aim Shoulder = key:V, mouse:Middle, pad:RightStick
Sprint = key:LeftShift, key:RightShift, pad:LeftStick
Jump = key:Space, pad:A
EnterExit = key:F, pad:Y
Interact = key:F, pad:B
pick = key:F, pad:B
Reload = key:R, pad:X
NextWeapon = key:E, mouse:WheelUp, pad:RightBumper
PreviousWeapon = key:Q, mouse:WheelDown, pad:LeftBumper
Phone = key:Tab, pad:Back
Pause = key:Escape, pad:Start
accel = key:W, key:Up, pad:RightTrigger
brake = key:S, key:Down, pad:LeftTrigger
steerleft = key:A, key:Left, pad:DPadLeft
steerright = key:D, key:Right, pad:DPadRight
Handbrake = key:Space, pad:B
Driftbrake = key:Space, pad:B
Tankshoot = mouse:Left, pad:RightBumper
CarCamera = key:C, pad:DPadUp
Burner = key:Space, pad:A
Vent = key:C, pad:B
PlaneEngine = key:Space, pad:A
PlaneFlaps = key:G, pad:RightBumper
PlaneBrakes = key:B, pad:LeftBumper

[tuning]
key sensitivity = 3
key gravity = 3
key snap = 1
pad dead zone = 0.2
mouse sensitivity = 0.1
invert mouse y = 0
""";
}
