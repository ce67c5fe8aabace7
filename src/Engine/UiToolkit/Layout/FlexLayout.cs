/*
 * Turns computed styles into rectangles relative to each parent. Layout hands the root to Place,
 * which stores the rectangle and calls Run; Run collects the flow children as items, breaks them
 * into lines, settles main sizes and then cross sizes, and calls Place for each child, so the pass
 * walks down the tree. Measure goes through the same Run but stops at a size and writes no
 * rectangle. NaN stands for a side that is not known yet. Nested calls share the pools, Changed
 * and Runs, so one instance can work on only one pass at a time.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Styles;

namespace Engine.UiToolkit.Layout;

/// <summary>
/// The toolkit's flexbox layout, after the CSS flexible box rules for the properties the toolkit reads. Sizes are
/// border-box sizes (width and height include padding and borders); percentages are of the parent's content box;
/// minimum sizes default to 0 (an item may shrink below its content) and never go below its padding and borders.
/// </summary>
/// <remarks>
/// A subtree whose styles and content did not change and that is given the same size as last time is not visited
/// again, so a change relays out only its own path and what it moves. Measured sizes are kept, by the givens they
/// were measured under (<see cref="MeasureCache"/>), until the element or something below it changes, so no pass
/// measures an element twice under the same givens: the work of a pass grows with the number of elements, not
/// with how deep they nest.
/// </remarks>
internal sealed class FlexLayout
{
    /// <summary>
    /// Run re-enters itself through Measure and Place while its own lists are still in use, so each
    /// nesting level pops a pair of its own and pushes it back when done.
    /// </summary>
    private readonly Stack<List<Item>> _itemPool = new();
    private readonly Stack<List<Line>> _linePool = new();

    public FlexLayout(ITextMeasurer text) => Text = text;

    public ITextMeasurer Text { get; set; }

    /// <summary>Elements whose rectangle changed in the last pass, with their old rectangle, in tree order.</summary>
    public List<(Element Element, Rect Old)> Changed { get; } = [];

    /// <summary>How many times the last pass laid out or measured an element's content: its work, for tests.</summary>
    public int Runs { get; private set; }

    /// <summary>Lays out the tree under <paramref name="root"/>, which fills <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Layout(Element root, float width, float height)
    {
        Changed.Clear();
        Runs = 0;
        if (root.ComputedStyle.Display == Display.None)
        {
            Hide(root, Vector2.Zero);
            return;
        }

        // The root takes the given size whatever its own width, height and margin styles say; only
        // its borders and padding still count, inside Run.
        Place(root, new Rect(0, 0, width, height));
    }

    // Gives an element its rectangle and lays out its children inside it.
    private void Place(Element e, Rect rect)
    {
        // Read before HasLayout is set below: a first layout is reported and run even when the
        // rectangle equals the one the element started with.
        bool first = !e.HasLayout;
        if (e.LayoutRectValue != rect || first)
        {
            Changed.Add((e, e.LayoutRectValue));
            e.LayoutRectValue = rect;
            e.HasLayout = true;
        }

        var size = rect.Size;
        // Only the size decides, because child rectangles are relative to this element: one that
        // moves from x 10 to x 50 gets its new rectangle above and its subtree stays untouched. A
        // change deep in the tree is reached only if each ancestor on the way is dirty or resized.
        if (!first && !e.LayoutDirty && e.LastLayoutSize == size) return;
        e.LastLayoutSize = size;
        e.LayoutDirty = false;
        Run(e, size.X, size.Y, measure: false);
    }

    // A hidden element lays out with width and height 0, and so does everything below it.
    private void Hide(Element e, Vector2 at)
    {
        var rect = new Rect(at.X, at.Y, 0, 0);
        if (e.LayoutRectValue != rect || !e.HasLayout)
        {
            Changed.Add((e, e.LayoutRectValue));
            e.LayoutRectValue = rect;
            e.HasLayout = true;
        }

        e.LayoutDirty = false;
        // NaN compares unequal to everything, so when the element is shown again Place runs its
        // layout even at its former size. Without this the children would keep the empty
        // rectangles given here.
        e.LastLayoutSize = new Vector2(float.NaN);
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) Hide(children[i], Vector2.Zero);
    }

    /// <summary>The border-box size of <paramref name="e"/> when only some of its sides are known (NaN: from the content).</summary>
    private Vector2 Measure(Element e, float w, float h)
    {
        // With both sides given there is nothing to find out, so neither Run nor the cache is
        // used.
        if (!float.IsNaN(w) && !float.IsNaN(h)) return new Vector2(w, h);
        var given = new Vector2(w, h);
        if (e.Measures.TryGet(given, out var known)) return known;
        var result = Run(e, w, h, measure: true);
        e.Measures.Add(given, result);
        return result;
    }

    /// <summary>
    /// One method serves measuring and placing, so that both follow the same rules. When measuring
    /// it returns the border-box size, with a given side kept as it is; when placing it hands
    /// rectangles to the children and returns what it was given.
    /// </summary>
    private Vector2 Run(Element e, float w, float h, bool measure)
    {
        Runs++;
        var s = e.ComputedStyle;
        float pl = s.BorderLeftWidth + Px(s.PaddingLeft, w), pr = s.BorderRightWidth + Px(s.PaddingRight, w);
        float pt = s.BorderTopWidth + Px(s.PaddingTop, w), pb = s.BorderBottomWidth + Px(s.PaddingBottom, w);
        // Cut off at 0: a width of 20 with 15 of padding on each side leaves 0, not -10. An
        // unknown side stays NaN, so the children see it as unknown too.
        float innerW = float.IsNaN(w) ? float.NaN : Math.Max(0, w - pl - pr);
        float innerH = float.IsNaN(h) ? float.NaN : Math.Max(0, h - pt - pb);
        bool row = s.FlexDirection is FlexDirection.Row or FlexDirection.RowReverse;
        bool reverse = s.FlexDirection is FlexDirection.RowReverse or FlexDirection.ColumnReverse;
        bool wrap = s.FlexWrap != FlexWrap.NoWrap;
        float mainInner = row ? innerW : innerH, crossInner = row ? innerH : innerW;

        var items = _itemPool.Count > 0 ? _itemPool.Pop() : [];
        var lines = _linePool.Count > 0 ? _linePool.Pop() : [];
        try
        {
            Collect(e, items, row, innerW, innerH, mainInner, crossInner, wrap, measure);

            // Content that the element shows itself sizes it when nothing flows inside it.
            if (items.Count == 0)
            {
                // Absolute and hidden children are not items, so a label with only such children
                // is still sized by its text. When placing, the code goes on with one empty line,
                // and PlaceAbsolute still gets its turn.
                if (measure)
                {
                    var content = e.MeasureContent(Text, innerW) ?? Vector2.Zero;
                    return new Vector2(float.IsNaN(w) ? content.X + pl + pr : w, float.IsNaN(h) ? content.Y + pt + pb : h);
                }
            }

            BreakLines(items, lines, wrap, mainInner);
            foreach (var line in lines) ResolveFlexibleLengths(items, line, mainInner);
            // Has to follow the flexible lengths, because WithCross measures an item at its final
            // main size: a wrapping container that was shrunk may need more lines and so more
            // height.
            for (int i = 0; i < items.Count; i++) items[i] = WithCross(items[i], row, wrap, crossInner);

            float contentMain = 0, contentCross = 0;
            for (int l = 0; l < lines.Count; l++)
            {
                var line = lines[l];
                float used = 0, cross = 0;
                for (int i = line.Start; i < line.End; i++)
                {
                    used += items[i].OuterMain;
                    cross = Math.Max(cross, items[i].OuterCross);
                }

                // A lone line takes the full cross size whatever its items need, so that alignment
                // works against the container: an item of 30 centred in 100 starts at 35.
                if (!wrap && !float.IsNaN(crossInner)) cross = crossInner;
                lines[l] = line with { Cross = cross };
                contentMain = Math.Max(contentMain, used);
                contentCross += cross;
            }

            if (measure)
            {
                // Back from main and cross to width and height: a row of items with outer widths
                // 40 and 60 and padding of 5 on each side measures 110 wide.
                float cw = row ? contentMain : contentCross, ch = row ? contentCross : contentMain;
                return new Vector2(float.IsNaN(w) ? cw + pl + pr : w, float.IsNaN(h) ? ch + pt + pb : h);
            }

            if (float.IsNaN(mainInner)) mainInner = contentMain;
            if (float.IsNaN(crossInner)) crossInner = contentCross;
            PlaceLines(e, s, items, lines, row, reverse, wrap, mainInner, crossInner, pl, pt);
            PlaceAbsolute(e, w, h);
            return new Vector2(w, h);
        }
        finally
        {
            // Reached from the early returns of measuring as well. Run expects the lists it pops
            // to be empty, and clearing them also keeps the pool from holding on to elements.
            items.Clear();
            lines.Clear();
            _itemPool.Push(items);
            _linePool.Push(lines);
        }
    }

    private void Collect(Element e, List<Item> items, bool row, float innerW, float innerH, float mainInner, float crossInner, bool wrap,
        bool measure)
    {
        var children = e.Children;
        var parentAlign = e.ComputedStyle.AlignItems;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var cs = c.ComputedStyle;
            if (cs.Display == Display.None)
            {
                // Measuring must leave rectangles alone, so a hidden child is zeroed only in the
                // placing run.
                if (!measure) Hide(c, Vector2.Zero);
                continue;
            }

            if (cs.Position == Position.Absolute) continue;

            var item = new Item { Element = c };
            // All four margins resolve against the width, top and bottom included, as in CSS: 10%
            // in a content box of 200 by 50 is 20 on each side.
            float ml = Px(cs.MarginLeft, innerW), mr = Px(cs.MarginRight, innerW);
            float mt = Px(cs.MarginTop, innerW), mb = Px(cs.MarginBottom, innerW);
            (item.MainStart, item.MainEnd, item.CrossStart, item.CrossEnd) = row ? (ml, mr, mt, mb) : (mt, mb, ml, mr);

            // Borders and padding form a floor under the minimum size: borders of 1 and padding of
            // 4 on both sides make 10, so a width set to 6 comes out as 10.
            float floorW = cs.BorderLeftWidth + cs.BorderRightWidth + Px(cs.PaddingLeft, float.NaN) + Px(cs.PaddingRight, float.NaN);
            float floorH = cs.BorderTopWidth + cs.BorderBottomWidth + Px(cs.PaddingTop, float.NaN) + Px(cs.PaddingBottom, float.NaN);
            float minW = Math.Max(floorW, Zero(cs.MinWidth.Resolve(innerW))), maxW = Limit(cs.MaxWidth.Resolve(innerW));
            float minH = Math.Max(floorH, Zero(cs.MinHeight.Resolve(innerH))), maxH = Limit(cs.MaxHeight.Resolve(innerH));
            float cw = Clamp(cs.Width.Resolve(innerW), minW, maxW), ch = Clamp(cs.Height.Resolve(innerH), minH, maxH);
            (item.MinMain, item.MaxMain, item.MinCross, item.MaxCross) = row ? (minW, maxW, minH, maxH) : (minH, maxH, minW, maxW);
            float mainDef = row ? cw : ch;
            item.CrossDefinite = row ? ch : cw;
            item.Align = cs.AlignSelf == Align.Auto ? parentAlign : cs.AlignSelf;
            item.Grow = cs.FlexGrow;
            item.Shrink = cs.FlexShrink;

            // What the cross size will be when it is known before the main size: set, or stretched over a single line.
            float crossKnown = item.CrossDefinite;
            // The test matches the one in WithCross, so an item is measured here at the cross size
            // it will get there. In a column with 200 of inner width, a child with side margins of
            // 10 has its height measured at a width of 180.
            if (float.IsNaN(crossKnown) && item.Align == Align.Stretch && !wrap && !float.IsNaN(crossInner))
                crossKnown = Clamp(crossInner - item.CrossStart - item.CrossEnd, item.MinCross, item.MaxCross);

            // The starting size is the first one known of flex basis, the width or height along
            // the main axis, and the size of the content.
            float basis = cs.FlexBasis.Resolve(mainInner);
            if (float.IsNaN(basis)) basis = mainDef;
            if (float.IsNaN(basis))
            {
                var size = Measure(c, row ? float.NaN : crossKnown, row ? crossKnown : float.NaN);
                basis = row ? size.X : size.Y;
            }

            // The basis stays unclamped because growing and shrinking start from it, while line
            // breaking uses the clamped value. A basis of 50 with a minimum of 80 keeps Basis 50
            // and gets Hypothetical 80.
            item.Basis = basis;
            item.Hypothetical = Clamp(basis, item.MinMain, item.MaxMain);
            // Stays the final size when the container's main size is unknown, since
            // ResolveFlexibleLengths then returns at once.
            item.Main = item.Hypothetical;
            items.Add(item);
        }
    }

    private static void BreakLines(List<Item> items, List<Line> lines, bool wrap, float mainInner)
    {
        int start = 0;
        float used = 0;
        for (int i = 0; i < items.Count; i++)
        {
            float outer = items[i].Hypothetical + items[i].MainStart + items[i].MainEnd;
            if (wrap && !float.IsNaN(mainInner) && i > start && used + outer > mainInner + 0.001f)
            {
                lines.Add(new Line(start, i, 0));
                start = i;
                used = 0;
            }

            used += outer;
        }

        // Runs without items too and then adds one empty line, so PlaceLines can divide by the
        // number of lines.
        lines.Add(new Line(start, items.Count, 0));
    }

    // CSS flexbox 9.7: grow or shrink the items of a line to fill it, freezing those that hit a limit.
    private static void ResolveFlexibleLengths(List<Item> items, Line line, float mainInner)
    {
        if (float.IsNaN(mainInner) || line.Start == line.End) return;
        float hypotheticalSum = 0;
        for (int i = line.Start; i < line.End; i++) hypotheticalSum += items[i].Hypothetical + items[i].MainStart + items[i].MainEnd;
        // Decided once for the line, from the clamped sizes; an exact fit counts as shrinking.
        bool growing = hypotheticalSum < mainInner;

        for (int i = line.Start; i < line.End; i++)
        {
            var it = items[i];
            float factor = growing ? it.Grow : it.Shrink;
            // An item that cannot move in the chosen direction is settled at once: one with factor
            // 0, one whose maximum already cut its basis while growing, or one whose minimum
            // already raised it while shrinking.
            it.Frozen = factor == 0 || (growing && it.Basis > it.Hypothetical) || (!growing && it.Basis < it.Hypothetical);
            it.Main = it.Frozen ? it.Hypothetical : it.Basis;
            items[i] = it;
        }

        float initialFree = mainInner;
        for (int i = line.Start; i < line.End; i++)
            initialFree -= items[i].MainStart + items[i].MainEnd + (items[i].Frozen ? items[i].Main : items[i].Basis);

        // A round either ends the loop or freezes at least one item, so as many rounds as there
        // are items settle them, and one more finds nothing left to do.
        for (int round = 0; round <= line.End - line.Start; round++)
        {
            float free = mainInner, factors = 0, scaledShrink = 0;
            bool anyUnfrozen = false;
            for (int i = line.Start; i < line.End; i++)
            {
                var it = items[i];
                // Each round shares the space out anew: frozen items count with their settled
                // size, the others with their basis and not with the last round's result.
                free -= it.MainStart + it.MainEnd + (it.Frozen ? it.Main : it.Basis);
                if (it.Frozen) continue;
                anyUnfrozen = true;
                factors += growing ? it.Grow : it.Shrink;
                // Shrinking is weighted by basis, so larger items give up more: bases of 200 and
                // 100 with shrink 1 in 240 lose 40 and 20 and end at 160 and 80.
                scaledShrink += it.Shrink * it.Basis;
            }

            if (!anyUnfrozen) break;
            // Factors that add up to less than 1 take only that share of the space.
            if (factors < 1 && Math.Abs(initialFree * factors) < Math.Abs(free)) free = initialFree * factors;

            float violation = 0;
            for (int i = line.Start; i < line.End; i++)
            {
                var it = items[i];
                if (it.Frozen) continue;
                float target = it.Basis;
                // Two items with basis 50 and grow 1 in 300 both aim at 150. If the second has a
                // maximum of 80 it is frozen there, and the next round gives the first 50 + 170 =
                // 220.
                if (growing && factors > 0) target += free * it.Grow / factors;
                else if (!growing && scaledShrink > 0) target += free * (it.Shrink * it.Basis) / scaledShrink;
                float clamped = Clamp(target, it.MinMain, it.MaxMain);
                it.Violation = clamped - target;
                it.Main = clamped;
                violation += it.Violation;
                items[i] = it;
            }

            for (int i = line.Start; i < line.End; i++)
            {
                var it = items[i];
                if (it.Frozen) continue;
                // A positive sum means that minimums took more space than was shared out, so the
                // items raised to their minimum freeze; a negative sum freezes those cut to their
                // maximum. The others try again with what is left, and a sum of 0 settles them
                // all.
                if (violation == 0 || (violation > 0 && it.Violation > 0) || (violation < 0 && it.Violation < 0)) it.Frozen = true;
                items[i] = it;
            }

            if (violation == 0) break;
        }
    }

    /// <summary>
    /// The item is a struct and arrives as a copy, so the caller has to store the returned one back
    /// in the list.
    /// </summary>
    private Item WithCross(Item it, bool row, bool wrap, float crossInner)
    {
        float cross = it.CrossDefinite;
        // A stretched item of a single line whose cross size is known fills it; measuring it would only be thrown away.
        if (float.IsNaN(cross) && it.Align == Align.Stretch && !wrap && !float.IsNaN(crossInner))
            cross = Clamp(crossInner - it.CrossStart - it.CrossEnd, it.MinCross, it.MaxCross);
        if (float.IsNaN(cross))
        {
            var size = Measure(it.Element, row ? it.Main : float.NaN, row ? float.NaN : it.Main);
            cross = Clamp(row ? size.Y : size.X, it.MinCross, it.MaxCross);
        }

        it.Cross = cross;
        return it;
    }

    private void PlaceLines(Element e, ComputedStyle s, List<Item> items, List<Line> lines, bool row, bool reverse, bool wrap,
        float mainInner, float crossInner, float pl, float pt)
    {
        // Lines across the cross axis (align-content; a single line of a container that does not wrap fills it).
        float crossFree = crossInner;
        foreach (var line in lines) crossFree -= line.Cross;
        float crossOffset = 0, crossBetween = 0;
        // A container that does not wrap has one line as large as its cross size, so nothing is
        // left to distribute. With several lines the free space may be negative; then only FlexEnd
        // and Center move the lines, past the start edge.
        if (wrap)
        {
            switch (s.AlignContent)
            {
                case Align.FlexEnd: crossOffset = crossFree; break;
                case Align.Center: crossOffset = crossFree / 2; break;
                case Align.SpaceBetween when lines.Count > 1 && crossFree > 0: crossBetween = crossFree / (lines.Count - 1); break;
                case Align.SpaceAround when crossFree > 0:
                    crossBetween = crossFree / lines.Count;
                    crossOffset = crossBetween / 2;
                    break;
                case Align.Stretch when crossFree > 0:
                    // Enlarges the stored lines before the loop below reads them, so stretched
                    // items fill the new size. With 60 free and three lines, each grows by 20.
                    for (int l = 0; l < lines.Count; l++) lines[l] = lines[l] with { Cross = lines[l].Cross + crossFree / lines.Count };
                    break;
            }
        }

        float lineStart = crossOffset;
        foreach (var line in lines)
        {
            float used = 0;
            for (int i = line.Start; i < line.End; i++) used += items[i].OuterMain;
            // Negative when the items overflow. FlexEnd and the centring cases then start before
            // the edge, while SpaceBetween starts at 0. For three items and 60 free, the gap is 30
            // with SpaceBetween, 20 with SpaceAround and 15 with SpaceEvenly.
            float free = mainInner - used;
            int n = line.End - line.Start;
            float offset = 0, between = 0;
            switch (s.JustifyContent)
            {
                case Justify.FlexEnd: offset = free; break;
                case Justify.Center: offset = free / 2; break;
                case Justify.SpaceBetween: between = n > 1 && free > 0 ? free / (n - 1) : 0; break;
                case Justify.SpaceAround:
                    // On an empty line this float division gives infinity instead of throwing, and
                    // no item reads the result.
                    if (free > 0) { between = free / n; offset = between / 2; }
                    else offset = free / 2;
                    break;
                case Justify.SpaceEvenly:
                    if (free > 0) { between = free / (n + 1); offset = between; }
                    else offset = free / 2;
                    break;
            }

            // Mirrors the position of the line: with a cross size of 100, a first line of 30
            // starts at 70 instead of 0.
            float lineCrossStart = s.FlexWrap == FlexWrap.WrapReverse ? crossInner - lineStart - line.Cross : lineStart;
            for (int i = line.Start; i < line.End; i++)
            {
                var it = items[i];
                float mainPos = offset + it.MainStart;
                offset += it.OuterMain + between;
                // Mirrors the item in the main size: one of 20 at position 0 in 100 moves to 80.
                // The running offset is not mirrored, so the next item still follows in child
                // order.
                if (reverse) mainPos = mainInner - mainPos - it.Main;

                float cross = it.Cross;
                // In a wrapping container the item was measured before the size of its line was
                // known, so the stretch happens here: an item of 30 with margins of 5 on both
                // sides in a line of 50 becomes 40.
                if (it.Align == Align.Stretch && float.IsNaN(it.CrossDefinite))
                    cross = Clamp(line.Cross - it.CrossStart - it.CrossEnd, it.MinCross, it.MaxCross);
                float outer = cross + it.CrossStart + it.CrossEnd;
                float crossPos = lineCrossStart + it.CrossStart + it.Align switch
                {
                    Align.FlexEnd => line.Cross - outer,
                    Align.Center => (line.Cross - outer) / 2,
                    _ => 0,
                };

                // Relative to the border-box corner of the parent; pl and pt already hold its
                // border and padding.
                var rect = row
                    ? new Rect(pl + mainPos, pt + crossPos, it.Main, cross)
                    : new Rect(pl + crossPos, pt + mainPos, cross, it.Main);
                Place(it.Element, rect);
            }

            lineStart += line.Cross + crossBetween;
        }
    }

    // Absolute children: placed by left/top/right/bottom inside the parent's padding box, out of the flow.
    private void PlaceAbsolute(Element e, float w, float h)
    {
        var ps = e.ComputedStyle;
        float bl = ps.BorderLeftWidth, bt = ps.BorderTopWidth;
        float boxW = Math.Max(0, w - bl - ps.BorderRightWidth), boxH = Math.Max(0, h - bt - ps.BorderBottomWidth);
        float pl = bl + Px(ps.PaddingLeft, w), pt = bt + Px(ps.PaddingTop, w);
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var cs = c.ComputedStyle;
            // Hidden children, absolute ones included, were already given an empty rectangle by
            // Collect.
            if (cs.Position != Position.Absolute || cs.Display == Display.None) continue;
            float ml = Px(cs.MarginLeft, boxW), mr = Px(cs.MarginRight, boxW), mt = Px(cs.MarginTop, boxW), mb = Px(cs.MarginBottom, boxW);
            float left = cs.Left.Resolve(boxW), right = cs.Right.Resolve(boxW), top = cs.Top.Resolve(boxH), bottom = cs.Bottom.Resolve(boxH);
            float minW = Zero(cs.MinWidth.Resolve(boxW)), maxW = Limit(cs.MaxWidth.Resolve(boxW));
            float minH = Zero(cs.MinHeight.Resolve(boxH)), maxH = Limit(cs.MaxHeight.Resolve(boxH));
            float cw = cs.Width.Resolve(boxW), ch = cs.Height.Resolve(boxH);
            // Two opposite offsets set the size only when the style gives none: in a box of 196,
            // left 10 and right 20 leave 166 without margins.
            if (float.IsNaN(cw) && !float.IsNaN(left) && !float.IsNaN(right)) cw = boxW - left - right - ml - mr;
            if (float.IsNaN(ch) && !float.IsNaN(top) && !float.IsNaN(bottom)) ch = boxH - top - bottom - mt - mb;
            cw = Clamp(cw, minW, maxW);
            ch = Clamp(ch, minH, maxH);
            if (float.IsNaN(cw) || float.IsNaN(ch))
            {
                // Fills in the unknown side from the content; a side already known comes back
                // unchanged.
                var size = Measure(c, cw, ch);
                cw = Clamp(size.X, minW, maxW);
                ch = Clamp(size.Y, minH, maxH);
            }

            // Left wins over right when both are set. With only right at 10, a border of 2, a box
            // of 196 and a width of 50, x is 138. With neither, the child sits at the corner of
            // the content box and flow siblings do not push it.
            float x = !float.IsNaN(left) ? bl + left + ml : !float.IsNaN(right) ? bl + boxW - right - mr - cw : pl + ml;
            float y = !float.IsNaN(top) ? bt + top + mt : !float.IsNaN(bottom) ? bt + boxH - bottom - mb - ch : pt + mt;
            Place(c, new Rect(x, y, Math.Max(0, cw), Math.Max(0, ch)));
        }
    }

    /// <summary>
    /// For lengths where unknown may count as nothing, such as margins and padding. Widths, bases
    /// and offsets use Resolve directly, because there NaN has to stay visible.
    /// </summary>
    private static float Px(Length l, float basis) => Zero(l.Resolve(basis));

    private static float Zero(float v) => float.IsNaN(v) ? 0 : v;

    /// <summary>
    /// A missing maximum becomes infinity, so the Min in Clamp lets any value through.
    /// </summary>
    private static float Limit(float v) => float.IsNaN(v) ? float.PositiveInfinity : v;

    // NaN (unknown) stays NaN; a maximum below the minimum gives way to the minimum, as in CSS.
    private static float Clamp(float v, float min, float max) => float.IsNaN(v) ? v : Math.Max(min, Math.Min(v, max));

    /// <summary>
    /// A mutable struct kept in a list: code changes a copy and has to write it back by index, or
    /// the change is lost.
    /// </summary>
    private struct Item
    {
        public Element Element;
        public float Basis, Hypothetical, Main, Cross, Violation;
        public float MainStart, MainEnd, CrossStart, CrossEnd;
        public float MinMain, MaxMain, MinCross, MaxCross;
        /// <summary>
        /// NaN when the style sets no cross size. Kept apart from Cross, which is always filled in,
        /// so that PlaceLines can still tell which items may stretch.
        /// </summary>
        public float CrossDefinite;
        public float Grow, Shrink;
        public Align Align;
        public bool Frozen;

        public readonly float OuterMain => Main + MainStart + MainEnd;
        public readonly float OuterCross => Cross + CrossStart + CrossEnd;
    }

    /// <summary>
    /// End is exclusive, and Cross stays 0 until Run has the cross sizes of the items.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Cross);
}
