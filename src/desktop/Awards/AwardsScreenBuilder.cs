using Beadrush.Desktop.Services;
using Beadrush.Desktop.Services.LocalPlatform;

namespace Beadrush.Desktop.Awards;

/// <summary>Lays out the Awards screen: its rows as the renderer stacks them, and Back where every services screen has it.</summary>
public static class AwardsScreenBuilder
{
    public static AwardsScreen Build(ServicesCatalog catalog, ServicesRecord record) =>
        new(catalog, record) { Back = new OverlayButton(LocalGameServices.CloseRect) };
}
