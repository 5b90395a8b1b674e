namespace Beadrush.Game.Flow;

/// <summary>
/// One of the values the game's components share: the field that holds it, the key it is
/// saved under (none for the values that last only while the game runs) and its place in the
/// start-up's load. The background setting is the one saved value that belongs to the
/// controller rather than to the shared statics.
/// </summary>
public sealed class SharedValue
{
    private readonly Func<int>? _readStatic;
    private readonly Action<int>? _writeStatic;
    private readonly Func<GameController, int>? _readOwn;
    private readonly Action<GameController, int>? _writeOwn;

    private SharedValue(
        string field,
        string? key,
        int loadPosition,
        (Func<int>? Read, Action<int>? Write) shared,
        (Func<GameController, int>? Read, Action<GameController, int>? Write) own)
    {
        if ((key is null) != (loadPosition < 0))
        {
            throw new ArgumentException($"{field}: a saved value has a load position and an unsaved one none");
        }

        Field = field;
        Key = key;
        LoadPosition = loadPosition;
        (_readStatic, _writeStatic) = shared;
        (_readOwn, _writeOwn) = own;
    }

    /// <summary>The field's name as the code spells it.</summary>
    public string Field { get; }

    /// <summary>The key it is saved under, or null when it is never saved.</summary>
    public string? Key { get; }

    /// <summary>Where the start-up reads it among the saved values, or -1 when it is never saved.</summary>
    public int LoadPosition { get; }

    /// <summary>True for the static fields every component reads; false for the controller's own setting.</summary>
    public bool IsShared => _readStatic is not null;

    /// <summary>A static field of <see cref="GameController"/>.</summary>
    public static SharedValue Static(string field, string? key, int loadPosition, Func<int> read, Action<int> write) =>
        new(field, key, loadPosition, (read, write), (null, null));

    /// <summary>A saved setting kept on the controller itself.</summary>
    public static SharedValue OfController(string field, string key, int loadPosition, Func<GameController, int> read, Action<GameController, int> write) =>
        new(field, key, loadPosition, (null, null), (read, write));

    /// <summary>The value of a shared static.</summary>
    public int Read() => (_readStatic ?? throw NotShared())();

    /// <summary>Sets a shared static.</summary>
    public void Write(int value) => (_writeStatic ?? throw NotShared())(value);

    /// <summary>The value as <paramref name="controller"/> holds it (statics ignore the controller).</summary>
    public int Read(GameController controller) => _readStatic is { } read ? read() : _readOwn!(controller);

    /// <summary>Sets the value on <paramref name="controller"/> (statics ignore the controller).</summary>
    public void Write(GameController controller, int value)
    {
        if (_writeStatic is { } write)
        {
            write(value);
        }
        else
        {
            _writeOwn!(controller, value);
        }
    }

    public override string ToString() => Key is null ? Field : $"{Field} (\"{Key}\")";

    private InvalidOperationException NotShared() => new($"{Field} belongs to the controller, not to the shared statics");
}
