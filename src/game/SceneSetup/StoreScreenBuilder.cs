/*
 * Lays out the store panel from top to bottom and hands its live pieces to a StoreView, which
 * works with them after Build has returned. BuildPreviews fills the card at the top; the loop in
 * Build then turns each catalogue row into a button through BuildItem, with a badge or a lock
 * cover where the row calls for one. A press runs the store's operation first and the view's
 * message second. Lock covers go to the GameController under their level, while badges go to the
 * view. Positions follow from the constants, so a change to one size moves the rest of the grid.
 */
using System.Globalization;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Ui;
using Beadrush.Game.Art;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Flow;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The store screen: previews of the chosen ball and food at the top, then a scrollable grid
/// of the 76 skins, each a button bound to its select operation and covered by its lock
/// marker until the level opens it. The markers only show; every press reaches the item.
/// </summary>
internal static class StoreScreenBuilder
{
    private const float W = UiCanvas.ReferenceWidth;
    private const int Columns = 4;
    private const float GridLeft = 20f;
    private const float GridTop = 262f;
    private const float GridWidth = W - (2f * GridLeft);
    private const float GridHeight = 570f;
    private const float BarWidth = 16f;
    /// <summary>
    /// The scroll bar's strip is taken off before the division, so the last column does not run
    /// under it. On the 540-wide canvas the grid is 500 wide and a cell (500 - 16) / 4 = 121.
    /// </summary>
    private const float CellWidth = (GridWidth - BarWidth) / Columns;
    private const float CellHeight = 144f;
    private const float ItemMargin = 6f;
    /// <summary>
    /// The margin comes off both sides: 121 - 12 = 109 wide and, below, 144 - 12 = 132 high.
    /// Neighbouring items therefore stand 12 apart.
    /// </summary>
    private const float ItemWidth = CellWidth - (2f * ItemMargin);
    private const float ItemHeight = CellHeight - (2f * ItemMargin);
    private const float LockCorner = 14f;

    public static readonly Color CardColor = new(0.14f, 0.16f, 0.23f);
    /// <summary>
    /// The alpha of 0.74 lets the skin show dimly through the cover.
    /// </summary>
    public static readonly Color LockCover = new(0.03f, 0.04f, 0.07f, 0.74f);
    public static readonly Color LockGold = new(0.96f, 0.74f, 0.22f);
    private static readonly Color LockHole = new(0.07f, 0.08f, 0.12f);
    private static readonly Color Caption = new(0.75f, 0.78f, 0.85f);
    private static readonly Color NewBadgeColor = new(1f, 0.32f, 0.4f);
    private static readonly Color NewBadgeLabel = new(1f, 1f, 1f);

    public const string NewBadgeText = "NEW";

    /// <summary>
    /// Passes its buttons through add and goes on with the button that add returns. Without seen
    /// the screen works the same but has no badges.
    /// </summary>
    public static PanelScreen Build(UiFactory ui, GameArt art, GameController gc, Store store, Func<UiButton, UiButton> add, ISeenSkins? seen = null)
    {
        PanelGroup panel = ui.Panel("STORE_CG", UiFactory.PanelColor);
        SceneObject p = panel.GameObject;
        StoreView view = p.AddComponent<StoreView>();
        view.Seen = seen;
        view.Panel = panel;
        ui.Text("STORE_CGTitle", p, new UiRect(0f, 24f, W, 64f), "Store", 52f);
        BuildPreviews(ui, p, gc);
        // Starts empty and fills the strip between the preview card, which ends at 216, and the
        // grid, which starts at 262.
        view.Message = ui.Text("StoreMessage", p, new UiRect(0f, 222f, W, 36f), string.Empty, 26f, UiFactory.AccentColor);

        SceneObject gridObject = ui.Scene.CreateObject("StoreGrid", p);
        UiScrollView grid = gridObject.AddComponent<UiScrollView>();
        grid.Rect = new UiRect(GridLeft, GridTop, GridWidth, GridHeight);
        grid.Color = new Color(0f, 0f, 0f, 0.45f);
        grid.ScrollBarWidth = BarWidth;
        IReadOnlyList<SnakeSkinRow> rows = SkinCatalogue.SnakeSkins;
        // Rounds up so that a part-filled last row still counts: 76 skins give 79 / 4 = 19 rows,
        // and 77 would give 20.
        int rowCount = (rows.Count + Columns - 1) / Columns;
        // The extra margin leaves space under the last row: 19 rows give 19 * 144 + 6 = 2742.
        grid.ContentHeight = (rowCount * CellHeight) + ItemMargin;
        view.Grid = grid;
        // One ring serves the whole grid. It has an item's size, and its place at 0, 0 is just a
        // start; the view holds both the ring and the item rectangles.
        view.ChoiceRing = ui.Box("StoreChoice", gridObject, new UiRect(0f, 0f, ItemWidth, ItemHeight), UiFactory.AccentColor, 18f);
        view.ChoiceRing.RaycastTarget = false;

        for (int i = 0; i < rows.Count; i++)
        {
            SnakeSkinRow row = rows[i];
            // The remainder picks the column and the whole-number division the row. Item 5 is in
            // column 1 of row 1, at x = 121 + 6 = 127 and y = 144 + 6 = 150.
            var rect = new UiRect(((i % Columns) * CellWidth) + ItemMargin, ((i / Columns) * CellHeight) + ItemMargin, ItemWidth, ItemHeight);
            UiButton item = BuildItem(ui, art, gridObject, row, rect, store, view, add);
            // A badge needs a record of seen skins and a skin that is both for sale and opened by
            // a level. Otherwise the view is given null for it.
            view.AddItem(row, rect, item, seen is not null && row.NeedsLevel && row.ForSale ? BuildNewBadge(ui, item.GameObject) : null);
            if (row.NeedsLevel)
            {
                // Registered by level rather than by skin number, and also for a levelled skin
                // that is not for sale.
                gc.SetLockMarker(row.Level, BuildLockMarker(ui, item.GameObject, row));
            }
        }

        UiButton back = add(ui.Button("STORE_CGBack", p, UiRect.Centered(W * 0.5f, 880f, 240f, 64f), "Back", gc.SetMenu, UiFactory.SecondaryColor, 28f));
        back.GoesBack = true;
        return new PanelScreen { Panel = panel, Back = back };
    }

    // The chosen ball, drawn three times as a short chain, and the chosen food: both show
    // the very templates the balls and the food are copied from.
    private static void BuildPreviews(UiFactory ui, SceneObject parent, GameController gc)
    {
        UiImage card = ui.Box("StorePreview", parent, new UiRect(GridLeft, 96f, GridWidth, 120f), CardColor, 20f);
        card.RaycastTarget = false;
        SceneObject c = card.GameObject;
        // Looked up once, here, so the chosen ball and food must be set on the controller before
        // the screen is built. A missing one gives its preview a null source.
        SpriteRenderer? ball = gc.StoreSkin?.GetComponent<SpriteRenderer>();
        SpriteRenderer? food = gc.SkinFoodStore?.GetComponent<SpriteRenderer>();
        ui.Text("StorePreviewSnakeLabel", c, new UiRect(20f, 10f, 200f, 30f), "Your snake", 22f, Caption, TextAlignment.Left);
        for (int i = 0; i < 3; i++)
        {
            // The step of 58 is less than the width of 64, so neighbouring balls overlap by 6 and
            // read as a chain.
            Preview(ui, c, "StorePreviewBall" + i.ToString(CultureInfo.InvariantCulture), new UiRect(30f + (i * 58f), 42f, 64f, 64f), ball);
        }

        ui.Text("StorePreviewFoodLabel", c, new UiRect(GridWidth - 180f, 10f, 160f, 30f), "Food", 22f, Caption, TextAlignment.Right);
        Preview(ui, c, "StorePreviewFood", new UiRect(GridWidth - 100f, 42f, 64f, 64f), food);
    }

    private static void Preview(UiFactory ui, SceneObject parent, string name, UiRect rect, SpriteRenderer? source)
    {
        UiSpritePreview preview = ui.Scene.CreateObject(name, parent).AddComponent<UiSpritePreview>();
        preview.Rect = rect;
        preview.Source = source;
    }

    private static UiButton BuildItem(UiFactory ui, GameArt art, SceneObject grid, SnakeSkinRow row, UiRect rect, Store store, StoreView view, Func<UiButton, UiButton> add)
    {
        string number = row.SkinNum.ToString(CultureInfo.InvariantCulture);
        int skinNum = row.SkinNum;
        // Combined delegates run in order, so the select operation has finished before the view is
        // asked whether the skin is locked. A row with no select operation just says that it is
        // not for sale.
        Action onClick = row.Select is { } select ? store.Operation(select) + (() => view.SayIfLocked(skinNum)) : view.SayNotForSale;
        UiButton item = add(ui.Button("StoreItem" + number, grid, rect, string.Empty, onClick, CardColor));
        SceneObject o = item.GameObject;
        // Centred across the item: (109 - 76) / 2 = 16.5 on either side. The row's tint colours
        // the sprite set on the next line.
        UiImage skin = ui.Box("Skin", o, new UiRect((ItemWidth - 76f) * 0.5f, 10f, 76f, 76f), row.Tint, 0f);
        skin.Sprite = art.SnakeSkin(row.Slot);
        skin.RaycastTarget = false;
        // Not for sale is tested first, so such a row shows that text even when it also has a
        // level.
        string caption = !row.ForSale ? StoreView.NotForSaleText : row.NeedsLevel ? "LV " + row.Level.ToString(CultureInfo.InvariantCulture) : "Free";
        // What can be had reads in white; a lock's level, over its dark cover, in grey.
        ui.Text("Caption", o, new UiRect(0f, 92f, ItemWidth, 32f), caption, row.ForSale ? 22f : 18f, row.ForSale ? Color.White : Caption);
        return item;
    }

    // A small "NEW" pill in the item's top corner; the store view puts it on while the skin is newly opened.
    private static SceneObject BuildNewBadge(UiFactory ui, SceneObject item)
    {
        // Sticks out 6 above the item and 4 past its right edge (51 + 62 = 113 against 109). Both
        // stay within the 6-unit margin, so the pill does not reach into a neighbouring cell or
        // above the grid's content.
        UiImage pill = ui.Box("NewBadge", item, new UiRect(ItemWidth - 58f, -6f, 62f, 26f), NewBadgeColor, 13f);
        pill.RaycastTarget = false;
        UiText text = ui.Text("NewBadgeText", pill.GameObject, new UiRect(0f, 0f, 62f, 26f), NewBadgeText, 17f, NewBadgeLabel);
        text.RaycastTarget = false;
        // Hidden from the start, so a skin shows no badge until the view switches it on.
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    // A dark cover with a padlock and the level that opens the item. It takes no press: the
    // item below gets it, tests the level itself and says what is missing.
    private static SceneObject BuildLockMarker(UiFactory ui, SceneObject item, SnakeSkinRow row)
    {
        UiImage cover = ui.Box(SkinCatalogue.LockMarkerName(row.Level), item, new UiRect(0f, 0f, ItemWidth, ItemHeight), LockCover, LockCorner);
        Decor(cover);
        SceneObject m = cover.GameObject;
        string level = row.Level.ToString(CultureInfo.InvariantCulture);
        float cx = ItemWidth * 0.5f;
        // The pieces overlap and are made from back to front: the hole leaves a gold band 7 wide
        // at the sides and 8 at the top, and the body, starting at 44, covers the lower ends of
        // both.
        Decor(ui.Box("Shackle", m, new UiRect(cx - 15f, 22f, 30f, 34f), LockGold, 15f));
        Decor(ui.Box("ShackleHole", m, new UiRect(cx - 8f, 30f, 16f, 24f), LockHole, 8f));
        Decor(ui.Box("LockBody", m, new UiRect(cx - 21f, 44f, 42f, 32f), LockGold, 7f));
        Decor(ui.Box("Keyhole", m, new UiRect(cx - 3f, 53f, 6f, 12f), LockHole, 3f));
        ui.Text("LockLevel", m, new UiRect(0f, 90f, ItemWidth, 34f), "LV " + level, 24f, Caption);
        return m;
    }

    private static void Decor(UiImage image) => image.RaycastTarget = false;
}
