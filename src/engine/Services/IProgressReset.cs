namespace Beadrush.Engine.Services;

/// <summary>
/// The host's "Reset progress": asked for in Settings, it takes effect at the next start, when
/// the saved progress, services record and skins seen are kept aside and the game starts anew.
/// </summary>
public interface IProgressReset
{
    /// <summary>True once a reset was asked for and the next start has not yet made it.</summary>
    bool ResetPending { get; }

    void RequestReset();
}
