using Beadrush.Engine.Core;

namespace Beadrush.Engine.Rendering;

/// <summary>
/// Plays named states. A state may carry a clip, which the animator samples every frame
/// until it has run its length, so whatever the clip drives (an image's fill, a colour)
/// is what the host draws. A state without a clip only names the moment.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip?> _states = new(StringComparer.Ordinal);
    private AnimationClip? _clip;
    private bool _settled = true;

    /// <summary>The state played last, or null.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Scaled seconds since the current state began.</summary>
    public float StateTime { get; private set; }

    /// <summary>True while the current state's clip has not yet reached its end.</summary>
    public bool IsPlaying => !_settled;

    public IReadOnlyCollection<string> States => _states.Keys;

    public void AddState(string name, AnimationClip? clip = null) => _states[name] = clip;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Plays a state from its start; a name the animator does not hold is passed over.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out AnimationClip? clip))
        {
            return;
        }

        CurrentState = state;
        StateTime = 0f;
        _clip = clip;
        _settled = clip is null;
        clip?.Sample(0f);
    }

    protected internal override void Update()
    {
        StateTime += Scene.Time.DeltaTime;
        if (_settled || _clip is null)
        {
            return;
        }

        _clip.Sample(MathF.Min(StateTime, _clip.Length));
        _settled = StateTime >= _clip.Length;
    }
}
