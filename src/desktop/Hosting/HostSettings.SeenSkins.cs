using System.Text.Json;
using Beadrush.Game.Cosmetics;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The store skins the player has seen since they opened, kept in <c>settings.json</c> as a
/// list of skin numbers in the order first seen. A value that is not such a list is damage:
/// the numbers that read are kept, and the file as it was is kept aside.
/// </summary>
public sealed partial class HostSettings : ISeenSkins
{
    /// <summary>The store skins seen since they opened, as a list of skin numbers.</summary>
    public const string SeenSkinsKey = "seenSkins";

    private readonly List<int> _seenSkins = new();

    public bool IsKept => _file.Contains(SeenSkinsKey);

    public void Keep()
    {
        _file.SetJson(SeenSkinsKey, JsonSerializer.SerializeToUtf8Bytes(_seenSkins, HostJson.Default.ListInt32));
        _file.Commit();
    }

    public bool HasSeen(int skin) => _seenSkins.Contains(skin);

    /// <summary>The store skins seen, in the order they were first seen.</summary>
    public IReadOnlyList<int> SeenSkins => _seenSkins;

    public void MarkSeen(int skin)
    {
        if (_seenSkins.Contains(skin))
        {
            return;
        }

        _seenSkins.Add(skin);
        Keep();
    }

    private void ReadSeenSkins()
    {
        if (!_file.TryGetElement(SeenSkinsKey, out JsonElement list))
        {
            return;
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            _file.Reject(SeenSkinsKey, "not a list of skin numbers");
            return;
        }

        bool damaged = false;
        foreach (JsonElement item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int skin))
            {
                damaged = true;
            }
            else if (!_seenSkins.Contains(skin))
            {
                _seenSkins.Add(skin);
            }
        }

        if (damaged)
        {
            // The skin numbers that read are kept; the file as it was is kept aside.
            _file.Reject(SeenSkinsKey, "not a list of skin numbers");
            _file.SetJson(SeenSkinsKey, JsonSerializer.SerializeToUtf8Bytes(_seenSkins, HostJson.Default.ListInt32));
        }
    }
}
