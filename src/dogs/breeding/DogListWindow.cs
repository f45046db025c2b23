namespace Pawbright.Dogs;

/// <summary>What the dog-list windows (beauty entry, buy-back, take-back) share: opening, the row list and the frame.</summary>
public static class DogListWindow
{
    public const int RowH = 104;

    /// <summary>Shows and refreshes the window when it is open, else opens it in the middle layer.</summary>
    public static void Open<T>(T? open, Action<T> fresh) where T : QhBaseUI
    {
        if (open is { IsDestroyed: false } w)
        {
            w.Node.SetActive(true);
            fresh(w);
            return;
        }
        UIParent.AddUIToLayer<T>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>Lays the list out for <paramref name="count"/> dogs, its rows counted downward from 0.</summary>
    public static void ShowRows(UIWrapContent? wrap, int count)
    {
        if (wrap is null) return;
        wrap.MinIndex = count == 1 ? -1 : 1 - count;
        wrap.MaxIndex = 0;
        wrap.SortBasedOnScrollMovement();
    }

    /// <summary>The dog row of a list cell, shown only while there is a dog for its index; none (cell hidden) otherwise.</summary>
    public static PetsRecycleItemUI? Row(Node cell, int real, int count, out int index)
    {
        index = Math.Abs(real);
        cell.SetActive(false);
        if (index >= count || cell.GetComponent<PetsRecycleItemUI>() is not { } row) return null;
        cell.SetActive(true);
        return row;
    }

    /// <summary>The shaded frame with its title, a description under it where <paramref name="withDes"/>, and the dog list.</summary>
    public static (Node Root, Node Frame, UILabel Title, UILabel? Des, UIWrapContent Wrap) Build(Node? parent, string key, bool withDes)
    {
        var root = WindowKit.WindowRoot(parent, key, 22);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 317, 60, 700, 630);
        var title = WindowKit.Label(frame, "lblTitle", 20, 15, 600, 50, "", 30, WindowKit.TitleColor);
        var des = withDes ? WindowKit.Label(frame, "lblDes", 30, 65, 640, 50, "", 20, WindowKit.TextColor) : null;
        var list = Pawbright.BagShop.ListKit.Scroll(frame, "scrollView", 70, withDes ? 120 : 90, 560, 4 * RowH, true, RowH, 5, (pool, k) => PetsRecycleItemUI.Build(pool, "item" + k), 2);
        return (root, frame, title, des, list.Wrap);
    }

    /// <summary>Binds a tap on every row of the list to the window's handler, the row's node as its argument.</summary>
    public static void BindRows(UIWrapContent wrap, Component ui, string handler)
    {
        foreach (var cell in wrap.Node.Children) cell.GetComponent<UIButton>()?.AddClick(ui, handler, cell);
    }
}
