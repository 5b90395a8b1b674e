using Beadrush.Desktop.Audio;
using Beadrush.Engine.Core;
using Raylib_cs;

namespace Beadrush.Desktop.Replays;

/// <summary>Plays what a replayed frame asked to be heard, before the scene forgets it; frames played unseen are not given one.</summary>
internal sealed class ReplaySounds(SoundBank? sounds) : IFramePresenter
{
    public void Present(Scene scene) =>
        sounds?.PlayFrame(scene.Sounds.Requested, scene.Ui.ClickedThisFrame is not null, Raylib.GetTime());
}
