using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>
/// Names the gamepad's buttons on screen while a pad was used last: the back buttons say
/// "(B)", the steering hint names the stick and the d-pad, and in a run a line under the
/// pause button says Start pauses; with the mouse or the keys they read as before. Labels
/// change only when the player changes what they use.
/// </summary>
public sealed class InputHints : Component
{
    public const string PadSteerText = "or tilt the left stick or the d-pad";
    public const string PadBackSuffix = "  (B)";
    public const string PadPauseText = "Start: pause";

    private readonly List<UiButton> _buttons = new(8);
    private readonly List<string> _keyLabels = new(8);
    private readonly List<string> _padLabels = new(8);
    private readonly List<UiText> _texts = new(4);
    private readonly List<string> _keyTexts = new(4);
    private readonly List<string> _padTexts = new(4);
    private bool _pad;

    /// <summary>A back button: its label gains the pad's B while a pad is used.</summary>
    public void AddBack(UiButton button)
    {
        _buttons.Add(button);
        _keyLabels.Add(button.Label);
        _padLabels.Add(button.Label + PadBackSuffix);
    }

    /// <summary>A text that reads <paramref name="padText"/> while a pad is used.</summary>
    public void AddText(UiText text, string padText)
    {
        _texts.Add(text);
        _keyTexts.Add(text.Text);
        _padTexts.Add(padText);
    }

    protected override void Update()
    {
        bool pad = Scene.Ui.Navigation.LastInput == InputDevice.Gamepad;
        if (pad == _pad)
        {
            return;
        }

        _pad = pad;
        for (int i = 0; i < _buttons.Count; i++)
        {
            _buttons[i].Label = pad ? _padLabels[i] : _keyLabels[i];
        }

        for (int i = 0; i < _texts.Count; i++)
        {
            _texts[i].Text = pad ? _padTexts[i] : _keyTexts[i];
        }
    }
}
