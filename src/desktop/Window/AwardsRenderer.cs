/*
 * Draws the Awards screen anew on each call from the rows, subtitle and Back button that
 * AwardsScreen supplies. Draw stacks one card per row and DrawAward fills a card in, with colours
 * shared with ServicesRenderer.
 */
using Beadrush.Desktop.Awards;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>Draws the Awards screen: its title and line, a card for each award with its badge, and Back.</summary>
internal sealed class AwardsRenderer(CanvasPen pen)
{
    private const float W = UiCanvas.ReferenceWidth;
    private const float Left = 28f;
    private const float Inner = W - (2f * Left);

    public void Draw(AwardsScreen screen)
    {
        CanvasPen.Cover(ServicesRenderer.Backdrop);
        pen.Text(AwardsScreen.Title, 50f, new UiRect(0f, 50f, W, 70f), RlColor.White);
        pen.Text(screen.Subtitle, 22f, new UiRect(0f, 118f, W, 34f), ServicesRenderer.Soft);
        IReadOnlyList<ServicesRow> rows = screen.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            // A card is 118 tall and the step is 132, which leaves a gap of 14; the third card,
            // for example, starts at 440. Nothing scrolls or cuts off the list, so more rows
            // simply reach further down.
            DrawAward(rows[i], 176f + (i * 132f));
        }

        pen.Button(screen.Back.Rect, "Back", ServicesRenderer.ButtonFace, 28f);
    }

    private void DrawAward(ServicesRow row, float top)
    {
        // One colour serves both the disc and the status badge, so the two always agree.
        RlColor badgeFace = row.Done ? ServicesRenderer.Done : ServicesRenderer.Pending;
        var r = new UiRect(Left, top, Inner, 118f);
        pen.Fill(r, 18f, ServicesRenderer.Card);
        pen.Disc(r.X + 44f, top + 59f, 26f, badgeFace);
        pen.Text(row.Done ? "+" : "?", 30f, UiRect.Centered(r.X + 44f, top + 59f, 52f, 52f), RlColor.White);
        float textLeft = r.X + 86f;
        pen.Text(row.Title, 28f, new UiRect(textLeft, top + 14f, 220f, 40f), RlColor.White, -1);
        // The description may run nearly the card's full width because it starts at 58, below the
        // badge, which ends at 52.
        pen.Text(row.Description, 19f, new UiRect(textLeft, top + 58f, r.Right - textLeft - 16f, 48f), ServicesRenderer.Soft, -1);
        var badge = new UiRect(r.Right - 186f, top + 14f, 172f, 38f);
        pen.Fill(badge, 19f, badgeFace);
        pen.Text(row.Status, 19f, badge, RlColor.White);
    }
}
