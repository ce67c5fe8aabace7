using System.Collections;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Styles;

namespace Engine.UiToolkit.Elements;

/// <summary>
/// A list of rows over an items source, built by <see cref="MakeItem"/> and filled by <see cref="BindItem"/>. Rows
/// are <see cref="ItemHeight"/> high; when the list has a height of its own only the rows that fit are made, and
/// scrolling re-binds them to other items. Without a height of its own it shows a row for every item.
/// </summary>
public class ListView : Element
{
    private readonly List<Element> _rows = [];
    private readonly Element _content = new() { Name = "ListContent", Picking = Picking.Ignore };
    private float _scroll;
    private int _first;

    public ListView()
    {
        Style.Overflow = Overflow.Hidden;
        _content.Style.FlexShrink = 0;
        Add(_content);
        AddHandler<GeometryChanged>(_ => Refresh());
    }

    public IList? ItemsSource { get; set; }

    /// <summary>Makes one new row element.</summary>
    public Func<Element>? MakeItem { get; set; }

    /// <summary>Fills a row for the item at an index of the items source.</summary>
    public Action<Element, int>? BindItem { get; set; }

    public float ItemHeight { get; set; } = 24;

    /// <summary>How far the list is scrolled, in pixels from the first item's top.</summary>
    public float ScrollOffset
    {
        get => _scroll;
        set
        {
            float max = Math.Max(0, (ItemsSource?.Count ?? 0) * ItemHeight - LayoutRect.Height);
            value = Math.Clamp(float.IsFinite(value) ? value : 0, 0, max);
            if (value == _scroll) return;
            _scroll = value;
            Refresh();
        }
    }

    /// <summary>The rows made so far, in order; the first shows the item at <see cref="FirstVisibleIndex"/>.</summary>
    public IReadOnlyList<Element> Rows => _rows;

    public int FirstVisibleIndex => _first;

    /// <summary>Makes or drops rows to match the items that show, and binds every row again.</summary>
    public void Refresh()
    {
        int count = ItemsSource?.Count ?? 0;
        bool bounded = !ComputedStyle.Height.IsAuto;
        float itemHeight = Math.Max(1, ItemHeight);
        _first = bounded ? Math.Min((int)(_scroll / itemHeight), Math.Max(0, count - 1)) : 0;
        int shown = bounded ? Math.Min(count - _first, (int)MathF.Ceiling(LayoutRect.Height / itemHeight) + 1) : count;
        shown = Math.Max(0, shown);
        while (_rows.Count > shown)
        {
            _rows[^1].RemoveFromParent();
            _rows.RemoveAt(_rows.Count - 1);
        }

        while (_rows.Count < shown && MakeItem is not null)
        {
            var row = MakeItem();
            row.Style.Height = ItemHeight;
            row.Style.FlexShrink = 0;
            _rows.Add(row);
            _content.Add(row);
        }

        _content.Style.Translate = new System.Numerics.Vector2(0, bounded ? -(_scroll - _first * itemHeight) : 0);
        for (int i = 0; i < _rows.Count; i++) BindItem?.Invoke(_rows[i], _first + i);
    }
}
