namespace Beadrush.Engine.Core;

/// <summary>
/// Sounds asked for during a frame, by name. The host plays them after the frame and
/// clears the list; without a host they are simply dropped.
/// </summary>
public sealed class SoundCues
{
    private readonly List<string> _requested = new(16);

    public IReadOnlyList<string> Requested => _requested;

    public void Play(string cue)
    {
        if (_requested.Count < 64)
        {
            _requested.Add(cue);
        }
    }

    public void Clear() => _requested.Clear();
}
