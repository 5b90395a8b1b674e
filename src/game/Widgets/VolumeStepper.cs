using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>One of the settings screen's volumes: a bar showing the host's volume and a minus and a plus that step it.</summary>
public sealed class VolumeStepper : Component
{
    private const int NotShownYet = -1;

    public VolumeKind Kind;
    public UiSlider? Bar;

    /// <summary>The host's volumes; null when the host plays no sound.</summary>
    public IVolumeSettings? Volumes;
    private int _shown = NotShownYet;

    public void Lower() => Volumes?.Change(Kind, -IVolumeSettings.Step);

    public void Raise() => Volumes?.Change(Kind, IVolumeSettings.Step);

    protected override void Update()
    {
        int volume = Volumes?.Volume(Kind) ?? 0;
        if (volume == _shown || Bar is null)
        {
            return;
        }

        _shown = volume;
        Bar.Value = volume;
    }
}
