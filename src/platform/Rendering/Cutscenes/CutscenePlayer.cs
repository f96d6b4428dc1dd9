namespace Harborline.Platform.Rendering.Cutscenes;

/// <summary>
/// Plays a <see cref="Cutscene"/> in game time, in the frame tick: switches its objects, shows its captions, fires
/// its events once each in order and, while playing, drives the main camera through a virtual camera of top
/// priority. <see cref="Stop"/> leaves everything as it is; <see cref="Skip"/> jumps to the end, firing the events not
/// yet fired and leaving the objects as the end of the timeline has them.
/// </summary>
public sealed class CutscenePlayer : Component
{
    CutsceneCamera? view;
    int nextEvent, session;
    readonly List<SceneObject> targets = new(8);

    /// <summary>The timeline to play (also set by <see cref="Play(Cutscene)"/>).</summary>
    public Cutscene? Cutscene { get; set; }
    /// <summary>Priority of the cut-scene's camera: above every gameplay camera.</summary>
    public int CameraPriority { get; set; } = 1000;

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the timeline.</summary>
    public float Time { get; private set; }
    public float Duration => Cutscene?.Duration ?? 0f;
    /// <summary>The caption showing now, or null; the game's UI shows it.</summary>
    public string? CurrentCaption { get; private set; }
    /// <summary>The camera the timeline moves (enabled while a timeline with camera keys plays).</summary>
    public CutsceneCamera? View => view;

    /// <summary>Raised when a timeline reaches its end, played through or skipped (not when stopped).</summary>
    public event Action<CutscenePlayer>? Finished;
    /// <summary>Raised for every named event as the play passes it.</summary>
    public event Action<string>? EventFired;

    protected override void OnCreated()
    {
        var o = new SceneObject("Cutscene Camera", Transform);
        view = o.AddComponent<CutsceneCamera>();
        view.Enabled = false;
    }

    public void Play(Cutscene cutscene)
    {
        Cutscene = cutscene;
        Play();
    }

    /// <summary>Starts <see cref="Cutscene"/> from its beginning (again, if it is playing).</summary>
    public void Play()
    {
        var c = Cutscene ?? throw new InvalidOperationException("No cut-scene to play.");
        session++;
        IsPlaying = true;
        Time = 0f;
        nextEvent = 0;
        targets.Clear();
        for (int i = 0; i < c.Activations.Count; i++)
            if (!targets.Contains(c.Activations[i].Target)) targets.Add(c.Activations[i].Target);
        if (view != null && c.HasCamera)
        {
            view.Priority = CameraPriority;
            view.BlendInTime = c.BlendInTime;
            view.Place(c.SampleCamera(0f));
            view.SnapFieldOfView();
            view.Enabled = true;
        }
        AdvanceTo(0f);
    }

    /// <summary>Ends the play where it is: objects stay as they are, no further events, no <see cref="Finished"/>.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        session++;
        End();
    }

    /// <summary>Jumps to the end: the events not fired yet fire in order, objects take their end state, <see cref="Finished"/> is raised.</summary>
    public void Skip()
    {
        if (!IsPlaying) return;
        AdvanceTo(Duration);
    }

    protected override void OnFrameTick()
    {
        if (IsPlaying) AdvanceTo(Time + runtime!.Clock.DeltaTime);
    }

    void AdvanceTo(float time)
    {
        var c = Cutscene!;
        int mine = session;
        float end = c.Duration;
        Time = MathF.Min(time, end);
        Apply(c, Time);
        while (nextEvent < c.Events.Count && c.Events[nextEvent].Time <= Time)
        {
            var e = c.Events[nextEvent++];
            e.Callback?.Invoke();
            if (session != mine) return;            // the callback stopped this play or started another
            EventFired?.Invoke(e.Name);
            if (session != mine) return;
        }
        if (Time >= end)
        {
            session++;
            End();
            Finished?.Invoke(this);
        }
    }

    void Apply(Cutscene c, float time)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var o = targets[i];
            if (!o.IsDestroyed) o.SetActive(c.ShouldBeActive(o, time));
        }
        CurrentCaption = c.CaptionAt(time);
        if (view != null && view.Enabled) view.Place(c.SampleCamera(time));
    }

    void End()
    {
        IsPlaying = false;
        CurrentCaption = null;
        if (view != null) view.Enabled = false;
    }

    protected override void OnDisabled()
    {
        if (view != null) view.Enabled = false;
    }

    protected override void OnEnabled()
    {
        if (IsPlaying && view != null && Cutscene is { HasCamera: true }) view.Enabled = true;
    }
}
