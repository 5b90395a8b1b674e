/*
 * Each update takes a local copy of the percentage through a climb and then a possible reset,
 * stores it back and draws it, so the bar and the text follow the same value. The percentage is a
 * public field, so a value set from outside is picked up at the next update.
 */
using System.Globalization;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>
/// A percentage bar: an image filled to the percentage and a text such as "42%". The
/// percentage climbs at <see cref="speed"/> percent a second while <see cref="isOn"/> is
/// set, and stops just past 100, starts over at 0, or climbs only to a chosen value.
/// </summary>
public sealed class ProgressBar : Component
{
    public UiImage? loadingBar;
    public UiText? textPercent;
    public bool isOn;
    public bool restart;
    public float currentPercent;
    public int speed;
    public bool enableSpecified;
    public bool enableLoop;
    public float specifiedValue;

    private static readonly string[] Texts = BuildTexts();

    private int _shownPercent;
    private string? _shownText;

    protected override void Update()
    {
        float p = currentPercent;
        float climb = Scene.Time.DeltaTime * speed;
        bool looped = false;
        if (p <= 100f && isOn && !enableSpecified)
        {
            p += climb;
        }

        if (p <= 100f && isOn && enableSpecified)
        {
            // The test comes before the climb, so the value can pass the target by up to one step:
            // with target 50 and steps of 2, 49 becomes 51 and then holds. With looping on, that
            // same update sends it to 0.
            if (p <= specifiedValue)
            {
                p += climb;
            }

            if (enableLoop && p >= specifiedValue)
            {
                p = 0f;
                looped = true;
            }
        }

        if (!looped)
        {
            // Landing on exactly 100 starts over whatever restart says, while 98 plus a step of 4
            // gives 102, which stays unless restart is set.
            if (p == 100f)
            {
                p = 0f;
            }
            else if (p > 100f && restart)
            {
                p = 0f;
            }
        }

        currentPercent = p;
        Show(p);
    }

    private void Show(float p)
    {
        if (loadingBar is not null)
        {
            loadingBar.FillAmount = p / 100f;
        }

        if (textPercent is null)
        {
            return;
        }

        // The cast drops the fraction, so 42.9 reads as 42%.
        int whole = (int)p;
        // A string is looked up again only for a new whole number or when the element holds
        // another string object. Values outside 0 to 100 have no table entry and are formatted.
        if (_shownText is null || whole != _shownPercent || !ReferenceEquals(textPercent.Text, _shownText))
        {
            _shownPercent = whole;
            _shownText = whole >= 0 && whole < Texts.Length ? Texts[whole] : Format(whole);
        }

        textPercent.Text = _shownText;
    }

    private static string Format(int whole) => whole.ToString("F0", CultureInfo.InvariantCulture) + "%";

    private static string[] BuildTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = Format(i);
        }

        return texts;
    }
}
