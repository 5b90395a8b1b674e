using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Replays;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// What makes a session live or a replay: where its seed, saved values, host settings and
/// services come from (the data folder, or the recording's start in memory), the input
/// its frames get besides the host's (the built-in player, or each recorded frame's) and
/// the frame hook that follows each frame (the recorder, or the replay playing the recording in).
/// </summary>
internal abstract class SessionKind
{
    public int Seed { get; protected init; }
    public required string DataDir { get; init; }

    /// <summary>The data folder a live session owns; none for a replay.</summary>
    public DataFolder? Folder { get; protected init; }
    public required DesktopApplication Application { get; init; }

    /// <summary>The host's <c>settings.json</c>; none for a replay.</summary>
    public HostSettings? HostSettings { get; protected init; }
    public LocalGameServices? Services { get; protected init; }

    /// <summary>The server's Leaders screen, when a window's session has a server set.</summary>
    public Leaders.LeadersScreen? Leaders { get; protected init; }
    public required SessionStart Start { get; init; }
    public required ISettingsStore Progress { get; init; }
    public required IConfiguration Configuration { get; init; }
    public ISoundSettings? Sound { get; protected init; }
    public IMotionSettings? Motion { get; protected init; }
    public ISeenSkins? Seen { get; protected init; }
    public IAwaySettings? Away { get; protected init; }
    public IProgressReset? Reset { get; protected init; }
    public ISeeingSettings? Seeing { get; protected init; }
    public ILanguageSetting? Language { get; protected init; }

    /// <summary>The player's keys and volumes, when the host has a window (a replay's are the shipped ones, in memory).</summary>
    public KeyBindings? Keys { get; protected init; }
    public VolumeSettings? Volumes { get; protected init; }

    /// <summary>The screen the scene starts on.</summary>
    public PortraitArea Area { get; protected init; }

    /// <summary>The window's own line under the game, for a kind that has one.</summary>
    public virtual string? Caption
    {
        get => null;
        set { }
    }

    /// <summary>The built-in player whose input each frame gets, when the session has one.</summary>
    public virtual AutoPlayer? Autoplay(BeadrushGame game) => null;

    /// <summary>The hook that follows every frame of <paramref name="game"/>.</summary>
    public abstract IFrameHook Follow(BeadrushGame game);

    /// <summary>Follows <paramref name="game"/> from the next frame on, a ranked run's scene that took the place of the one before.</summary>
    public abstract void FollowAgain(BeadrushGame game);

    /// <summary>Keeps what the session has recorded so far (and, when <paramref name="final"/>, where it was asked to go); false when that could not be written.</summary>
    public virtual bool Keep(bool final) => true;
}
