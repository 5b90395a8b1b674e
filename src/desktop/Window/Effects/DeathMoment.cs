using Beadrush.Game.Flow;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// The moment the last ball goes, as the window draws it: the field as it last stood, held
/// still as a picture, darkens while the ball bursts and "GAME OVER" comes up; then the game
/// over's own screens (an advert, the menu and the run's result) show. How long it covers the
/// screen, and the press that ends it, are the game's own hold after a lost run: this only
/// draws that hold, and takes no input.
/// </summary>
internal sealed class DeathMoment
{
    /// <summary>How far the picture darkens, reached at this share of the moment.</summary>
    public const float Darkest = 0.62f;
    public const float DarkenShare = 0.45f;

    public const string Caption = "GAME OVER";

    private readonly GameOverHold _hold;
    private bool _wasHolding;

    public DeathMoment(GameOverHold hold)
    {
        _hold = hold;
    }

    public bool IsCovering => _hold.IsCovering;

    /// <summary>0 to 1 through the moment.</summary>
    public float Progress => _hold.Progress;

    /// <summary>How dark the picture is now, 0 to <see cref="Darkest"/>.</summary>
    public float Darkness => Darkest * Math.Clamp(_hold.Age / (GameOverHold.Seconds * DarkenShare), 0f, 1f);

    /// <summary>True from the hold's first frame until the picture is first drawn; the drawing takes the picture then.</summary>
    public bool NeedsPicture { get; private set; }

    /// <summary>True for the frame the hold began on.</summary>
    public bool BeganNow { get; private set; }

    /// <summary>Follows the hold after each stepped frame: a hold that has just begun wants its picture.</summary>
    public void AfterFrame()
    {
        bool holding = _hold.IsCovering;
        BeganNow = holding && (!_wasHolding || _hold.Age == 0f);
        if (BeganNow)
        {
            NeedsPicture = true;
        }
        else if (!holding)
        {
            NeedsPicture = false;
        }

        _wasHolding = holding;
    }

    public void PictureTaken() => NeedsPicture = false;
}
