using System.Collections;

namespace HexPop.Engine;

/// <summary>
/// A component that can be switched on and off and takes part in the frame: <see cref="Start"/>
/// once before its first <see cref="FixedUpdate"/> or <see cref="Update"/>, then
/// <see cref="FixedUpdate"/> each physics step and <see cref="Update"/> and <see cref="LateUpdate"/>
/// each frame, in creation order, while it is enabled on an active object.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool started;
    internal bool startQueued;
    // Made with the first routine: most behaviours (colliders, renderers, every effect's emitters) never run one.
    internal List<Routine>? routines;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            SceneObject.runtime?.Lifecycle.EnabledChanged(this);
        }
    }

    internal override bool IsSwitchedOn => enabled;

    internal void SetEnabledSilently(bool value) => enabled = value;

    public bool IsActiveAndEnabled => enabled && !destroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>A trigger collider of this object and another collider began to touch (reported once).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>A solid contact began, reported after the physics step in which it began.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>A solid contact goes on: reported after each later physics step while touching.</summary>
    protected internal virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    /// <summary>The pointer was pressed on this object's collider or UI rectangle.</summary>
    protected internal virtual void OnPointerDown()
    {
    }

    /// <summary>
    /// Starts a routine and runs it at once, inside this call, up to its first wait. A routine
    /// may yield null (next frame), <see cref="Wait.Seconds"/> (game time), <see cref="Wait.EndOfFrame"/>,
    /// <see cref="Wait.PhysicsStep"/>, a <see cref="CustomWait"/>, another <see cref="Routine"/> or an
    /// <see cref="IEnumerator"/> (run nested; this one resumes when it ends). It keeps running while
    /// this behaviour is disabled and stops when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var runtime = SceneObject.runtime ?? Runtime.Require();
        return runtime.Routines.Start(this, body);
    }

    /// <summary>
    /// Starts <paramref name="body"/> as <see cref="StartRoutine"/> does, reusing the routine
    /// <paramref name="previous"/> when it is this behaviour's, ran this same body and finished by
    /// itself (for a body that resets itself and runs again and again); else a new routine.
    /// Whoever still holds <paramref name="previous"/> then holds the new run.
    /// </summary>
    public Routine RestartRoutine(Routine? previous, IEnumerator body)
    {
        var runtime = SceneObject.runtime ?? Runtime.Require();
        return runtime.Routines.Restart(this, previous, body);
    }

    /// <summary>
    /// A routine of <paramref name="body"/> that has not run and counts as finished, for
    /// <see cref="RestartRoutine"/> to start later with nothing left to allocate then: made
    /// while a behaviour is set up, it keeps the routine's first run out of a busy frame.
    /// </summary>
    public Routine PrepareRoutine(IEnumerator body)
    {
        var runtime = SceneObject.runtime ?? Runtime.Require();
        return runtime.Routines.Prepare(this, body);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
            routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is not { Count: > 0 })
            return;
        // A snapshot, as stopping removes from the list; pooled, as every destroyed object stops its routines.
        var running = ListPool<Routine>.Rent();
        running.AddRange(routines);
        foreach (var r in running)
            r.Stop();
        ListPool<Routine>.Return(running);
    }

    /// <summary>Calls the method of that name on this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string method, float delay) => (SceneObject.runtime ?? Runtime.Require()).Invokes.Add(this, method, delay, repeatRate: 0);

    /// <summary>Calls the method after <paramref name="delay"/> and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string method, float delay, float rate) => (SceneObject.runtime ?? Runtime.Require()).Invokes.Add(this, method, delay, rate);

    /// <summary>Cancels this behaviour's pending calls of that name, or all of them.</summary>
    public void CancelInvoke(string? method = null) => SceneObject.runtime?.Invokes.Cancel(this, method);

    public bool IsInvoking(string? method = null) => SceneObject.runtime?.Invokes.IsPending(this, method) ?? false;
}
