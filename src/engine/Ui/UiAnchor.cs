namespace Beadrush.Engine.Ui;

/// <summary>
/// Where an element stands on a screen of another shape than the 540 x 960 canvas, whose
/// reference canvas is then centred with room above and below it (or beside it). On the
/// canvas's own shape every anchor places an element where its rectangle says.
/// </summary>
public enum UiAnchor
{
    /// <summary>Where its rectangle says on the centred reference canvas.</summary>
    Canvas,

    /// <summary>Moved up with the screen's top edge: a bar along the top keeps to it.</summary>
    Top,

    /// <summary>Moved down with the screen's bottom edge: a dock along the bottom keeps to it.</summary>
    Bottom,

    /// <summary>The whole screen, whatever its shape: a backdrop or a dimming. Elements under it are placed from its rectangle's corner.</summary>
    Fill,
}
