using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>
/// The controls card over the settings screen: a button per action that can be rebound, showing
/// its key; pressing one makes the host wait for the new key ("Press a key"), pressing it again
/// or closing the card gives up.
/// </summary>
public sealed class ControlsCard : Component
{
    private const int NotShownYet = -1;

    /// <summary>The host's key bindings.</summary>
    public IKeyBindings? Keys;

    /// <summary>The key buttons, by <see cref="KeyAction"/>.</summary>
    public UiButton[] Buttons = [];
    private int _shown = NotShownYet;

    /// <summary>Starts waiting for <paramref name="action"/>'s new key, or gives up when it was already waiting.</summary>
    public void Choose(KeyAction action)
    {
        if (Keys is null)
        {
            return;
        }

        if (Keys.Listening == action)
        {
            Keys.StopListening();
        }
        else
        {
            Keys.Listen(action);
        }
    }

    public void GiveUp() => Keys?.StopListening();

    protected override void Update()
    {
        if (Keys is null || Keys.Version == _shown)
        {
            return;
        }

        _shown = Keys.Version;
        for (int i = 0; i < Buttons.Length; i++)
        {
            Buttons[i].Label = Keys.Listening == (KeyAction)i ? "Press a key" : Keys.KeyName((KeyAction)i);
        }
    }
}
