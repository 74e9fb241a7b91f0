using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The level map's list: every item of the map in order, and the window of items placed on the content. Items stack
/// upwards from the content's bottom; the content's local y is how far it is scrolled (0 at the bottom, negative
/// further up). Only the items overlapping the view, and <see cref="currOffset"/> more below it, are placed, each on
/// the one object of its design, and they are placed again only when the window changes.
/// </summary>
public sealed class MapListItemManager
{
    public ScrollRect? scrollRect;
    public List<KorvidFramework.MapData> listDatas = [];
    public List<MapListItemData> listItems = [];

    /// <summary>The window of items on view: first inclusive, last exclusive.</summary>
    public int currFirstItemIndex;
    public int currLastItemIndex;

    /// <summary>The scroll view's own rect (its height is the view's) and the content that scrolls in it.</summary>
    public SceneObject? rectTransform;
    public SceneObject? scrollContent;
    public int currOffset = 1;

    /// <summary>Makes the item on view for an item entering the window (its design's object, shown); set by the map.</summary>
    public Func<KorvidFramework.MapData, MapListItemData>? Place;

    /// <summary>Shows an item placed or refreshed; set by the map.</summary>
    public Action<MapListItemData>? Refresh;

    /// <summary>How many items were placed since the list was made: a scroll that keeps the window adds none.</summary>
    public long Placements { get; private set; }

    public void InitData(ScrollRect scrollView)
    {
        scrollRect = scrollView;
        rectTransform = scrollView.Owner;
        scrollContent = scrollView.Content;
        ClearData();
        ClearList();
    }

    /// <summary>Appends an item; its index becomes its place in the list.</summary>
    public void AddListItem(KorvidFramework.MapData data)
    {
        data.index = listDatas.Count;
        listDatas.Add(data);
    }

    public void InitList()
    {
        CalculateContentSize();
        ClearConent();
        currLastItemIndex = GetListLastIndex();
        currFirstItemIndex = GetListFirstIndex();
        RenderList();
    }

    /// <summary>Forgets the items that left the window and places those that entered it.</summary>
    public void RenderList()
    {
        ClearPartList(currFirstItemIndex, currLastItemIndex);
        for (var i = currFirstItemIndex; i < currLastItemIndex; i++)
        {
            if (GetListObjByIndex(i) is not null) continue;
            var data = listDatas[i];
            var item = (Place ?? throw new InvalidOperationException("the map list places no items")).Invoke(data);
            data.isInit = true;
            listItems.Add(item);
            Refresh?.Invoke(item);
            item.itemObj.Name = IndexName(i);
            item.itemObj.LocalPosition = new Vector3(0, data.length * i, 0);
            Placements++;
        }
    }

    /// <summary>Shows every item of the window again (after the player's progress changed).</summary>
    public void RefreshList()
    {
        foreach (var item in listItems) Refresh?.Invoke(item);
    }

    /// <summary>Recomputes the window; when it moved, keeps it and places its items (true).</summary>
    public bool CheckIsOutBounds()
    {
        var first = GetListFirstIndex();
        var last = GetListLastIndex();
        if (first == currFirstItemIndex && last == currLastItemIndex) return false;
        currFirstItemIndex = first;
        currLastItemIndex = last;
        RenderList();
        return true;
    }

    /// <summary>The item at the view's bottom edge, less <see cref="currOffset"/>, within the list.</summary>
    public int GetListFirstIndex()
    {
        var below = -ContentY;
        var i = ItemReaching(below);
        return Math.Clamp(i - currOffset, 0, Math.Max(0, listDatas.Count - 1));
    }

    /// <summary>One past the item at the view's top edge (the window's exclusive end), within the list.</summary>
    public int GetListLastIndex()
    {
        var top = ViewHeight - ContentY;
        var i = ItemReaching(top);
        return Math.Min(listDatas.Count, i + currOffset);
    }

    /// <summary>
    /// The first item whose top lies above <paramref name="height"/> of content; the top item when none does (the view
    /// at, or pulled past, the map's top end), so the top of the map is placed like any other stretch of it.
    /// </summary>
    private int ItemReaching(float height)
    {
        var sum = 0f;
        for (var i = 0; i < listDatas.Count; i++)
        {
            sum += listDatas[i].length;
            if (sum > height) return i;
        }
        return Math.Max(0, listDatas.Count - 1);
    }

    public MapListItemData? GetListObjByIndex(int index)
    {
        foreach (var item in listItems)
            if (item.listData.index == index) return item;
        return null;
    }

    /// <summary>
    /// Scrolls so that <paramref name="endPos"/> of content lies at the view's bottom: at once, or over
    /// <paramref name="delay"/> seconds. The content stays within its ends, so a jump near either end of the map never
    /// shows the empty space beyond it.
    /// </summary>
    public void JumpIndexPos(float endPos, float delay)
    {
        if (scrollRect is null || scrollContent is null) return;
        var lowest = -MathF.Max(0, scrollContent.Size.Y - footLength - ViewHeight);
        var y = Math.Clamp(-endPos, lowest, footLength);
        scrollRect.StopMovement();
        if (_jumping is { IsActive: true } running) running.Kill();
        _jumping = null;
        if (delay <= 0) scrollContent.LocalPosition = scrollContent.LocalPosition with { Y = y };
        else _jumping = scrollContent.TweenLocalMoveY(y, delay).SetEase(Ease.OutQuad);
        _jumpTarget = y;
    }

    /// <summary>Where the content is going: the end of a jump under way, otherwise where it is.</summary>
    public float TargetY => _jumping is { IsActive: true } ? _jumpTarget : ContentY;

    private Tween? _jumping;
    private float _jumpTarget;

    /// <summary>
    /// Ground below the first item, in content units: the view rests with it under the map's first stretch, so the
    /// first level's button and stars sit clear of the window's edge.
    /// </summary>
    public float footLength;

    /// <summary>
    /// The content as tall as all the items and the foot below them, its width kept. Its pivot stays at the first item's
    /// bottom, so items are placed from 0 up whatever the foot.
    /// </summary>
    public void CalculateContentSize()
    {
        if (scrollContent is null) return;
        var height = 0f;
        foreach (var data in listDatas) height += data.length;
        scrollContent.SizeDelta = scrollContent.SizeDelta with { Y = height + footLength };
        scrollContent.Pivot = scrollContent.Pivot with { Y = footLength / MathF.Max(1, height + footLength) };
    }

    /// <summary>Back to the bottom of the map, its foot on view, with an empty window.</summary>
    public void ClearConent()
    {
        if (scrollContent is not null) scrollContent.LocalPosition = scrollContent.LocalPosition with { Y = footLength };
        currFirstItemIndex = 0;
        currLastItemIndex = 0;
    }

    /// <summary>Forgets the items on view below <paramref name="startIndex"/> or above <paramref name="overIndex"/>; their objects stay where they are.</summary>
    public void ClearPartList(int startIndex, int overIndex)
    {
        for (var i = listItems.Count - 1; i >= 0; i--)
        {
            var index = listItems[i].listData.index;
            if (index < startIndex || index > overIndex) RemoveListItem(index);
        }
    }

    /// <summary>Forgets the item on view with list index <paramref name="index"/>, if any.</summary>
    public void RemoveListItem(int index)
    {
        for (var i = listItems.Count - 1; i >= 0; i--)
            if (listItems[i].listData.index == index) listItems.RemoveAt(i);
    }

    public void ClearList() => listItems.Clear();

    public void ClearData() => listDatas.Clear();

    private float ContentY => scrollContent?.LocalPosition.Y ?? 0;

    private float ViewHeight => rectTransform?.Size.Y ?? 0;

    private static readonly string[] IndexNames = [.. Enumerable.Range(0, 64).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private static string IndexName(int i) => i < IndexNames.Length ? IndexNames[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
