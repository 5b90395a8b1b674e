using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>The settings screen's row of volumes: master, effects and music, each a name over a minus, a bar and a plus.</summary>
internal static class VolumeRowBuilder
{
    private const float W = UiCanvas.ReferenceWidth;
    private const float Column = 176f;

    private static readonly (string Name, string Label, VolumeKind Kind)[] Volumes =
    [
        ("Master", "Master", VolumeKind.Master),
        ("Effects", "Effects", VolumeKind.Effects),
        ("Music", "Music", VolumeKind.Music),
    ];

    /// <summary>Lays the row out with its names at <paramref name="top"/>; the buttons are named <c>name + "Down"</c> and <c>name + "Up"</c>.</summary>
    public static void Build(UiFactory ui, SceneObject panel, float top, IVolumeSettings volumes, Func<UiButton, UiButton> add)
    {
        Color grey = new(0.75f, 0.78f, 0.85f);
        for (int i = 0; i < Volumes.Length; i++)
        {
            (string name, string label, VolumeKind kind) = Volumes[i];
            float x = (W * 0.5f) + ((i - 1) * Column);
            ui.Text(name + "VolumeLabel", panel, new UiRect(x - (Column * 0.5f), top, Column, 28f), label, 22f, grey);
            UiSlider bar = ui.Slider(name + "VolumeBar", panel, UiRect.Centered(x, top + 52f, 72f, 14f), 0f, IVolumeSettings.Full);
            VolumeStepper stepper = bar.GameObject.AddComponent<VolumeStepper>();
            stepper.Kind = kind;
            stepper.Bar = bar;
            stepper.Volumes = volumes;
            bar.Value = volumes.Volume(kind);
            add(ui.Button(name + "Down", panel, UiRect.Centered(x - 62f, top + 52f, 42f, 42f), "-", stepper.Lower, UiFactory.SecondaryColor, 28f));
            add(ui.Button(name + "Up", panel, UiRect.Centered(x + 62f, top + 52f, 42f, 42f), "+", stepper.Raise, UiFactory.SecondaryColor, 28f));
        }
    }
}
