namespace Beadrush.Engine.Ui;

/// <summary>
/// What the focus can go to on a canvas as it stands: every focusable element a pointer
/// press could reach at its centre (so one covered by a card or a lock is left out, and a
/// cover that is itself a button is in), sorted in reading order, rows top to bottom and
/// left to right within a row. Elements inside a scroll view count wherever they are
/// scrolled to; only the view's own content can cover them. Rebuilt on demand into buffers
/// that are kept, so it allocates nothing once they have grown.
/// </summary>
internal sealed class FocusMap
{
    private Entry[] _entries = new Entry[64];
    private Blocker[] _blockers = new Blocker[256];
    private int _entryCount;
    private int _blockerCount;

    public int Count => _entryCount;

    public UiElement this[int i] => _entries[i].Element;

    /// <summary>Collects the focusable elements of <paramref name="elements"/> (in drawing order).</summary>
    public void Build(IReadOnlyList<UiElement> elements)
    {
        _entryCount = 0;
        _blockerCount = 0;
        for (int i = 0; i < elements.Count; i++)
        {
            UiElement e = elements[i];
            if (!e.RaycastTarget || !e.Enabled || e.GameObject.IsDestroyed || !e.GameObject.ActiveInHierarchy || !e.GroupsBlockInput)
            {
                continue;
            }

            UiRect rect = e.CanvasRect;
            UiScrollView? scroll = e.EnclosingScrollView;
            Grow(ref _blockers, _blockerCount);
            _blockers[_blockerCount++] = new Blocker(rect, scroll);
            if (IsFocusKind(e) && e.GroupsInteractable && e.EffectiveAlpha > 0f)
            {
                Grow(ref _entries, _entryCount);
                _entries[_entryCount++] = new Entry(e, rect, scroll, _blockerCount - 1, i);
            }
        }

        int kept = 0;
        for (int i = 0; i < _entryCount; i++)
        {
            if (!IsCovered(_entries[i]))
            {
                _entries[kept++] = _entries[i];
            }
        }

        for (int i = kept; i < _entryCount; i++)
        {
            _entries[i] = default;
        }

        _entryCount = kept;
        SortIntoRows();
    }

    /// <summary>The kinds of element the focus can rest on: usable buttons and text fields.</summary>
    public static bool IsFocusKind(UiElement e) => e switch
    {
        UiButton b => b.Focusable && b.Interactable,
        UiInputField f => f.Interactable,
        _ => false,
    };

    public int IndexOf(UiElement? element)
    {
        for (int i = 0; i < _entryCount; i++)
        {
            if (_entries[i].Element == element)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first element that prefers the focus (in drawing order), else the first in reading order; null when none.</summary>
    public UiElement? Preferred()
    {
        int best = -1;
        for (int i = 0; i < _entryCount; i++)
        {
            if (_entries[i].Element is UiButton { PrefersFocus: true } && (best < 0 || _entries[i].Order < _entries[best].Order))
            {
                best = i;
            }
        }

        return _entryCount == 0 ? null : _entries[best < 0 ? 0 : best].Element;
    }

    /// <summary>The element <paramref name="steps"/> places on in reading order from <paramref name="from"/>, wrapping.</summary>
    public UiElement? Along(int from, int steps)
    {
        if (_entryCount == 0)
        {
            return null;
        }

        int at = from < 0 ? 0 : (((from + steps) % _entryCount) + _entryCount) % _entryCount;
        return _entries[at].Element;
    }

    /// <summary>The element in the row above (<paramref name="rows"/> -1) or below (1), nearest across; rows wrap.</summary>
    public UiElement? Across(int from, int rows)
    {
        if (_entryCount == 0)
        {
            return null;
        }

        if (from < 0)
        {
            return _entries[0].Element;
        }

        int rowCount = _entries[_entryCount - 1].Row + 1;
        int target = (((_entries[from].Row + rows) % rowCount) + rowCount) % rowCount;
        float x = _entries[from].Rect.Center.X;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _entryCount; i++)
        {
            if (_entries[i].Row != target)
            {
                continue;
            }

            float d = MathF.Abs(_entries[i].Rect.Center.X - x);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return _entries[best].Element;
    }

    // Covered when a later element the pointer would hit lies over the centre: within a
    // scroll view only its own content counts; outside one, a scroll view's content counts
    // where its viewport shows it.
    private bool IsCovered(in Entry entry)
    {
        System.Numerics.Vector2 centre = entry.Rect.Center;
        for (int j = entry.Blocker + 1; j < _blockerCount; j++)
        {
            Blocker b = _blockers[j];
            if (entry.Scroll is not null ? b.Scroll != entry.Scroll : b.Scroll is not null && !b.Scroll.ViewportRect.Contains(centre))
            {
                continue;
            }

            if (b.Rect.Contains(centre))
            {
                return true;
            }
        }

        return false;
    }

    // Insertion sort by height (the entries come nearly sorted): a scroll view's content as
    // one block where the view stands, in the order of its content within; then rows (an
    // entry within half the row's first height of it joins that row, a scroll view's content
    // never shares a row with what lies outside it), each row left to right.
    private void SortIntoRows()
    {
        Sort(static (in Entry a, in Entry b) => a.OuterY != b.OuterY ? a.OuterY.CompareTo(b.OuterY) : Compare(a.Rect.Center.Y, b.Rect.Center.Y, a.Order, b.Order));
        int row = 0;
        float rowY = 0f;
        float reach = 0f;
        for (int i = 0; i < _entryCount; i++)
        {
            float y = _entries[i].Rect.Center.Y;
            if (i > 0 && (y - rowY > reach || _entries[i].Scroll != _entries[i - 1].Scroll))
            {
                row++;
                rowY = y;
                reach = _entries[i].Rect.Height * 0.5f;
            }
            else if (i == 0)
            {
                rowY = y;
                reach = _entries[i].Rect.Height * 0.5f;
            }

            _entries[i].Row = row;
        }

        Sort(static (in Entry a, in Entry b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : Compare(a.Rect.Center.X, b.Rect.Center.X, a.Order, b.Order));
    }

    private static int Compare(float a, float b, int orderA, int orderB) => a != b ? a.CompareTo(b) : orderA.CompareTo(orderB);

    private delegate int EntryComparison(in Entry a, in Entry b);

    private void Sort(EntryComparison compare)
    {
        for (int i = 1; i < _entryCount; i++)
        {
            Entry item = _entries[i];
            int j = i - 1;
            while (j >= 0 && compare(_entries[j], item) > 0)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }

            _entries[j + 1] = item;
        }
    }

    private static void Grow<T>(ref T[] buffer, int count)
    {
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }
    }

    private struct Entry(UiElement element, UiRect rect, UiScrollView? scroll, int blocker, int order)
    {
        public readonly UiElement Element = element;
        public readonly UiRect Rect = rect;
        public readonly UiScrollView? Scroll = scroll;
        public readonly int Blocker = blocker;
        public readonly int Order = order;

        /// <summary>Where the entry sorts among the others: its own height, or its scroll view's.</summary>
        public readonly float OuterY = scroll is null ? rect.Center.Y : scroll.ViewportRect.Center.Y;
        public int Row;
    }

    private readonly record struct Blocker(UiRect Rect, UiScrollView? Scroll);
}
