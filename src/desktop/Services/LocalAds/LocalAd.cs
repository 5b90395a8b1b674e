using Beadrush.Engine.Services;

namespace Beadrush.Desktop.Services.LocalAds;

/// <summary>
/// What every local advert shares: a load that ends after its delay, in an advert or in
/// failure. A failed load stays failed until it is asked for again.
/// </summary>
public abstract class LocalAd
{
    private float _remaining;

    internal LocalAd(LocalAdvertising owner, string unitId)
    {
        Owner = owner;
        UnitId = unitId;
    }

    public string UnitId { get; private set; }

    public AdLoadState State { get; private set; }

    /// <summary>The request of the latest load.</summary>
    public AdRequest? LastRequest { get; private set; }

    internal LocalAdvertising Owner { get; }

    public bool IsLoaded() => State == AdLoadState.Loaded;

    internal void StartLoad(AdRequest request, string unitId)
    {
        LastRequest = request;
        UnitId = unitId;
        State = AdLoadState.Loading;
        _remaining = Owner.NextLoadSeconds();
        Owner.TrackLoad(this);
    }

    /// <summary>Moves the load on; returns true once it has ended.</summary>
    internal bool AdvanceLoad(float seconds)
    {
        if (State != AdLoadState.Loading)
        {
            return true;
        }

        _remaining -= seconds;
        if (_remaining > 0f)
        {
            return false;
        }

        State = Owner.Settings.FailLoads ? AdLoadState.Failed : AdLoadState.Loaded;
        if (State == AdLoadState.Loaded)
        {
            Owner.CountLoaded(this);
        }
        else
        {
            LoadFailed();
        }

        return true;
    }

    internal void MarkShown() => State = AdLoadState.Shown;

    /// <summary>Called on the frame loop when a load has ended without an advert.</summary>
    private protected virtual void LoadFailed()
    {
    }
}
