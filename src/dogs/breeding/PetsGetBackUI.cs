/*
 * Shows the lost dogs held by the server and lets the player buy one back or dismiss them all.
 * AwakeImpl draws the list as it stands and then asks the server for the records; parse turns the
 * reply into datas and uuidList and redraws. A tap on a row moves the single selection, which
 * OnClickBtnGetBack turns into a request after a confirm dialog. OnClickBtnIgnore works from
 * uuidList and does not look at the selection.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>The player's lost dogs the server keeps: one can be bought back for bones, or all ignored.</summary>
public sealed class PetsGetBackUI : QhBaseUI
{
    public static PetsGetBackUI? instance;

    public List<GameData> datas = [];
    public List<string> uuidList = [];
    /// <summary>
    /// The ticked row, kept beside selectGameData so that the next tap can untick it.
    /// OnClickItemCheckbox sets and clears the two together.
    /// </summary>
    public PetsRecycleItemUI? petsGetBackItem;
    public GameData? selectGameData;
    /// <summary>
    /// Compared with allRMB and shown in the confirm dialog, but not part of the request, which
    /// carries the record id alone.
    /// </summary>
    public int needBones = 300;

    public UILabel? lblTitle, lblDes, lblBtnZanhuan, lblBtnBack;
    public UIWrapContent? wrapContent;

    public override void AwakeImpl()
    {
        instance = this;
        if (wrapContent is not null) wrapContent.InitializeItem = FillRow;
        FreshList();
        if (lblDes is not null) lblDes.Text = LocalLang.UITxtConst.XUNHUI_DES;
        if (lblTitle is not null) lblTitle.Text = LocalLang.UITxtConst.XUNHUI;
        if (lblBtnZanhuan is not null) lblBtnZanhuan.Text = LocalLang.UITxtConst.XUNHUI;
        if (lblBtnBack is not null) lblBtnBack.Text = LocalLang.UITxtConst.HULVE;
        GameUtils.SendMsg("d", "25");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void OpenUI()
    {
        DogListWindow.Open(instance, w => w.FreshList());
    }

    public static void Close() => UIParent.RemoveUI<PetsGetBackUI>();

    public void OnClickClose() => Close();

    /// <summary>Rebuilds the list from a reply: every record id kept, each dog shown once.</summary>
    public void parse(List<object?>? list)
    {
        datas.Clear();
        uuidList.Clear();
        foreach (var e in list ?? [])
        {
            // An entry that is not a dictionary is skipped and adds neither a dog nor an id.
            if (e is not Dictionary<string, object?> t) continue;
            var dog = new GameData();
            dog.Init(Convert.ToString(t.GetValueOrDefault("ui"), CultureInfo.InvariantCulture) ?? "");
            UserDataAction.ParseDogData(dog, t);
            dog.uuid = Convert.ToString(t.GetValueOrDefault("uuid"), CultureInfo.InvariantCulture) ?? "";
            uuidList.Add(dog.uuid);
            // The first record of a dog wins. Two records "a" and "b" of dog 7 leave one row with
            // uuid "a", while uuidList holds both, so buying back sends "a" and ignoring sends
            // "a,b".
            if (datas.All(d => d.dogId != dog.dogId)) datas.Add(dog);
        }
        FreshList();
    }

    void FreshList() => DogListWindow.ShowRows(wrapContent, datas.Count);

    void FillRow(Node cell, int _, int real)
    {
        if (DogListWindow.Row(cell, real, datas.Count, out var r) is not { } row) return;
        var d = datas[r];
        // The selection is matched by dogId because parse makes new GameData objects, so a
        // comparison by reference would lose the tick after a reply.
        row.Fresh(d, selectGameData is { } s && s.dogId == d.dogId, d.isBoy ? "nan" : "nv");
        if (row.ttParticleIcon is { } icon)
        {
            // Set both ways on each fill, since a cell that showed one dog's particle may be
            // filled with a dog that has none.
            icon.SetActive(d.particle.Length > 0);
            if (d.particle.Length > 0 && icon.GetComponent<UITexture>() is { } tt) tt.MainTexture = Store.i.GetIconTt(d.particle);
        }
    }

    public void OnClickItemCheckbox(Node rowNode)
    {
        if (rowNode.GetComponent<PetsRecycleItemUI>() is not { data: { } d, toggleSelect: { } t } row) return;
        t.Value = !t.Value;
        // Tapping B while A is ticked turns B on and A off. Tapping B again skips this line's
        // untick, as the old row is the same row, and the block below clears the selection.
        if (petsGetBackItem is { toggleSelect: { } old } && petsGetBackItem != row) old.Value = false;
        petsGetBackItem = row;
        selectGameData = d;
        if (!t.Value)
        {
            petsGetBackItem = null;
            selectGameData = null;
        }
    }

    public void OnClickBtnGetBack()
    {
        if (selectGameData is not { } d)
        {
            TipDlg.AlertContent(LocalLang.BabyConst.BABY_CARE_DES, null, null);
            return;
        }
        if ((DataFactory.MyUserData?.allRMB ?? 0) < needBones)
        {
            MsgConfirmUI.Alert("10042");
            return;
        }
        // Copied before the dialog opens, so the confirmation acts on the dog named in it even if
        // the selection changes meanwhile.
        var uuid = d.uuid;
        // The price goes with the reply's money block; nothing is taken before the server has charged it.
        TipDlg.AlertMsg(2, "10383", _ => GameUtils.SendMsg("d", "26", "uuid", uuid), null, needBones.ToString(CultureInfo.InvariantCulture), d.Name);
    }

    /// <summary>
    /// Covers each record of the last reply, including those that parse left out of the visible
    /// list as repeats.
    /// </summary>
    public void OnClickBtnIgnore() => GameUtils.SendMsg("d", "27", "uuid", string.Join(",", uuidList));

    public static Node Build(Node? parent)
    {
        var (root, frame, title, des, wrap) = DogListWindow.Build(parent, nameof(PetsGetBackUI), true);
        var get = WindowKit.Button(frame, "btnGetBack", 110, 550, 200, 60, WindowKit.OkColor, "lblBtnZanhuan", "", out var getLbl);
        var ignore = WindowKit.Button(frame, "btnIgnore", 390, 550, 200, 60, WindowKit.CancelColor, "lblBtnBack", "", out var ignoreLbl);
        var close = WindowKit.Button(frame, "btnClose", 630, 10, 56, 48, WindowKit.CloseColor, "lblClose", "X", out _);
        var ui = root.AddComponent(new PetsGetBackUI { lblTitle = title, lblDes = des, lblBtnZanhuan = getLbl, lblBtnBack = ignoreLbl, wrapContent = wrap });
        DogListWindow.BindRows(wrap, ui, nameof(OnClickItemCheckbox));
        get.AddClick(ui, nameof(OnClickBtnGetBack));
        ignore.AddClick(ui, nameof(OnClickBtnIgnore));
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
