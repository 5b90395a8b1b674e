using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>
/// The settings screen's "Reset progress": asks twice, then asks the host for a reset at the
/// next start, and from then on says so instead of offering it again.
/// </summary>
public sealed class ResetButton : Component
{
    private const int Offered = 0;
    private const int Pending = 1;
    private const int NotShownYet = -1;

    public UiButton? Button;
    public Question? First;
    public Question? Second;

    /// <summary>The host's reset; null when the host keeps no progress of its own.</summary>
    public IProgressReset? Reset;
    private int _shown = NotShownYet;

    public void Ask() => First?.Open();

    public void AskAgain() => Second?.Open();

    public void Confirm() => Reset?.RequestReset();

    protected override void Update()
    {
        int state = Reset is { ResetPending: true } ? Pending : Offered;
        if (state == _shown || Button is null)
        {
            return;
        }

        _shown = state;
        Button.Label = state == Pending ? "Resets at next start" : "Reset progress";
        Button.Interactable = Reset is not null && state == Offered;
    }
}
