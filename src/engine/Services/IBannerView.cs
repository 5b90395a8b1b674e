namespace Beadrush.Engine.Services;

/// <summary>A banner advert view.</summary>
public interface IBannerView
{
    string UnitId { get; }
    AdPosition Position { get; }
    void LoadAd(AdRequest request);
}
