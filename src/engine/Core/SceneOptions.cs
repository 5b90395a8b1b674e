using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Core;

/// <summary>What a new scene starts from: seed, screen size, saved settings, services and deployment configuration.</summary>
public sealed class SceneOptions
{
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public ISettingsStore? Settings { get; init; }
    public IAdvertising? Advertising { get; init; }
    public IGameServices? GameServices { get; init; }
    public IApplicationControl? Application { get; init; }
    public IConfiguration? Configuration { get; init; }
}
