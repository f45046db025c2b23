namespace Pawbright.Park;

/// <summary>
/// One set of statics per bar class: the live bar, the place it was opened for and the scroll kept across its
/// removal, with the static entry points the managers and scenes call (they do nothing while no bar exists).
/// </summary>
public abstract class FrdBar<TBar> : FrdBar where TBar : FrdBar<TBar>
{
    static TBar? _i;
    public static TBar? i => _i is { IsDestroyed: false } b ? b : null;

    /// <summary>The location the bar was opened for; None when no bar is wanted.</summary>
    public static Locale _loc = Locale.None;
    public static int _baseQ = -1;

    /// <summary>Kept across the bar's removal, so a reopened bar returns to the same place.</summary>
    public static float _currDragVal, _scale;

    protected override Locale loc { get => _loc; set => _loc = value; }
    protected override int baseQ { get => _baseQ; set => _baseQ = value; }
    protected override float currDragVal { get => _currDragVal; set => _currDragVal = value; }
    protected override float scale { get => _scale; set => _scale = value; }
    protected override bool isLive => _i == this;
    protected override void Register() => _i = (TBar)this;
    protected override void Unregister() => _i = null;

    /// <summary>Opens the bar for the current location: loads its level once, or re-places a bar opened elsewhere.</summary>
    public static void Act()
    {
        var at = Global.i?.loc ?? Locale.None;
        if (i is not { } bar)
        {
            if (_loc == Locale.None) Native.LoadLv(Friend.LevelName);
            _loc = at;
            return;
        }
        if (_loc == at) return;
        if (_loc == Locale.Sport) SportOutUI.i?.FrdUnact();
        _loc = at;
        bar.SetShowType(FRIEND_LIST);
    }

    public static void Unact()
    {
        i?.Node.Destroy();
        if (_loc == Locale.Sport) SportOutUI.i?.FrdUnact();
    }

    public static void iUpdFrd() => i?.Refresh();

    public static void UpdateBlackList() => i?.Refresh();

    /// <summary>The user centre's own head picture arrived.</summary>
    public static void iUpdMyPic(Texture2D? tt) => i?.UpdMyPic(tt);

    public static void iGo2TarById(int id) => i?.Go2TarById(id);

    /// <summary>False hides the visit, invite and delete buttons; true shows them for the bar's <c>frd</c>, set first.</summary>
    public static bool iVisitAct
    {
        get => i?.isVisitShown ?? false;
        set => i?.VisitAct(value);
    }

    public static void LogoutGC()
    {
        // A bar still gliding would give its remaining way back to the place when it is destroyed after this.
        i?.Halt();
        _currDragVal = 0;
        _scale = 0;
    }
}
