namespace Beadrush.Engine.Ui;

/// <summary>Horizontal placement of a text inside its rectangle.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
