using System.Numerics;

namespace Harborline.Game.Player;

public sealed partial class BasicBehaviourManager
{
    /// <summary>Signs a behaviour up; it gets no ticks until it is the current one or overrides.</summary>
    public void SubscribeBehaviour(BasicBehaviour behaviour)
    {
        if (!behaviours.Contains(behaviour)) behaviours.Add(behaviour);
    }

    /// <summary>Makes the behaviour with this code the one in charge whenever no other is.</summary>
    public void RegisterDefaultBehaviour(int behaviourCode)
    {
        defaultBehaviour = behaviourCode;
        currentBehaviour = behaviourCode;
    }

    /// <summary>Puts another behaviour in charge instead of the default one (refused while a non-default one is).</summary>
    public void RegisterBehaviour(int behaviourCode)
    {
        if (currentBehaviour == defaultBehaviour) currentBehaviour = behaviourCode;
    }

    /// <summary>Hands the character back to the default behaviour, if this one had it.</summary>
    public void UnregisterBehaviour(int behaviourCode)
    {
        if (currentBehaviour == behaviourCode) currentBehaviour = defaultBehaviour;
    }

    /// <summary>Lets <paramref name="behaviour"/> take the character over; false when it already does.</summary>
    public bool OverrideWithBehaviour(BasicBehaviour behaviour)
    {
        if (overridingBehaviours.Contains(behaviour)) return false;
        if (overridingBehaviours.Count == 0)
        {
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i].IsActiveAndEnabled && behaviours[i].GetBehaviourCode == currentBehaviour) behaviours[i].OnOverride();
        }
        overridingBehaviours.Add(behaviour);
        return true;
    }

    /// <summary>Ends <paramref name="behaviour"/>'s take-over; false when it had none.</summary>
    public bool RevokeOverridingBehaviour(BasicBehaviour behaviour) => overridingBehaviours.Remove(behaviour);

    /// <summary>Whether <paramref name="behaviour"/> overrides the character now; with none given, whether any does.</summary>
    public bool IsOverriding(BasicBehaviour? behaviour = null)
        => behaviour == null ? overridingBehaviours.Count > 0 : overridingBehaviours.Contains(behaviour);

    public bool IsCurrentBehaviour(int behaviourCode) => currentBehaviour == behaviourCode;

    /// <summary>True when the character is locked to a behaviour other than the one with <paramref name="behaviourCode"/>.</summary>
    public bool GetTempLockStatus(int behaviourCode = 0) => behaviourLocked != 0 && behaviourLocked != behaviourCode;

    /// <summary>The code the character is locked to now (0: none).</summary>
    public int LockedBehaviourCode => behaviourLocked;

    /// <summary>Locks the character to one behaviour for a while; refused while another holds the lock.</summary>
    public void LockTempBehaviour(int behaviourCode)
    {
        if (behaviourLocked == 0) behaviourLocked = behaviourCode;
    }

    /// <summary>Releases the lock, if this behaviour holds it.</summary>
    public void UnlockTempBehaviour(int behaviourCode)
    {
        if (behaviourLocked == behaviourCode) behaviourLocked = 0;
    }

    // ---- input and sprint ----

    public bool IsMoving() => MathF.Abs(h) > 0.01f || MathF.Abs(v) > 0.01f;
    public bool IsHorizontalMoving() => MathF.Abs(h) > 0.01f;

    /// <summary>Every behaviour that is switched on allows sprinting (aiming does not).</summary>
    public bool CanSprint()
    {
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i].IsActiveAndEnabled && !behaviours[i].AllowSprint) return false;
        for (int i = 0; i < overridingBehaviours.Count; i++)
            if (!overridingBehaviours[i].AllowSprint) return false;
        return true;
    }

    /// <summary>Sprint is on (the toggle, or the sprint key held), the character is being moved and everyone allows it.</summary>
    public bool IsSprinting() => (sprint || Harborline.Platform.Input.GetButton(SprintButton)) && IsMoving() && CanSprint();

    public bool IsGrounded() => Motor.IsGrounded;

    /// <summary>The way the move input points in the world, flat, relative to the camera's view (length up to 1).</summary>
    public Vector3 CameraRelativeInput()
    {
        Vector3 forward = Vector3.UnitZ, right = -Vector3.UnitX;
        if (PlayerCamera != null)
        {
            forward = PlayerCamera.Forward;
            forward.Y = 0;
            forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            // Right of a flat forward, in this world's axes (+z ahead, +y up, the right hand on −x).
            right = new Vector3(-forward.Z, 0, forward.X);
        }
        Vector3 dir = forward * v + right * h;
        float len = dir.Length();
        return len > 1f ? dir / len : dir;
    }
}
