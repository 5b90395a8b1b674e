using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Online;

/// <summary>
/// The name the player chose to be shown by on the boards, kept in <c>profile.json</c> in the
/// data folder like every saved file, so the game asks for it once. A value of the wrong shape
/// is dropped (and the name asked for again), the file as it was kept aside, and said once.
/// </summary>
public sealed class ShownName
{
    public const string FileName = "profile.json";
    public const string NameKey = "shownName";

    private readonly JsonSaveFile _file;

    private ShownName(JsonSaveFile file) => _file = file;

    /// <summary>The name chosen, or null before the player chose one.</summary>
    public string? Name { get; private set; }

    public static ShownName Load(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var shown = new ShownName(folder.OpenFile(FileName));
        JsonSaveFile file = shown._file;
        if (file.TryGetElement(NameKey, out JsonElement name))
        {
            if (name.ValueKind == JsonValueKind.String && NameField.Problem(name.GetString()!) is null)
            {
                shown.Name = name.GetString();
            }
            else
            {
                file.Reject(NameKey, "not a name");
            }
        }

        file.Commit();
        return shown;
    }

    public void Choose(string name)
    {
        Name = name;
        _file.SetJson(NameKey, JsonSerializer.SerializeToUtf8Bytes(name, HostJson.Default.String));
        _file.Commit();
    }
}
