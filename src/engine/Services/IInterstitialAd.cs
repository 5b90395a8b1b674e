namespace Beadrush.Engine.Services;

/// <summary>A full-screen advert shown between runs.</summary>
public interface IInterstitialAd
{
    string UnitId { get; }
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}
