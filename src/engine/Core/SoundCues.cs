namespace Beadrush.Engine.Core;

/// <summary>
/// Sounds asked for during a frame, by name. The host plays them when it presents the frame
/// (see <see cref="IFramePresenter"/>); the scene clears the list at the end of the frame, so
/// without a host they are simply dropped.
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

    internal void Clear() => _requested.Clear();
}
