namespace Beadrush.Desktop.Hosting;

/// <summary>Starts the system browser on an address.</summary>
public interface IBrowserLauncher
{
    /// <summary>
    /// Starts opening <paramref name="address"/>; returns false when nothing could be
    /// started. <paramref name="failedLater"/> is called, on any thread, when the opener
    /// started but then reported that it could not open the address.
    /// </summary>
    bool TryOpen(string address, Action failedLater);
}
