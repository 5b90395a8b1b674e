namespace Beadrush.Engine.Services;

/// <summary>
/// The host's key bindings, which the controls screen lists and changes. The host maps the
/// player's keys to the game's before the scene sees them, so the scene only ever gets the
/// game's keys; rebinding waits in the host for the next key pressed.
/// </summary>
public interface IKeyBindings
{
    /// <summary>Rises each time a binding or the waiting changes, so a screen rebuilds its labels only then.</summary>
    int Version { get; }

    /// <summary>The name of the key bound to <paramref name="action"/> ("A", "Space").</summary>
    string KeyName(KeyAction action);

    /// <summary>The action waiting for its new key, or null.</summary>
    KeyAction? Listening { get; }

    /// <summary>Waits for the next key pressed to become <paramref name="action"/>'s; Escape gives up.</summary>
    void Listen(KeyAction action);

    /// <summary>Gives up waiting for a key.</summary>
    void StopListening();
}
