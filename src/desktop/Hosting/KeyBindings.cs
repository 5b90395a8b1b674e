using System.Buffers;
using System.Text.Json;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Raylib_cs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The player's keys for steering, pause, back and confirm, kept in <c>settings.json</c> as
/// <c>"keys": {"steerLeft": "A", "steerRight": "D", "pause": "P", "back": "Backspace", "confirm": "Space"}</c>.
/// A key given to an action that another holds is swapped with it. Letters, digits, Space and
/// Backspace can be bound; Escape, Enter, Tab, the arrows and F11 keep their own work and
/// Escape gives up a rebinding. A value that does not read is damage: the file is kept aside
/// and every key reads as shipped.
/// </summary>
public sealed class KeyBindings : IKeyBindings
{
    public const string KeysKey = "keys";

    private const string Damage = "not a key for each of steerLeft, steerRight, pause, back and confirm";

    private static readonly string[] ActionNames = ["steerLeft", "steerRight", "pause", "back", "confirm"];

    /// <summary>The keys as shipped, by action.</summary>
    public static IReadOnlyList<KeyboardKey> Shipped { get; } = [KeyboardKey.A, KeyboardKey.D, KeyboardKey.P, KeyboardKey.Backspace, KeyboardKey.Space];

    private readonly JsonSaveFile? _file;
    private readonly KeyboardKey[] _keys = [.. Shipped];

    private KeyBindings(JsonSaveFile? file)
    {
        _file = file;
        if (file is not null && file.TryGetElement(KeysKey, out JsonElement value) && !TryRead(value))
        {
            Shipped.ToArray().CopyTo(_keys, 0);
            file.Reject(KeysKey, Damage);
        }
    }

    /// <summary>The bindings kept in <paramref name="file"/> (read now, saved there when changed).</summary>
    public static KeyBindings In(JsonSaveFile file) => new(file);

    /// <summary>The shipped bindings, kept nowhere (a replay's, a test's).</summary>
    public static KeyBindings InMemory() => new(null);

    public int Version { get; private set; }

    public KeyAction? Listening { get; private set; }

    public KeyboardKey KeyOf(KeyAction action) => _keys[(int)action];

    public string KeyName(KeyAction action) => NameOf(_keys[(int)action]);

    public void Listen(KeyAction action)
    {
        Listening = action;
        Version++;
    }

    public void StopListening()
    {
        if (Listening is null)
        {
            return;
        }

        Listening = null;
        Version++;
    }

    /// <summary>
    /// Gives <paramref name="key"/> to <paramref name="action"/>; the action that held it gets
    /// the old key of <paramref name="action"/>. False, changing nothing, for a key that cannot be bound.
    /// </summary>
    public bool Bind(KeyAction action, KeyboardKey key)
    {
        if (!IsBindable(key))
        {
            return false;
        }

        int mine = (int)action;
        int holder = Array.IndexOf(_keys, key);
        if (holder >= 0 && holder != mine)
        {
            _keys[holder] = _keys[mine];
        }

        _keys[mine] = key;
        Version++;
        Save();
        return true;
    }

    /// <summary>
    /// While an action waits for its key, takes the key pressed: Escape gives up, a key that
    /// can be bound becomes the action's, others are passed over. True when a key was taken
    /// (the game then never sees it).
    /// </summary>
    public bool Capture(KeyboardKey key)
    {
        if (Listening is not { } action)
        {
            return false;
        }

        if (key == KeyboardKey.Escape)
        {
            StopListening();
        }
        else if (Bind(action, key))
        {
            Listening = null;
            Version++;
        }

        return true;
    }

    /// <summary>
    /// Gives the scene what one key pressed means: while an action waits for its key, nothing
    /// (the bindings take it); else the key's own work (Escape, Enter, Tab, the arrows) and
    /// what it is bound to.
    /// </summary>
    public void Press(InputSnapshot input, KeyboardKey key, bool shift, bool typing)
    {
        if (Capture(key))
        {
            return;
        }

        PressOnce(input, InputPump.KeyFor(key, shift, typing));
        PressOnce(input, PressedAs(key, typing));
    }

    /// <summary>Holds the game's steering keys while the player's are down (<paramref name="isDown"/>), and neither while a text field has the focus.</summary>
    public void Hold(InputSnapshot input, bool typing, Func<KeyboardKey, bool> isDown)
    {
        input.SetKeyHeld(Key.A, !typing && isDown(KeyOf(KeyAction.SteerLeft)));
        input.SetKeyHeld(Key.D, !typing && isDown(KeyOf(KeyAction.SteerRight)));
    }

    private static void PressOnce(InputSnapshot input, Key key)
    {
        if (key != Key.None && !input.WasPressed(key))
        {
            input.PressKey(key);
        }
    }

    /// <summary>
    /// The game's key for a key pressed: the pause key gives <c>Key.Pause</c>, the back
    /// key <c>Key.Escape</c> and the confirm key <c>Key.Space</c>. While a text field
    /// has the focus the bound keys only type, so they give nothing.
    /// </summary>
    public Key PressedAs(KeyboardKey key, bool typing)
    {
        if (typing)
        {
            return Key.None;
        }

        return Array.IndexOf(_keys, key) switch
        {
            (int)KeyAction.Pause => Key.Pause,
            (int)KeyAction.Back => Key.Escape,
            (int)KeyAction.Confirm => Key.Space,
            _ => Key.None,
        };
    }

    /// <summary>Letters, digits, Space and Backspace; the other keys keep their own work.</summary>
    public static bool IsBindable(KeyboardKey key) =>
        key is (>= KeyboardKey.A and <= KeyboardKey.Z) or (>= KeyboardKey.Zero and <= KeyboardKey.Nine) or KeyboardKey.Space or KeyboardKey.Backspace;

    public static string NameOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => "Space",
        KeyboardKey.Backspace => "Backspace",
        >= KeyboardKey.A and <= KeyboardKey.Z => Letters[key - KeyboardKey.A],
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Digits[key - KeyboardKey.Zero],
        _ => "?",
    };

    private static readonly string[] Letters = [.. Enumerable.Range('A', 26).Select(static c => ((char)c).ToString())];
    private static readonly string[] Digits = [.. Enumerable.Range('0', 10).Select(static c => ((char)c).ToString())];

    private static KeyboardKey? Parse(string name)
    {
        for (KeyboardKey k = KeyboardKey.Zero; k <= KeyboardKey.Z; k++)
        {
            if (IsBindable(k) && NameOf(k) == name)
            {
                return k;
            }
        }

        return name == "Space" ? KeyboardKey.Space : name == "Backspace" ? KeyboardKey.Backspace : null;
    }

    private bool TryRead(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        for (int i = 0; i < ActionNames.Length; i++)
        {
            if (!value.TryGetProperty(ActionNames[i], out JsonElement name) || name.ValueKind != JsonValueKind.String || Parse(name.GetString()!) is not { } key
                || Array.IndexOf(_keys, key, 0, i) >= 0)
            {
                return false;
            }

            _keys[i] = key;
        }

        return true;
    }

    // Written field by field: the natively compiled game has no reflection to serialize with.
    private void Save()
    {
        if (_file is null)
        {
            return;
        }

        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            for (int i = 0; i < ActionNames.Length; i++)
            {
                json.WriteString(ActionNames[i], NameOf(_keys[i]));
            }

            json.WriteEndObject();
        }

        _file.SetJson(KeysKey, buffer.WrittenSpan);
        _file.Commit();
    }
}
