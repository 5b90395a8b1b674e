/*
 * Turns the state of LocalGameServices or of a LinkCard into drawing calls, reading it afresh on
 * each call and keeping none of it. DrawScreen lays down the backdrop and titles, then either
 * hands the figures to StatisticsRenderer or stacks a board for each row, and ends with the Back
 * button. DrawLinkCard is a separate entry that dims whatever was drawn before it. Both go through
 * the one CanvasPen, and later calls paint over earlier ones, so the order of calls matters.
 */
using Beadrush.Desktop.Services;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>Draws the local game services' boards and Statistics screens and the card of an address that could not be opened.</summary>
internal sealed class ServicesRenderer
{
    private const float W = UiCanvas.ReferenceWidth;
    private const float Left = 28f;
    private const float Inner = W - (2f * Left);

    internal static readonly RlColor Backdrop = new(16, 20, 32, 255);
    internal static readonly RlColor Card = new(32, 38, 56, 255);
    internal static readonly RlColor Soft = new(176, 184, 204, 255);
    internal static readonly RlColor Done = new(72, 190, 110, 255);
    internal static readonly RlColor Pending = new(70, 78, 98, 255);
    private static readonly RlColor Muted = new(130, 140, 164, 255);
    private static readonly RlColor Accent = new(250, 184, 26, 255);
    internal static readonly RlColor ButtonFace = new(52, 112, 240, 255);

    private readonly CanvasPen _pen;
    private readonly StatisticsRenderer _statistics;

    public ServicesRenderer(CanvasPen pen)
    {
        _pen = pen;
        _statistics = new StatisticsRenderer(pen);
    }

    public void DrawScreen(LocalGameServices services)
    {
        CanvasPen.Cover(Backdrop);
        _pen.Text(services.ScreenTitle, OverlayTexts.ScreenTitle, RlColor.White);
        _pen.Text(services.ScreenSubtitle, OverlayTexts.ScreenSubtitle, Soft);
        IReadOnlyList<ServicesRow> rows = services.Rows;
        if (services.Screen == ServicesScreen.Statistics)
        {
            // Without figures the middle stays empty, but the backdrop, titles and Back button are
            // still drawn.
            if (services.Statistics is { } view)
            {
                _statistics.Draw(view);
            }
        }
        else
        {
            for (int i = 0; i < rows.Count; i++)
            {
                // A board is 214 units high and the next starts 226 below it, leaving a gap of 12:
                // tops at 168, 394, 620.
                DrawBoard(rows[i], 168f + (i * 226f));
            }

            _pen.Button(OverlayTexts.Statistics, "Statistics", Pending);
        }

        _pen.Button(OverlayTexts.Back, "Back", ButtonFace);
    }

    public void DrawLinkCard(LinkCard card)
    {
        // Black at alpha 170 hides about two thirds of what is below, so the screen must be drawn
        // before this card.
        CanvasPen.Cover(new RlColor(0, 0, 0, 170));
        UiRect r = LinkCard.CardRect;
        // The shadow is the card's own shape 6 units lower; drawn first, it shows only along the
        // bottom edge.
        _pen.Fill(r.Offset(0f, 6f), 24f, new RlColor(0, 0, 0, 90));
        _pen.Fill(r, 24f, Card);
        _pen.Text("No browser could be opened", 28f, new UiRect(r.X, r.Y + 22f, r.Width, 44f), RlColor.White);
        _pen.Text("Open this address yourself:", 21f, new UiRect(r.X, r.Y + 70f, r.Width, 32f), Soft);
        var box = new UiRect(r.X + 24f, r.Y + 112f, r.Width - 48f, 82f);
        _pen.Fill(box, 12f, Backdrop);
        _pen.Text(card.Address ?? string.Empty, 21f, new UiRect(box.X + 12f, box.Y, box.Width - 24f, box.Height), Accent);
        _pen.Button(LinkCard.CopyRect, card.CopyLabel, ButtonFace);
        _pen.Button(LinkCard.CloseRect, "Close", Pending);
    }

    private void DrawBoard(ServicesRow row, float top)
    {
        var r = new UiRect(Left, top, Inner, 214f);
        _pen.Fill(r, 18f, Card);
        _pen.Text(row.Title, 30f, new UiRect(r.X + 20f, top + 12f, 260f, 42f), RlColor.White, -1);
        // The row's Done flag picks Accent here, not the green colour that is also called Done.
        _pen.Text(row.Status, 28f, new UiRect(r.Right - 220f, top + 12f, 200f, 42f), row.Done ? Accent : Soft, 1);
        _pen.Text(row.Description, 19f, new UiRect(r.X + 20f, top + 52f, r.Width - 40f, 28f), Soft, -1);
        IReadOnlyList<RecentScore> recent = row.Recent;
        if (recent.Count == 0)
        {
            return;
        }

        _pen.Text("Latest", 17f, new UiRect(r.X + 20f, top + 80f, 200f, 22f), Muted, -1);
        float column = (r.Width - 40f) * 0.5f;
        for (int i = 0; i < recent.Count; i++)
        {
            // Scores run down a column of five, then into the second: index 7 gives column 1, row
            // 2, so y is top + 142. Ten fit; an eleventh would start at the card's right margin.
            float x = r.X + 20f + ((i / 5) * column);
            float y = top + 102f + ((i % 5) * 20f);
            RlColor color = i == 0 ? RlColor.White : Soft;
            _pen.Text(recent[i].Score, 17f, new UiRect(x, y, 64f, 20f), color, 1);
            _pen.Text(recent[i].Date, 17f, new UiRect(x + 80f, y, column - 80f, 20f), color, -1);
        }
    }
}
