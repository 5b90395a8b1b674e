using Beadrush.Engine.Services;

namespace Beadrush.Game.SceneSetup;

/// <summary>The host's switches the settings screen shows (each absent when the host has none).</summary>
internal readonly record struct HostSwitches(ISoundSettings? Sound, IMotionSettings? Motion, IAwaySettings? Away, IProgressReset? Reset, ISeeingSettings? Seeing, IKeyBindings? Keys = null, IVolumeSettings? Volumes = null, ILanguageSetting? Language = null);
