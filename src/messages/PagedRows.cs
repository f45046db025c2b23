namespace Pawbright.Messages;

/// <summary>A hand-made row of the older list windows: its vertical place (upward from the screen's bottom) and the data index it draws.</summary>
public interface IPagedRow
{
    float topY { get; set; }
    int msgIdx { get; set; }
}

/// <summary>
/// The hand-scrolled list of the older windows: a fixed pool of rows moved by a smoothed drag; a row leaving the
/// band above or below is moved to the other end and drawn anew, so no row is made while scrolling.
/// </summary>
public sealed class PagedRows<T> where T : class, IPagedRow
{
    public readonly List<T> rows = [];
    public float itemHeight, upper, lower;
    public int showMsgIdx;
    public float dragVal, currDragVal, maxDragVal, dragSpeed, dragTime = 0.2f;
    public bool isDrag;

    /// <summary>Draws data index m on a row.</summary>
    public Action<int, T> fill = (_, _) => { };

    public PagedRows(float itemHeight, float upper, float lower) => (this.itemHeight, this.upper, this.lower) = (itemHeight, upper, lower);

    /// <summary>The largest offset: the rows and one more (the "more" row) less the visible height; never below 0.</summary>
    public void SetMax(int count, float visible) => maxDragVal = Math.Max(0, itemHeight * (count + 1) - visible);

    public void TurnPage(float delta)
    {
        dragVal += delta;
        currDragVal += delta;
        if (currDragVal < 0)
        {
            dragVal -= currDragVal;
            currDragVal = 0;
        }
        else if (currDragVal > maxDragVal)
        {
            dragVal -= currDragVal - maxDragVal;
            currDragVal = maxDragVal;
        }
        dragTime = 0.2f;
        isDrag = true;
        SoundManager.Instance.PlaySound(SoundManager.SOUND_CHG_PAGE, false);
    }

    public void StopDrag()
    {
        currDragVal -= dragVal;
        dragVal = 0;
        dragSpeed = 0;
        isDrag = false;
    }

    public void GotoTop()
    {
        showMsgIdx = 0;
        dragVal = currDragVal = dragSpeed = 0;
        isDrag = false;
    }

    /// <summary>The elastic bound: an offset more than <paramref name="delta"/> past either end goes back to that bound.</summary>
    public bool ValidDragVal(float delta)
    {
        if (currDragVal < -delta)
        {
            dragVal += -delta - currDragVal;
            currDragVal = -delta;
            return true;
        }
        if (currDragVal > maxDragVal + delta)
        {
            dragVal -= currDragVal - (maxDragVal + delta);
            currDragVal = maxDragVal + delta;
            return true;
        }
        return false;
    }

    /// <summary>One frame of a move: a smoothed step toward what is left, the rows moved and recycled at the ends.</summary>
    public void Step(float dt)
    {
        if (!isDrag) return;
        if (Math.Abs(dragVal) < 1)
        {
            StopDrag();
            return;
        }
        var step = House.SmoothDamp(0, dragVal, ref dragSpeed, dragTime, dt);
        Move(step);
        dragVal -= step;
    }

    /// <summary>Moves every row by <paramref name="step"/> (up when positive), recycling those that left the band.</summary>
    public void Move(float step)
    {
        var moves = 0;
        if (step > 0)
        {
            for (var k = 0; k < rows.Count;)
            {
                var r = rows[k];
                if (r.topY > upper && moves++ < rows.Count)
                {
                    r.topY = rows[^1].topY - itemHeight;
                    rows.RemoveAt(k);
                    rows.Add(r);
                    fill(showMsgIdx + rows.Count, r);
                    showMsgIdx++;
                    continue;
                }
                r.topY += step;
                k++;
            }
            return;
        }
        for (var k = rows.Count - 1; k >= 0;)
        {
            var r = rows[k];
            // Nothing comes before the first line: at the top a row below the band waits where it is.
            if (r.topY < lower && showMsgIdx > 0 && moves++ < rows.Count)
            {
                showMsgIdx--;
                fill(showMsgIdx, r);
                r.topY = rows[0].topY + itemHeight;
                rows.RemoveAt(k);
                rows.Insert(0, r);
                continue;
            }
            r.topY += step;
            k--;
        }
    }

    /// <summary>Rows were added at the front: the rows stay on the same data, the offset grows by their height.</summary>
    public void FreshNews(int newCnt)
    {
        showMsgIdx += newCnt;
        currDragVal += newCnt * itemHeight;
    }

    /// <summary>Back to the top: row k at <paramref name="startTop"/>(k), drawing data index k.</summary>
    public void Reset(Func<int, float> startTop)
    {
        GotoTop();
        for (var k = 0; k < rows.Count; k++)
        {
            rows[k].topY = startTop(k);
            fill(k, rows[k]);
        }
    }

    /// <summary>Every row drawn again from the first shown index, in screen order.</summary>
    public void Refill()
    {
        for (var k = 0; k < rows.Count; k++) fill(showMsgIdx + k, rows[k]);
    }
}
