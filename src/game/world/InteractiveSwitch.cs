using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.World;

/// <summary>
/// A staged target switch. Walking into it starts its stage: the switch hides, the boss target is marked (and its kill
/// called), and a time trial starts when asked; once every other target is down the stage turns to the boss, and when
/// the boss is down the switch of the next stage appears. The switch at the level's end stops the timer instead.
/// </summary>
public sealed class InteractiveSwitch : Component
{
    public enum State { DISABLED = 0, MINIONS = 1, BOSS = 2, END = 3 }

    public List<TargetHealth> targets = new();
    public bool startVisible;
    public InteractiveSwitch? nextStage;
    public bool levelEnd;
    public bool timeTrial;
    public AudioClip? activateSound;
    public SceneObject? player;
    public TargetHealth? boss;
    public int minionsDead;
    public State currentState;
    public TimeTrialTimer? timer;

    protected override void OnCreated()
    {
        player = SceneObject.FindWithTag("Player");
        SetState(State.DISABLED, startVisible);
        timer = SceneObject.Find("Timer")?.GetComponent<TimeTrialTimer>();
        currentState = levelEnd ? State.END : State.DISABLED;
    }

    /// <summary>Puts the switch in <paramref name="state"/>, with its box collider and mesh shown or hidden.</summary>
    public void SetState(State state, bool visible)
    {
        currentState = state;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = visible;
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = visible;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (player == null) return;
        var who = other.AttachedRigidBody?.SceneObject ?? other.SceneObject;
        if (who != player && other.SceneObject != player) return;
        if (levelEnd)
        {
            timer?.StopTimer();
            SetState(currentState, false);
            nextStage?.SetState(State.DISABLED, true);
        }
        else
        {
            if (timeTrial && timer != null && !timer.Running) timer.StartTimer();
            SetState(State.MINIONS, false);
            for (int i = 0; i < targets.Count; i++)
            {
                var t = targets[i];
                if (t == null || !t.boss) continue;
                boss = t;
                t.Kill();
            }
        }
        if (activateSound != null) AudioSource.PlayClipAtPoint(activateSound, Transform.Position + Vector3.UnitY);
    }

    protected override void OnFrameTick()
    {
        if (currentState == State.MINIONS)
        {
            minionsDead = 0;
            for (int i = 0; i < targets.Count; i++)
                if (targets[i] != null && !targets[i].boss && targets[i].dead) minionsDead++;
            if (targets.Count == minionsDead + 1) currentState = State.BOSS;
        }
        else if (currentState == State.BOSS && boss != null && boss.dead)
        {
            SetState(State.DISABLED, false);
            nextStage?.SetState(State.DISABLED, true);
        }
    }
}
