/*
 * Each update copies the controller's background number onto the buttons' marks, 0 for black and 1
 * for dark grey; any other number leaves both unmarked, and without a controller the marks stay as
 * they were.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Widgets;

/// <summary>The settings screen's background buttons: the chosen one is marked.</summary>
public sealed class BackgroundChoice : Component
{
    public GameController? GC;
    public UiButton? Black;
    public UiButton? DarkGrey;

    protected override void Update()
    {
        if (GC is null)
        {
            return;
        }

        int chosen = GC.BackgraundColor;
        if (Black is not null)
        {
            Black.IsSelected = chosen == 0;
        }

        if (DarkGrey is not null)
        {
            DarkGrey.IsSelected = chosen == 1;
        }
    }
}
