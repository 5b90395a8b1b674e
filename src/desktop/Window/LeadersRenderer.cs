/*
 * Paints the Leaders screen from the state held in a LeadersScreen, back to front, so the backdrop
 * comes first and later calls land on top of it. OverlayRenderer begins the shared pen for the
 * frame before calling Draw, which hands the name field to DrawName and each board line to
 * DrawRow. Fixed text places come from OverlayTexts, which the text checks also read, and row
 * places from LeadersScreenBuilder; nothing is kept here between frames.
 */
using Beadrush.Desktop.Leaders;
using Beadrush.Desktop.Online;
using Beadrush.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>Draws the Leaders screen: tabs, the name field, the line and the board's rows with their Watch buttons.</summary>
internal sealed class LeadersRenderer(CanvasPen pen)
{
    private static readonly RlColor Backdrop = new(16, 20, 32, 255);
    private static readonly RlColor Card = new(32, 38, 56, 255);
    private static readonly RlColor Mine = new(58, 70, 40, 255);
    private static readonly RlColor Soft = new(176, 184, 204, 255);
    private static readonly RlColor Muted = new(70, 78, 98, 255);
    private static readonly RlColor Chosen = new(52, 112, 240, 255);
    private static readonly RlColor Accent = new(250, 184, 26, 255);
    private static readonly RlColor Refused = new(220, 70, 70, 255);
    private static readonly RlColor FieldFace = new(236, 238, 244, 255);

    public void Draw(LeadersScreen screen)
    {
        CanvasPen.Cover(Backdrop);
        pen.Text(LeadersTexts.Title, OverlayTexts.LeadersTitle, RlColor.White);
        pen.Button(OverlayTexts.Statistics, "Statistics", Muted);
        DrawName(screen.Name);
        for (int i = 0; i < LeadersScreenBuilder.ModeNames.Length; i++)
        {
            // The mode's number is compared with the index, so the enum's values must follow the
            // order of ModeNames or the wrong tab lights up.
            pen.Button(OverlayTexts.Mode(i), LeadersScreenBuilder.ModeNames[i], (int)screen.Mode == i ? Chosen : Muted);
        }

        bool daily = screen.Mode == BoardMode.Daily;
        for (int i = 0; i < LeadersScreenBuilder.PeriodNames.Length; i++)
        {
            // The daily run's board is the day's: its periods stand greyed.
            RlColor face = daily ? Card : (int)screen.Period == i ? Chosen : Muted;
            // On the daily board no period is lit, whichever is selected, and only the first
            // changes its label: index 0 reads TodaysRun while index 1 keeps its usual name.
            pen.Button(OverlayTexts.Period(i), daily && i == 0 ? LeadersTexts.TodaysRun : LeadersScreenBuilder.PeriodNames[i], face);
        }

        pen.Text(screen.Line, OverlayTexts.BoardLine, screen.IsLoading ? Soft : Accent);
        for (int i = 0; i < screen.Top.Count; i++)
        {
            // The row and its Watch button take the same flag and index, which keeps them side by
            // side.
            DrawRow(screen.Top[i], LeadersScreenBuilder.Row(false, i), LeadersScreenBuilder.WatchRect(false, i));
        }

        if (screen.Around.Count > 0)
        {
            pen.Text(LeadersTexts.YourPlace, OverlayTexts.YourPlace, Soft, -1);
            for (int i = 0; i < screen.Around.Count && i < LeadersScreenBuilder.AroundShown; i++)
            {
                // Unlike the top list, this one stops at AroundShown rows even if more are
                // supplied.
                DrawRow(screen.Around[i], LeadersScreenBuilder.Row(true, i), LeadersScreenBuilder.WatchRect(true, i));
            }
        }

        pen.Button(OverlayTexts.Back, "Back", Chosen);
    }

    private void DrawName(NameField name)
    {
        pen.Text(LeadersTexts.YourName, OverlayTexts.YourName, Soft, -1);
        UiRect field = name.FieldRect;
        pen.Fill(field, 10f, name.Field.IsRefused ? new RlColor(255, 220, 220, 255) : FieldFace);
        bool empty = name.Field.Text.Length == 0;
        string shown = empty && !name.IsFocused ? name.Field.Placeholder : name.Field.Text;
        // Refusal is tested before emptiness, so a refused empty field shows its placeholder in
        // red.
        RlColor ink = name.Field.IsRefused ? Refused : empty ? Soft : new RlColor(20, 24, 36, 255);
        // The player's own name is drawn as typed; only the placeholder is the game's text.
        UiRect inside = new(field.X + 10f, field.Y, field.Width - 20f, field.Height);
        // Must stay the same condition as the one choosing the placeholder above; otherwise a
        // typed name would go down the path for the game's own texts.
        if (empty && !name.IsFocused)
        {
            pen.Text(shown, OverlayTexts.NameText.Size, inside, ink, -1);
        }
        else
        {
            pen.Plain(shown, OverlayTexts.NameText.Size, inside, ink, -1);
        }
        if (name.IsFocused)
        {
            // Focus mark: 3 high and starting 5 above the bottom edge, it leaves a gap of 2.
            pen.Fill(new UiRect(field.X + 4f, field.Bottom - 5f, field.Width - 8f, 3f), 1f, Chosen);
        }

        pen.Button(name.SendRect, name.IsSending ? LeadersTexts.Sending : LeadersTexts.Save, Chosen, OverlayTexts.Save.Size);
        pen.Text(name.Line, OverlayTexts.NameLine, name.Field.IsRefused ? Refused : Soft, -1);
    }

    private void DrawRow(LeaderLine line, UiRect row, UiRect watch)
    {
        pen.Fill(row, 8f, line.Mine ? Mine : Card);
        // Columns are offsets from the row's left edge: rank 10 to 66, name 70 to 300, score 300
        // to 384. Widening one means moving its neighbours.
        pen.Plain(line.Rank, 20f, new UiRect(row.X + 10f, row.Y, 56f, row.Height), Accent, -1);
        pen.Plain(line.Name, 20f, new UiRect(row.X + 70f, row.Y, 230f, row.Height), RlColor.White, -1);
        pen.Plain(line.Score, 20f, new UiRect(row.X + 300f, row.Y, 84f, row.Height), RlColor.White, 1);
        pen.Button(OverlayTexts.Watch(watch), LeadersTexts.Watch, Chosen);
    }
}
