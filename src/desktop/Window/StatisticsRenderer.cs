/*
 * Lays out cards at fixed heights in canvas units, from figures the StatisticsView has already
 * worked out; only scaling to the cards happens here. Draw goes from top to bottom: a chart for
 * each mode, the spread, then the days. Each part fills its card before drawing on it, since later
 * calls cover earlier ones. Texts and cards go through the CanvasPen, while bars and lines call
 * Raylib directly and so must be converted with ToScreen first.
 */
using System.Numerics;
using Beadrush.Desktop.Statistics;
using Beadrush.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Draws the Statistics screen from its figures: a chart per mode (the last runs' scores as
/// bars, the best as a line across, the moving average as a line through them), the spread
/// of scores, and the last days' time, runs, blocks and food.
/// </summary>
internal sealed class StatisticsRenderer
{
    private const float Left = 28f;
    private const float Inner = UiCanvas.ReferenceWidth - (2f * Left);
    private const float ChartLeft = Left + 14f;
    private const float ChartWidth = Inner - 28f;
    private const float ChartTop = 158f;
    private const float ChartGap = 140f;
    /// <summary>
    /// The tops do not follow the number of modes. Three charts of 140 from 158 have their last
    /// card end at 570, 12 above this one; a fourth would start at 578 and overlap it.
    /// </summary>
    private const float SpreadTop = 582f;
    private const float DaysTop = 690f;
    private const float DayLine = 18f;

    private static readonly RlColor Card = new(32, 38, 56, 255);
    private static readonly RlColor Bar = new(96, 120, 176, 255);
    private static readonly RlColor Soft = new(176, 184, 204, 255);
    private static readonly RlColor Muted = new(130, 140, 164, 255);
    private static readonly RlColor Accent = new(250, 184, 26, 255);

    private readonly CanvasPen _pen;

    public StatisticsRenderer(CanvasPen pen)
    {
        _pen = pen;
    }

    public void Draw(StatisticsView view)
    {
        for (int m = 0; m < view.Modes.Count; m++)
        {
            DrawMode(view.Modes[m], ChartTop + (m * ChartGap));
        }

        DrawSpread(view);
        DrawDays(view);
    }

    private void DrawMode(ModeChart chart, float top)
    {
        _pen.Fill(new UiRect(Left, top, Inner, ChartGap - 8f), 14f, Card);
        _pen.Text(chart.Caption, 17f, new UiRect(ChartLeft, top + 4f, ChartWidth, 26f), RlColor.White, -1);
        var area = new UiRect(ChartLeft, top + 34f, ChartWidth, ChartGap - 50f);
        IReadOnlyList<int> scores = chart.Scores;
        if (scores.Count == 0)
        {
            return;
        }

        // The step comes from the number of runs kept, not the number present, so bars keep their
        // width and a short history leaves the right side empty.
        float step = area.Width / PlayHistory.RunsKept;
        // Scales a score to the 90 units of the chart area: with a Top of 200, a score of 50 gives
        // 22.5. The clamp keeps scores above Top inside the card.
        float Height(float score) => area.Height * Math.Clamp(score / chart.Top, 0f, 1f);
        for (int i = 0; i < scores.Count; i++)
        {
            float h = Height(scores[i]);
            Raylib.DrawRectangleRec(_pen.ToScreen(new UiRect(area.X + (i * step), area.Bottom - h, MathF.Max(1f, step - 1f), h)), Bar);
        }

        if (chart.Best is { } best)
        {
            // One unit up, so that the line, 2 thick, is centred on the best score's height.
            Raylib.DrawRectangleRec(_pen.ToScreen(new UiRect(area.X, area.Bottom - Height(best) - 1f, area.Width, 2f)), Accent);
        }

        IReadOnlyList<float> average = chart.Average;
        // Each pass joins a value to the one before it, at the middle of their steps, so the loop
        // starts at 1 and a single value draws nothing. The empty rectangles serve only to convert
        // a point to screen pixels.
        for (int i = 1; i < average.Count; i++)
        {
            Rectangle a = _pen.ToScreen(new UiRect(area.X + ((i - 0.5f) * step), area.Bottom - Height(average[i - 1]), 0f, 0f));
            Rectangle b = _pen.ToScreen(new UiRect(area.X + ((i + 0.5f) * step), area.Bottom - Height(average[i]), 0f, 0f));
            // The thickness is given in screen pixels, so it needs the pen's scale to grow with
            // the rest.
            Raylib.DrawLineEx(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), 2.5f * _pen.Scale, RlColor.White);
        }
    }

    private void DrawSpread(StatisticsView view)
    {
        _pen.Fill(new UiRect(Left, SpreadTop, Inner, 100f), 14f, Card);
        _pen.Text("Spread of scores", 17f, new UiRect(ChartLeft, SpreadTop + 4f, ChartWidth, 24f), RlColor.White, -1);
        var area = new UiRect(ChartLeft, SpreadTop + 30f, ChartWidth, 50f);
        float width = area.Width / StatisticsView.SpreadBars;
        // The check on SpreadMost avoids dividing by zero when no scores are counted; the labels
        // below are drawn regardless.
        for (int i = 0; i < view.Spread.Count && view.SpreadMost > 0; i++)
        {
            // The fullest bar takes all 50 units; 3 scores against a most of 12 give 12.5.
            float h = area.Height * view.Spread[i] / view.SpreadMost;
            Raylib.DrawRectangleRec(_pen.ToScreen(new UiRect(area.X + (i * width) + 2f, area.Bottom - h, width - 4f, h)), Bar);
        }

        _pen.Text("0", 14f, new UiRect(area.X, area.Bottom + 2f, 60f, 18f), Muted, -1);
        _pen.Text(view.SpreadTopText, 14f, new UiRect(area.Right - 80f, area.Bottom + 2f, 80f, 18f), Muted, 1);
    }

    private void DrawDays(StatisticsView view)
    {
        _pen.Fill(new UiRect(Left, DaysTop, Inner, 156f), 14f, Card);
        _pen.Text("Days played", 17f, new UiRect(ChartLeft, DaysTop + 4f, ChartWidth, 22f), RlColor.White, -1);
        IReadOnlyList<DayRow> days = view.Days;
        for (int i = 0; i < days.Count; i++)
        {
            DayRow day = days[i];
            // Rows of 18 start 28 below the card's top, so seven fit in its 156 units, ending at
            // 154.
            float y = DaysTop + 28f + (i * DayLine);
            // With no minutes on any day there is nothing to measure against, and the division
            // would be by zero.
            if (view.MostMinutes > 0)
            {
                // The day's time as a bar behind its row.
                float share = day.Minutes / (float)view.MostMinutes;
                // Bars are relative to the longest day: 30 minutes against 120 fill 23 of the 92
                // units. The full width ends where the time's text box does, and the texts come
                // afterwards to stay readable on top.
                _pen.Fill(new UiRect(ChartLeft + 104f, y + 2f, 92f * share, DayLine - 4f), 3f, Bar);
            }

            RlColor color = i == 0 ? RlColor.White : Soft;
            _pen.Text(day.Date, 14f, new UiRect(ChartLeft, y, 100f, DayLine), color, -1);
            _pen.Text(day.Time, 14f, new UiRect(ChartLeft + 108f, y, 88f, DayLine), color, -1);
            _pen.Text(day.Runs, 14f, new UiRect(ChartLeft + 200f, y, 76f, DayLine), color, 1);
            _pen.Text(day.Blocks, 14f, new UiRect(ChartLeft + 280f, y, 96f, DayLine), color, 1);
            _pen.Text(day.Food, 14f, new UiRect(ChartLeft + 380f, y, 76f, DayLine), color, 1);
        }
    }
}
