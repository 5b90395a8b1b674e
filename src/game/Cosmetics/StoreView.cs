using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Cosmetics;

/// <summary>
/// The store screen around the select buttons: it opens scrolled to the current choice,
/// rings the chosen item, and shows a short message for a press on an item the level does
/// not open yet or one that is not for sale (the select operations themselves give no feedback).
/// </summary>
public sealed class StoreView : Component
{
    /// <summary>Seconds a message stays on screen.</summary>
    public const float MessageSeconds = 2.5f;

    public const string NotForSaleText = "Not for sale";

    public PanelGroup? Panel;
    public UiScrollView? Grid;
    public UiImage? ChoiceRing;
    public UiText? Message;

    /// <summary>The host's record of skins seen since they opened; without it no item is ever new.</summary>
    public ISeenSkins? Seen;

    /// <summary>How far the ring reaches out around an item.</summary>
    public float RingMargin = 5f;

    private readonly List<SnakeSkinRow> _rows = new(80);
    private readonly List<UiRect> _itemRects = new(80);
    private readonly List<string> _lockTexts = new(80);
    private readonly List<UiButton?> _buttons = new(80);
    private readonly List<SceneObject?> _newBadges = new(80);
    private bool _wasShown;
    private int _ringedSkin = int.MinValue;
    private float _messageLeft;

    /// <summary>Registers an item of the grid: the skin it shows, its place in the grid's content and its button (which takes the focus first while its skin is chosen).</summary>
    public void AddItem(SnakeSkinRow row, UiRect rect, UiButton? button = null, SceneObject? newBadge = null)
    {
        _newBadges.Add(newBadge);
        _rows.Add(row);
        _itemRects.Add(rect);
        _buttons.Add(button);
        _lockTexts.Add("Reach level " + row.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>For a press on an item: says which level opens it while the level does not.</summary>
    public void SayIfLocked(int skinNum)
    {
        int i = IndexOf(skinNum);
        if (i >= 0 && !_rows[i].OpenAt(GameController.lvl))
        {
            Say(_lockTexts[i]);
        }
    }

    /// <summary>For a press on an item that no select operation sells.</summary>
    public void SayNotForSale() => Say(NotForSaleText);

    private void Say(string text)
    {
        if (Message is null)
        {
            return;
        }

        Message.Text = text;
        _messageLeft = MessageSeconds;
    }

    /// <summary>True when <paramref name="skinNum"/>'s item wears its "NEW" badge now.</summary>
    public bool ShowsNew(int skinNum)
    {
        int i = IndexOf(skinNum);
        return i >= 0 && _newBadges[i] is { ActiveSelf: true };
    }

    // Before the record is first kept, what the saved level opens already is nothing new.
    private void KeepFirstRecord(ISeenSkins seen)
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            if (CanBeNew(i) && _rows[i].OpenAt(GameController.lvl))
            {
                seen.MarkSeen(_rows[i].SkinNum);
            }
        }

        seen.Keep();
    }

    protected override void Update()
    {
        if (Seen is { IsKept: false } seen)
        {
            KeepFirstRecord(seen);
        }

        bool shown = Panel is not null && Panel.Alpha > 0f;
        if (shown && !_wasShown)
        {
            ScrollToChoice();
            PutOnNewBadges();
        }

        if (shown)
        {
            MarkVisibleAsSeen();
        }

        _wasShown = shown;
        if (GameController.SkinNum != _ringedSkin)
        {
            RingChoice(GameController.SkinNum);
        }

        if (_messageLeft > 0f)
        {
            _messageLeft -= Scene.Time.UnscaledDeltaTime;
            if ((_messageLeft <= 0f || !shown) && Message is not null)
            {
                Message.Text = string.Empty;
                _messageLeft = 0f;
            }
        }
    }

    // An item opened by a level and not seen since wears its badge for this whole visit of the store.
    private void PutOnNewBadges()
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            bool isNew = Seen is { } seen && CanBeNew(i) && _rows[i].OpenAt(GameController.lvl) && !seen.HasSeen(_rows[i].SkinNum);
            _newBadges[i]?.SetActive(isNew);
        }
    }

    private void MarkVisibleAsSeen()
    {
        if (Seen is not { } seen || Grid is null)
        {
            return;
        }

        float top = Grid.ScrollOffset;
        float bottom = top + Grid.Rect.Height;
        for (int i = 0; i < _rows.Count; i++)
        {
            UiRect r = _itemRects[i];
            if (_newBadges[i] is { ActiveSelf: true } && r.Y < bottom && r.Y + r.Height > top && !seen.HasSeen(_rows[i].SkinNum))
            {
                seen.MarkSeen(_rows[i].SkinNum);
            }
        }
    }

    private bool CanBeNew(int i) => _newBadges[i] is not null && _rows[i].NeedsLevel && _rows[i].ForSale;

    private void ScrollToChoice()
    {
        int i = IndexOf(GameController.SkinNum);
        if (Grid is null)
        {
            return;
        }

        if (i < 0)
        {
            Grid.ScrollOffset = 0f;
            return;
        }

        Grid.CenterOn(_itemRects[i].Y, _itemRects[i].Height);
    }

    private void RingChoice(int skinNum)
    {
        _ringedSkin = skinNum;
        for (int b = 0; b < _buttons.Count; b++)
        {
            if (_buttons[b] is { } button)
            {
                button.PrefersFocus = _rows[b].SkinNum == skinNum;
            }
        }

        if (ChoiceRing is null)
        {
            return;
        }

        int i = IndexOf(skinNum);
        ChoiceRing.GameObject.SetActive(i >= 0);
        if (i >= 0)
        {
            UiRect r = _itemRects[i];
            ChoiceRing.Rect = new UiRect(r.X - RingMargin, r.Y - RingMargin, r.Width + (2f * RingMargin), r.Height + (2f * RingMargin));
        }
    }

    private int IndexOf(int skinNum)
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].SkinNum == skinNum)
            {
                return i;
            }
        }

        return -1;
    }
}
