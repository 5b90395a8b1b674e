using Beadrush.Engine.Core;

namespace Beadrush.Engine.Rendering;

/// <summary>Plays named states; what a state looks like is up to whoever draws it.</summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> _states = new(StringComparer.Ordinal);

    /// <summary>The state played last, or null.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Scaled seconds since the current state began.</summary>
    public float StateTime { get; private set; }

    public IReadOnlyCollection<string> States => _states;

    public void AddState(string name) => _states.Add(name);

    public bool HasState(string name) => _states.Contains(name);

    /// <summary>Plays a state; a name the animator does not hold is passed over.</summary>
    public void Play(string state)
    {
        if (!_states.Contains(state))
        {
            return;
        }

        CurrentState = state;
        StateTime = 0f;
    }

    protected internal override void Update() => StateTime += Scene.Time.DeltaTime;
}
