using System.Text.Json.Serialization;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The values the desktop host writes into its saved files (texts and lists of numbers),
/// serialized by code generated at build time: nothing is worked out by reflection when the
/// game starts or saves, and the natively compiled game writes them as the others do.
/// </summary>
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(List<int>))]
internal sealed partial class HostJson : JsonSerializerContext;
