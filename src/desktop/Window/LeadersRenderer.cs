using Beadrush.Desktop.Leaders;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>Draws the Leaders screen: tabs, the name field, the line and the board's rows with their Watch buttons.</summary>
internal sealed class LeadersRenderer(CanvasPen pen)
{
    private const float W = UiCanvas.ReferenceWidth;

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
        pen.Text("Leaders", 46f, new UiRect(0f, 24f, W, 60f), RlColor.White);
        pen.Button(LocalGameServices.StatisticsRect, "Statistics", Muted, 20f);
        DrawName(screen.Name);
        for (int i = 0; i < LeadersScreenBuilder.ModeNames.Length; i++)
        {
            pen.Button(LeadersScreenBuilder.ModeRect(i), LeadersScreenBuilder.ModeNames[i], (int)screen.Mode == i ? Chosen : Muted, 22f);
        }

        bool daily = screen.Mode == BoardMode.Daily;
        for (int i = 0; i < LeadersScreenBuilder.PeriodNames.Length; i++)
        {
            // The daily run's board is the day's: its periods stand greyed.
            RlColor face = daily ? Card : (int)screen.Period == i ? Chosen : Muted;
            pen.Button(LeadersScreenBuilder.PeriodRect(i), daily && i == 0 ? "Today's run" : LeadersScreenBuilder.PeriodNames[i], face, 20f);
        }

        pen.Text(screen.Line, 20f, new UiRect(0f, 262f, W, 30f), screen.IsLoading ? Soft : Accent);
        for (int i = 0; i < screen.Top.Count; i++)
        {
            DrawRow(screen.Top[i], LeadersScreenBuilder.Row(false, i), LeadersScreenBuilder.WatchRect(false, i));
        }

        if (screen.Around.Count > 0)
        {
            pen.Text("Your place", 20f, new UiRect(LeadersScreenBuilder.Left, LeadersScreenBuilder.AroundLabelY, 200f, 28f), Soft, -1);
            for (int i = 0; i < screen.Around.Count && i < LeadersScreenBuilder.AroundShown; i++)
            {
                DrawRow(screen.Around[i], LeadersScreenBuilder.Row(true, i), LeadersScreenBuilder.WatchRect(true, i));
            }
        }

        pen.Button(LocalGameServices.CloseRect, "Back", Chosen, 28f);
    }

    private void DrawName(NameField name)
    {
        pen.Text("Your name", 22f, new UiRect(LeadersScreenBuilder.Left, 96f, 124f, 44f), Soft, -1);
        UiRect field = name.FieldRect;
        pen.Fill(field, 10f, name.Field.IsRefused ? new RlColor(255, 220, 220, 255) : FieldFace);
        bool empty = name.Field.Text.Length == 0;
        string shown = empty && !name.IsFocused ? name.Field.Placeholder : name.Field.Text;
        RlColor ink = name.Field.IsRefused ? Refused : empty ? Soft : new RlColor(20, 24, 36, 255);
        pen.Text(shown, 22f, new UiRect(field.X + 10f, field.Y, field.Width - 20f, field.Height), ink, -1);
        if (name.IsFocused)
        {
            pen.Fill(new UiRect(field.X + 4f, field.Bottom - 5f, field.Width - 8f, 3f), 1f, Chosen);
        }

        pen.Button(name.SendRect, name.IsSending ? "..." : "Save", Chosen, 22f);
        // One line under the field, across the screen: the server's reason for a refusal can be long.
        pen.Text(name.Line, 14f, new UiRect(LeadersScreenBuilder.Left, field.Bottom + 1f, W - (2f * LeadersScreenBuilder.Left), 16f), name.Field.IsRefused ? Refused : Soft, -1);
    }

    private void DrawRow(LeaderLine line, UiRect row, UiRect watch)
    {
        pen.Fill(row, 8f, line.Mine ? Mine : Card);
        pen.Text(line.Rank, 20f, new UiRect(row.X + 10f, row.Y, 56f, row.Height), Accent, -1);
        pen.Text(line.Name, 20f, new UiRect(row.X + 70f, row.Y, 230f, row.Height), RlColor.White, -1);
        pen.Text(line.Score, 20f, new UiRect(row.X + 300f, row.Y, 84f, row.Height), RlColor.White, 1);
        pen.Button(watch, "Watch", Chosen, 18f);
    }
}
