using Beadrush.Engine.Physics;
using Beadrush.Engine.Time;

namespace Beadrush.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The scene runs its start step once before its
/// first frame step, its frame step every frame while it is enabled and its object active,
/// and delivers contacts after each physics step. Delayed calls and routines belong to the
/// component and die with its object.
/// </summary>
public abstract class Component
{
    private SceneObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;

    /// <summary>A disabled component gets no start or frame step; renderers draw nothing and colliders touch nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                OnEnabledChanged();
            }
        }
    }

    private bool _enabled = true;

    internal bool HasOwner => _gameObject is not null;

    /// <summary>True once the start step has run; a component made this frame has not started until the next.</summary>
    public bool HasStarted { get; internal set; }

    /// <summary>When the component joined the live scene: its place in <see cref="Scene.Components"/>' creation order.</summary>
    public long CreationOrder { get; internal set; }

    // Where the scene's visible set finds this renderer: in the physics tree with its
    // object's body (anchored), else in the list walked every frame.
    internal bool DrawAnchored { get; set; }

    internal bool InLooseDrawables { get; set; }

    /// <summary>Runs once, before the component's first frame step.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Runs once per frame, after the physics step.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>A solid contact began; the collision carries its first world contact point.</summary>
    protected internal virtual void OnCollisionEnter(Collision2D collision)
    {
    }

    /// <summary>A solid contact lasted through another physics step.</summary>
    protected internal virtual void OnCollisionStay(Collision2D collision)
    {
    }

    /// <summary>A trigger contact began.</summary>
    protected internal virtual void OnTriggerEnter(Collider2D other)
    {
    }

    /// <summary>A trigger contact lasted through another physics step.</summary>
    protected internal virtual void OnTriggerStay(Collider2D other)
    {
    }

    /// <summary>Engine hook: the component has become part of the live scene.</summary>
    internal virtual void OnAddedToScene()
    {
    }

    /// <summary>Engine hook: the component's object has left the scene at the end of a frame.</summary>
    internal virtual void OnRemovedFromScene()
    {
    }

    /// <summary>Engine hook: this component is a fresh copy of a template's component.</summary>
    internal virtual void OnCopied()
    {
    }

    /// <summary>Engine hook: <see cref="Enabled"/> changed.</summary>
    internal virtual void OnEnabledChanged()
    {
    }

    /// <summary>Calls this component's parameterless operation named <paramref name="operation"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(string operation, float delaySeconds) =>
        Scene.Scheduler.ScheduleCall(this, operation, OperationTable.Resolve(GetType(), operation), delaySeconds);

    /// <summary>
    /// This component's parameterless operation named <paramref name="operation"/>, for binding
    /// a button to it by name as the scene does; it throws when there is none.
    /// </summary>
    public Action Operation(string operation)
    {
        Action<Component> call = OperationTable.Resolve(GetType(), operation);
        return () => call(this);
    }

    /// <summary>Cancels every pending delayed call of this component (or only those of <paramref name="operation"/>).</summary>
    public void CancelInvoke(string? operation = null) => Scene.Scheduler.CancelCalls(this, operation);

    /// <summary>True while a delayed call of <paramref name="operation"/> is pending.</summary>
    public bool IsInvoking(string operation) => Scene.Scheduler.HasPendingCall(this, operation);

    /// <summary>Starts a routine; its first step runs at once, the rest at the waits it yields.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Scene.Scheduler.StartRoutine(this, routine);

    public void StopRoutine(RoutineHandle handle) => Scene.Scheduler.StopRoutine(handle);

    /// <summary>Destroys <paramref name="target"/> with its children at the end of this frame.</summary>
    public void Destroy(SceneObject target) => Scene.Destroy(target);

    /// <summary>Destroys <paramref name="target"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Destroy(SceneObject target, float delaySeconds) => Scene.Destroy(target, delaySeconds);

    internal void Bind(SceneObject owner) => _gameObject = owner;

    /// <summary>Sets a reused copy back to a fresh copy of <paramref name="template"/>: the engine's own state here, the rest by the component.</summary>
    internal void ResetTo(Component template)
    {
        _enabled = template._enabled;
        HasStarted = false;
        CreationOrder = template.CreationOrder;
        DrawAnchored = template.DrawAnchored;
        InLooseDrawables = template.InLooseDrawables;
        ((IReusableComponent)this).ResetTo(template);
    }

    internal Component CloneRaw()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.HasStarted = false;
        return copy;
    }
}
