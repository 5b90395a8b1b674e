namespace Beadrush.Engine.Services;

/// <summary>A request for an advert, optionally naming test devices.</summary>
public sealed class AdRequest
{
    public AdRequest(params string[] testDevices)
    {
        TestDevices = testDevices;
    }

    public IReadOnlyList<string> TestDevices { get; }
}
