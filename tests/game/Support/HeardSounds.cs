using Beadrush.Engine.Core;

namespace Beadrush.Game.Tests.Support;

/// <summary>Presents frames as a host with speakers would: writes down every sound cue each frame asked for.</summary>
internal sealed class HeardSounds : IFramePresenter
{
    public List<string> Cues { get; } = new();

    public void Present(Scene scene) => Cues.AddRange(scene.Sounds.Requested);
}
