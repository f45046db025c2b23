/*
 * Builds and drives a window over one dog at a time, found again through the static i and
 * NowGameKey. OpenUI creates the window or reuses it, and FreshUI fills the labels, stores the
 * dog's key and shows the window through isAct. Update hides it when prevTime lies further back
 * than hideTime, so click handlers set prevTime anew. Outside code pushes changed dog values
 * through UpdateBar, which ignores them unless the state tab is visible for that dog. Build
 * creates the nodes, fills the fields and wires the clicks.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>
/// The dog information window of a touched dog: a top bar (name, sex, level, breed, experience, give away, send back,
/// relationships, appraisal) and, on a tap, a detail panel with the state, information and lineage tabs. It hides
/// itself a few seconds after the last use.
/// </summary>
public sealed partial class PetsInfoUI : QhBaseUI
{
    /// <summary>
    /// Set in AwakeImpl and cleared in OnDestroy; other code reads it through i, which also filters
    /// out a destroyed window.
    /// </summary>
    static PetsInfoUI? _i;

    public static PetsInfoUI? i => _i is { IsDestroyed: false } w ? w : null;
    public static PetsInfoUI? instance => i;

    /// <summary>The window exists and is shown.</summary>
    public static bool IsAct => i is { } w && w.Node.ActiveInHierarchy;

    /// <summary>The key of the dog the window shows; empty before one is chosen.</summary>
    public static string NowGameKey = "";

    /// <summary>
    /// Set by FreshUI and UpdateBar and dropped to null on hiding, so click handlers check it
    /// first. NowGameKey, in contrast, survives hiding and is emptied in OnDestroy.
    /// </summary>
    public GameData? gameData;
    public BaseDogScript? nowDogScript;

    /// <summary>
    /// Filled from the language texts in AwakeImpl. Until then they are empty, and FreshUI reads
    /// them with ElementAtOrDefault, so a missing entry gives a blank tag.
    /// </summary>
    public string[] SEX_DES_ARR = [], DETAIL_ARR = [], DX_ARR = [];

    /// <summary>
    /// shown holds the last value given to isAct, isTime arms the hide count in Update, and
    /// showTouchMsg limits the guide notice to one time per window.
    /// </summary>
    bool shown, isTime, showTouchMsg;
    /// <summary>
    /// Clock time of the last use. Opening the rename panel sets it to float.MaxValue, which makes
    /// the elapsed time negative and so stops the hiding until a handler sets it back.
    /// </summary>
    public float prevTime;
    float _hideTime = 6;

    /// <summary>Seconds without use before the window hides; setting it restarts the count.</summary>
    public float hideTime
    {
        get => _hideTime;
        set
        {
            _hideTime = value;
            prevTime = Clock.time;
        }
    }

    /// <summary>The detail panel; the bars refresh only while its state tab is shown.</summary>
    public Node? detailPanel, goTopInfo, goDetailState, goDetailInfo, goDetailXueTong, goKeepYoung;
    /// <summary>
    /// These nodes, bars and labels may be null: the code reaches them through ?. or through Set
    /// and Fill, which skip a missing one.
    /// </summary>
    public Node? goBtnSend, goBtnBack, goBtnInter, goBtnAlpha, goBtnVisitParent, goBtnVisitParent1, goBtnVisitLover, goBabyRow;
    public UIProgressBar? barHunger, barWater, barClean, barJoy, barExp, sliderBabyCount;
    public UILabel? lblName, lblLevel, lblBaby, ttIcon, spriteSexLbl, spEmotionLbl;
    public UILabel? lblNameTag, lblNameVal, lblSexTag, lblSexVal, lblBirthdayTag, lblBirthdayVal, lblAgeTag, lblAgeVal, lblMeiliTag, lblMeiliVal;
    public UILabel? lblDxTag, lblDxVal, lblXtTag, lblXtVal, lblParentTag, lblParentVal, lblParentVal2, lblLoverTag, lblLoverVal;
    public UILabel? spBtnState, spBtnInfo, spBtnXueTong;
    public UITexture? infoBg;

    /// <summary>The sprite names shown: sex, mood, tab buttons, each bar's foreground.</summary>
    public string spriteSex = "", spEmotion = "", spBtnStateName = "btnState1", spBtnInfoName = "btnInfo0", spBtnXtName = "btnXt0";
    /// <summary>
    /// Keyed by the names UpdateBar passes to Bar, such as "hunger" or "baby"; the experience bar
    /// goes straight to Fill and has no entry.
    /// </summary>
    public readonly Dictionary<string, string> barSprites = new(StringComparer.Ordinal);

    /// <summary>
    /// Relies on the node fields Build has assigned: a null detailPanel or goBtnAlpha would be
    /// skipped here and not start hidden.
    /// </summary>
    public override void AwakeImpl()
    {
        _i = this;
        detailPanel?.SetActive(false);
        goBtnAlpha?.SetActive(false);
        SEX_DES_ARR = [LocalLang.DogInfoConst.ARR_11, LocalLang.DogInfoConst.ARR_12];
        DETAIL_ARR = [LocalLang.DogInfoConst.ARR_6, LocalLang.DogInfoConst.ARR_7, LocalLang.DogInfoConst.ARR_8, LocalLang.DogInfoConst.ARR_9, LocalLang.DogInfoConst.ARR_10];
        DX_ARR = [LocalLang.DogInfoConst.ARR_1, LocalLang.DogInfoConst.ARR_2, LocalLang.DogInfoConst.ARR_3, LocalLang.DogInfoConst.ARR_4, LocalLang.DogInfoConst.ARR_5];
        TabSprites("btnState1", "btnInfo0", "btnXt0");
        inputName = "";
    }

    protected override void OnDestroy()
    {
        // The check keeps a window that has already been replaced from clearing its successor's
        // reference and key.
        if (_i == this)
        {
            _i = null;
            NowGameKey = "";
        }
    }

    /// <summary>Shows or hides the window; showing starts the hide count and puts the relationship bar away.</summary>
    public bool isAct
    {
        get => shown;
        set
        {
            // While the guide is on task 10003 the early return below is bypassed, so even a
            // repeated show runs the whole branch and can bring up the touch notice.
            var guide = TaskManager.IsOnGuide && TaskManager.IsCurrentTask("10003");
            prevTime = Clock.time;
            // Both the flag and the node have to agree before the work is skipped, so a node
            // switched on or off elsewhere is brought back in line. The hide count has been
            // restarted by then in either case.
            if (value == shown && Node.ActiveSelf == value && !guide) return;
            shown = value;
            Node.SetActive(value);
            // Without a Global instance the room counts as the player's own, and the relationship
            // bar is left alone.
            var visiting = !(Global.i?.IsMyRoom ?? true);
            if (value)
            {
                // Takes the first configured time, or 6 when the list is empty. Going through the
                // property restarts the count as well.
                hideTime = Constants.infoHideTimes.Length > 0 ? Constants.infoHideTimes[0] : 6;
                isTime = true;
                if (guide && !showTouchMsg)
                {
                    showTouchMsg = true;
                    NoticeUi.iNoteForever(LocalLang.TaskConst.TASK_TOUCH_MSG);
                }
                if (visiting && InterUI.i is { intering: false } bar) bar.SetBarVisible(false);
                if (Node.Root?.Find("TreeInfoUI") is { ActiveSelf: true } tree) tree.SetActive(false);
            }
            else
            {
                // Dropping the script along with the data keeps Update from testing a dog that is
                // no longer shown.
                isTime = false;
                gameData = null;
                nowDogScript = null;
                if (visiting && InterUI.i is { intering: false } bar) bar.SetBarVisible(true, InterUI.initBarPos);
            }
        }
    }

    protected override void Update()
    {
        // A script whose characterName is empty no longer stands for a dog to show, so the window
        // closes without waiting for the count.
        if (nowDogScript is { } s && s.characterName.Length == 0)
        {
            isAct = false;
            return;
        }
        // With prevTime 10 and hideTime 6 the window hides once the clock passes 16. A busy dog
        // holds it open but does not restart the count, so it can hide in the first update after
        // the dog is free.
        if (isTime && nowDogScript is { } d && !d.IsBusing() && Clock.time - prevTime > hideTime) isAct = false;
    }

    /// <summary>Opens the window for the dog, or refreshes the open one.</summary>
    public static void OpenUI(GameData data)
    {
        // A hidden window still exists and is reused here; FreshUI shows it again. Otherwise the
        // data travels through AddUIToLayer to StaticFreshUI.
        if (i is { } w)
        {
            w.FreshUI(data);
            return;
        }
        UIParent.AddUIToLayer<PetsInfoUI>(UILayerDef.BottomLayer, false, StaticFreshUI, data);
    }

    /// <summary>
    /// Callback for a newly added window; the type tests turn the untyped arguments back into
    /// window and dog, and other arguments do nothing.
    /// </summary>
    static void StaticFreshUI(QhBaseUI? ui, object? data)
    {
        if (ui is PetsInfoUI w && data is GameData g) w.FreshUI(g);
    }

    /// <summary>Shows a built dog: top bar, information and lineage; an unbuilt dog is logged and not shown.</summary>
    public void FreshUI(GameData data)
    {
        // Both go back to hidden first, so a newly chosen dog starts with a folded panel; the last
        // line of this method decides about the button again.
        goBtnAlpha?.SetActive(false);
        detailPanel?.SetActive(false);
        gameData = data;
        if (DogMgr.GetDog(data.key) is not { } dog)
        {
            GameLog.Log("[PetsInfoUI.FreshUI] not in the scene: " + data.key);
            return;
        }
        // The rename and sex handlers look their dog up by this key and UpdateBar turns other dogs
        // away by it, so it has to change together with the labels.
        NowGameKey = data.key;
        nowDogScript = dog.GetComponent<BaseDogScript>();
        Set(lblName, data.Name);
        spriteSex = data.isBoy ? "nan" : "nv";
        Set(spriteSexLbl, data.isBoy ? "♂" : "♀");
        Set(lblLevel, "Lv " + data.Level.ToString(CultureInfo.InvariantCulture));
        Set(ttIcon, ItemMgr.i.GetPetStdByType(data.type)?.name ?? "");
        Fill(barExp, data.DogExp, data.MaxExp);
        goKeepYoung?.SetActive(!data.isGrow);
        var mine = data.IsMine;
        // The dog with id 1 can be neither given away nor sent back. OnClickSend and OnClickBack
        // test this again.
        goBtnSend?.SetActive(mine && data.dogId != 1);
        goBtnBack?.SetActive(mine && data.dogId != 1);
        // Information.
        Set(lblNameTag, DETAIL_ARR.ElementAtOrDefault(0) ?? "");
        Set(lblSexTag, DETAIL_ARR.ElementAtOrDefault(1) ?? "");
        Set(lblBirthdayTag, DETAIL_ARR.ElementAtOrDefault(2) ?? "");
        Set(lblAgeTag, DETAIL_ARR.ElementAtOrDefault(3) ?? "");
        Set(lblMeiliTag, DETAIL_ARR.ElementAtOrDefault(4) ?? "");
        Set(lblNameVal, data.Name);
        Set(lblSexVal, SEX_DES_ARR.ElementAtOrDefault(data.isBoy ? 0 : 1) ?? "");
        Set(lblBirthdayVal, data.dateCreate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        Set(lblAgeVal, AgeDays(data.dateCreate, Clock.deviceNow).ToString(CultureInfo.InvariantCulture) + " " + LocalLang.DogInfoConst.STR_DAY);
        Set(lblMeiliVal, BagMgr.GetMVal(data).ToString(CultureInfo.InvariantCulture));
        goBtnChangeName?.SetActive(mine);
        goBtnChangeSex?.SetActive(mine);
        // Lineage.
        Set(lblDxTag, DX_ARR.ElementAtOrDefault(0) ?? "");
        Set(lblXtTag, DX_ARR.ElementAtOrDefault(1) ?? "");
        Set(lblParentTag, DX_ARR.ElementAtOrDefault(2) ?? "");
        Set(lblLoverTag, DX_ARR.ElementAtOrDefault(4) ?? "");
        Set(lblDxVal, data.dx.ToString(CultureInfo.InvariantCulture));
        Set(lblXtVal, Bloodline(data));
        Set(lblParentVal, data.GetRelaName(1));
        Set(lblParentVal2, data.GetRelaName(2));
        Set(lblLoverVal, data.blName);
        // Only shows or hides the buttons; VisitParent checks for itself that the entry it needs
        // exists.
        var parents = data.relationArr is { Count: > 0 } && data.dx > 1;
        goBtnVisitParent?.SetActive(parents);
        goBtnVisitParent1?.SetActive(parents);
        goBtnVisitLover?.SetActive(data.blUserId.Length > 0);
        // Comes after the labels are filled, so the window does not appear with the previous dog's
        // texts. For a window already shown, outside the guide task, this just restarts the hide
        // count.
        isAct = true;
        goBtnInter?.SetActive(data.userId == DataFactory.myUserId);
        goBtnAlpha?.SetActive(data.alphaForever == 1);
    }

    /// <summary>Whole days since the dog was created, at least 0, plus one: a dog of today is 1 day old.</summary>
    public static int AgeDays(DateTime created, DateTime now) => Math.Max(0, (int)(now - created).TotalDays) + 1;

    /// <summary>The breed with its share above 50 %, otherwise the mixed-breed text.</summary>
    public static string Bloodline(GameData d)
    {
        // A share of 50 still gives the mixed-breed text, while 51 gives the breed name followed
        // by "(51%)".
        if (d.xt <= 50) return LocalLang.DogInfoConst.STR_FCZ;
        // Types count from 1 and the array from 0, so type 1 reads entry 0. A type outside the
        // list leaves the name blank and only the share is shown.
        var name = d.type >= 1 && d.type <= Constants.DOG_NAMES.Length ? Constants.DOG_NAMES[d.type - 1] : "";
        return name + "(" + d.xt.ToString(CultureInfo.InvariantCulture) + "%)";
    }

    /// <summary>The foreground sprite of a bar by its fill.</summary>
    public static string BarSprite(float p) => p <= 0.3f ? "state_l" : p <= 0.8f ? "state_m" : "state_h";

    /// <summary>Refreshes the state tab for that dog while it shows that dog (or none yet).</summary>
    public static void UpdateBar(GameData gameData)
    {
        if (!IsAct || i is not { } w) return;
        // An empty key lets any dog through, which is the state before FreshUI has chosen one.
        if (NowGameKey.Length > 0 && NowGameKey != gameData.key) return;
        // These patterns do not match null, so a window without a detail panel or state tab is
        // still refreshed. The tab needs only ActiveSelf, since the panel's place in the hierarchy
        // was tested just before.
        if (w.detailPanel is { ActiveInHierarchy: false }) return;
        if (w.goDetailState is { ActiveSelf: false }) return;
        w.gameData = gameData;
        // When the dog is not in the scene the earlier script is kept, and the bars are still
        // filled from the data.
        if (DogMgr.GetDog(gameData.key)?.GetComponent<BaseDogScript>() is { } s) w.nowDogScript = s;
        else GameLog.Log("[PetsInfoUI.UpdateBar] not in the scene: " + gameData.key);
        w.Bar(w.barHunger, "hunger", gameData.Hunger, gameData.MaxHunger);
        w.Bar(w.barWater, "water", gameData.Water, gameData.MaxWater);
        w.Bar(w.barClean, "clean", gameData.Clean, gameData.MaxClean);
        w.Bar(w.barJoy, "joy", gameData.Joyful, gameData.MaxJoyful);
        Fill(w.barExp, gameData.DogExp, gameData.MaxExp);
        if (w.lblLevel is not null) w.lblLevel.Text = "Lv " + gameData.Level.ToString(CultureInfo.InvariantCulture);
        // A negative count means there is no baby row; 0 keeps the row and shows an empty bar. The
        // panel is 50 units shorter without it.
        var baby = gameData.BabyCount >= 0;
        w.goBabyRow?.SetActive(baby);
        if (w.infoBg is not null) w.infoBg.Height = baby ? 300 : 250;
        if (baby)
        {
            w.Bar(w.sliderBabyCount, "baby", gameData.BabyCount, gameData.max_baby_count);
            Set(w.lblBaby, gameData.BabyCount.ToString(CultureInfo.InvariantCulture) + "/" + gameData.max_baby_count.ToString(CultureInfo.InvariantCulture));
        }
        // States 1 and 2 have their own sprite and face, and other values fall to the bad mood.
        w.spEmotion = gameData.GetJoyState() switch { 1 => "xq_kx", 2 => "xq_normal", _ => "xq_bad" };
        Set(w.spEmotionLbl, gameData.GetJoyState() switch { 1 => "☺", 2 => "😐", _ => "☹" });
    }

    /// <summary>
    /// The sprite is chosen from the unclamped share and the fill from the clamped one: 120 of 100
    /// gives "state_h" and a full bar, 50 of 100 gives "state_m" and half a bar. A maximum below 1
    /// counts as empty, which avoids dividing by zero.
    /// </summary>
    void Bar(UIProgressBar? bar, string name, int now, int max)
    {
        var p = max < 1 ? 0f : (float)now / max;
        Fill(bar, now, max);
        barSprites[name] = BarSprite(p);
    }

    static void Fill(UIProgressBar? bar, int now, int max)
    {
        if (bar is not null) bar.Value = max < 1 ? 0f : Math.Clamp((float)now / max, 0f, 1f);
    }

    static void Set(UILabel? l, string t)
    {
        if (l is not null) l.Text = t;
    }

    /// <summary>
    /// Keeps the three names in fields and also writes them on the tab labels; a 1 at the end marks
    /// the selected tab, a 0 the others.
    /// </summary>
    void TabSprites(string st, string inf, string xt)
    {
        (spBtnStateName, spBtnInfoName, spBtnXtName) = (st, inf, xt);
        Set(spBtnState, st);
        Set(spBtnInfo, inf);
        Set(spBtnXueTong, xt);
    }

    /// <summary>
    /// Folds an open panel; unfolding starts at the state tab, whichever tab was open before, and
    /// with the rename panel closed.
    /// </summary>
    public void OnClickTop()
    {
        prevTime = Clock.time;
        if (detailPanel is { ActiveSelf: true })
        {
            detailPanel.SetActive(false);
            return;
        }
        detailPanel?.SetActive(true);
        goDetailState?.SetActive(true);
        goDetailInfo?.SetActive(false);
        goDetailXueTong?.SetActive(false);
        goChangeName?.SetActive(false);
        TabSprites("btnState1", "btnInfo0", "btnXt0");
        // Has to follow the SetActive calls, because UpdateBar returns early while the panel or
        // the state tab is hidden.
        if (gameData is { } g) UpdateBar(g);
    }

    public void OnClickState()
    {
        prevTime = Clock.time;
        // Unlike the other tabs, this one toggles: a click while it is shown hides it, and
        // UpdateBar below then returns without doing anything.
        goDetailState?.SetActive(!(goDetailState?.ActiveSelf ?? true));
        goDetailInfo?.SetActive(false);
        goDetailXueTong?.SetActive(false);
        TabSprites("btnState1", "btnInfo0", "btnXt0");
        if (gameData is { } g) UpdateBar(g);
    }

    public void OnClickInfo()
    {
        // Also ends the endless wait that opening the rename panel put into prevTime, since that
        // panel is closed below.
        prevTime = Clock.time;
        goDetailState?.SetActive(false);
        goDetailInfo?.SetActive(true);
        goDetailXueTong?.SetActive(false);
        // Without a dog the edit buttons stay hidden, as they do for another player's dog.
        var mine = gameData?.IsMine ?? false;
        goBtnChangeName?.SetActive(mine);
        goBtnChangeSex?.SetActive(mine);
        goChangeName?.SetActive(false);
        TabSprites("btnState0", "btnInfo1", "btnXt0");
    }

    public void OnClickXueTong()
    {
        prevTime = Clock.time;
        goDetailState?.SetActive(false);
        goDetailInfo?.SetActive(false);
        goDetailXueTong?.SetActive(true);
        TabSprites("btnState0", "btnInfo0", "btnXt1");
    }

    /// <summary>Give-away: the code is shown only to the dog's owner, never logged.</summary>
    public void OnClickSend()
    {
        if (gameData is not { IsMine: true } dog) return;
        if (dog.dogId == 1)
        {
            TipDlg.AlertMsgId("10135");
            return;
        }
        // The limit itself is still refused: 4320 brings up the message, 4321 goes on to the
        // question.
        if (dog.babyTime <= 4320)
        {
            TipDlg.AlertMsgId("10247");
            return;
        }
        // The dog is handed over as the callback's argument, so the answer concerns this dog even
        // if the window hides meanwhile and drops gameData.
        TipDlg.AlertMsg(1, "10136", ShowSendCode, dog, dog.Name);
    }

    static void ShowSendCode(object? param)
    {
        // Ownership is tested again because the question may stay open for a while, and a user
        // with mustSysBkDog set gets no code. An empty code shows nothing.
        if (param is not GameData dog || DataFactory.MyUserData is not { } me || me.mustSysBkDog || !dog.IsMine) return;
        if (dog.sendCode.Length > 0) TipDlg.AlertContent(dog.sendCode, null, null);
    }

    public void OnClickBack()
    {
        if (gameData is not { IsMine: true } dog || dog.dogId == 1) return;
        // Nothing is sent until the player confirms; SendBack then receives the dog chosen here,
        // not whatever the window shows by then.
        TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, LocalLang.PETS_BACK_TIP.Replace("{0}", dog.Name, StringComparison.Ordinal),
            LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL, SendBack, dog, null, null);
    }

    static void SendBack(object? param)
    {
        // Sends only the request with the dog's id; the local dog data is left unchanged here.
        if (param is GameData dog) GameUtils.SendMsg("d", "23", "di", dog.dogId.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickInter()
    {
        if (gameData is { } dog) PetsInterUI.OpenUI(true, dog.dogId);
    }

    public void OnClickBtnAlpha()
    {
        if (gameData is not { alphaForever: 1 } dog) return;
        var r = 0f;
        try
        {
            // An empty skin is replaced by "{}" because the parser throws on empty text. The value
            // r may be a number or text such as "0.35", read with a point whatever the system
            // language; without r, or with malformed JSON, the result stays 0.
            using var doc = System.Text.Json.JsonDocument.Parse(dog.skin.Length > 0 ? dog.skin : "{}");
            if (doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object && doc.RootElement.TryGetProperty("r", out var v))
                r = v.ValueKind == System.Text.Json.JsonValueKind.Number ? v.GetSingle()
                    : float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
        }
        catch (System.Text.Json.JsonException) { }
        // Runs after a failed parse too, then with 0.
        PetsRateUI.OpenUI(dog, r);
    }

    static void VisitIfOther(string? userId)
    {
        // Skips an empty id, the player's own id and the user already being visited, so a click
        // does not reload the place the player is in.
        if (string.IsNullOrEmpty(userId) || userId == DataFactory.myUserId || userId == DataFactory.visitUserId) return;
        ParkMgr.VisitUser(userId);
    }

    public void OnClickVisitLover() => VisitIfOther(gameData?.blUserId);

    public void OnClickVisitParent() => VisitParent(1);

    public void OnClickVisitParent1() => VisitParent(2);

    /// <summary>
    /// k is the position in relationArr, 1 or 2 for the two parent buttons. A list that is too
    /// short or an empty entry does nothing.
    /// </summary>
    void VisitParent(int k)
    {
        if (gameData?.relationArr is not { } rel || k >= rel.Count || rel[k] is not { Length: > 0 } entry) return;
        // The user id is the part before the first underscore: "42_7" gives "42", and an entry
        // without an underscore is taken whole.
        VisitIfOther(entry.Split('_')[0]);
    }

    /// <summary>
    /// Hides the window without destroying it, so the next OpenUI can reuse it.
    /// </summary>
    public void OnClickClose() => isAct = false;

    /// <summary>Hides the window when it exists.</summary>
    public static void Unact()
    {
        if (i is { } w) w.isAct = false;
    }

    /// <summary>Where the window shows on its 1334 × 750 canvas (top left, y down): the top bar and, when unfolded, the detail panel.</summary>
    public Rect ShownArea => UIMath.RelativeBounds(Node, Node);

    static UILabel Tag(Node p, string name, float x, float y, float w, string text = "") =>
        WindowKit.Label(p, name, x, y, w, 32, text, 20, WindowKit.TextColor);

    /// <summary>The window at the top left of the 1334 × 750 canvas: the top bar and the folded detail panel.</summary>
    public static Node Build(Node? parent)
    {
        // The component is created up front but attached near the end; in between, its fields
        // collect the nodes as they are made.
        var root = WindowKit.WindowRoot(parent, nameof(PetsInfoUI), 30);
        var ui = new PetsInfoUI();
        var top = WindowKit.RoundedPanel(root, "goTopInfo", 20, 90, 460, 116, WindowKit.PanelColor, 1);
        var t = top.Node;
        ui.goTopInfo = t;
        ui.lblName = WindowKit.Label(t, "lblName", 12, 6, 200, 36, "", 26, WindowKit.TitleColor);
        ui.spriteSexLbl = WindowKit.Label(t, "spriteSex", 214, 6, 30, 36, "", 26, WindowKit.FrameColor);
        ui.lblLevel = WindowKit.Label(t, "lblLevel", 250, 6, 80, 36, "", 22, WindowKit.TextColor);
        ui.ttIcon = WindowKit.Label(t, "ttIcon", 12, 44, 120, 28, "", 18, WindowKit.TextColor);
        var expBack = WindowKit.Panel(t, "sliderExp", 136, 50, 190, 16, Color.FromHex("DDD2C0")!.Value, 2);
        var expFill = WindowKit.Panel(expBack.Node, "fg", 0, 0, 190, 16, WindowKit.OkColor, 3);
        ui.barExp = expBack.Node.AddComponent(new UIProgressBar { Foreground = expFill, Background = expBack });
        ui.goKeepYoung = WindowKit.Label(t, "goKeepYoung", 332, 44, 120, 28, "★", 20, WindowKit.CancelColor).Node;
        var send = WindowKit.Button(t, "goBtnSend", 12, 76, 100, 34, WindowKit.OkColor, "lbl", LangMgr.GetMsgContent("PETSINFO_BTN_SEND"), out _);
        var back = WindowKit.Button(t, "goBtnBack", 120, 76, 100, 34, WindowKit.CloseColor, "lbl", LangMgr.GetMsgContent("PETSINFO_BTN_BACK"), out _);
        var inter = WindowKit.Button(t, "goBtnInter", 228, 76, 110, 34, WindowKit.CancelColor, "lbl", LocalLang.UITxtConst.BTNRELAITONSHIP, out _);
        var alpha = WindowKit.Button(t, "goBtnAlpha", 346, 76, 100, 34, WindowKit.FrameColor, "lbl", LangMgr.GetMsgContent("PETSINFO_BTN_ALPHA"), out _);
        // Makes the top bar itself a button, so a tap on it folds or unfolds the details, while
        // the four buttons above are nodes of their own on it.
        var topHit = t.AddComponent(new UIButton());
        (ui.goBtnSend, ui.goBtnBack, ui.goBtnInter, ui.goBtnAlpha) = (send.Node, back.Node, inter.Node, alpha.Node);

        var frame = WindowKit.RoundedPanel(root, "detailPanel", 20, 212, 460, 300, WindowKit.PanelColor, 1);
        // The frame is kept as infoBg because UpdateBar changes its height with the baby row.
        ui.infoBg = frame;
        var f = frame.Node;
        ui.detailPanel = f;
        var tabState = WindowKit.Button(f, "btnState", 10, 8, 140, 36, WindowKit.FrameColor, "lbl", LangMgr.GetMsgContent("PETSINFO_TAB_STATE"), out var ls);
        var tabInfo = WindowKit.Button(f, "btnInfo", 160, 8, 140, 36, WindowKit.FrameColor, "lbl", LangMgr.GetMsgContent("PETSINFO_TAB_INFO"), out var li);
        var tabXt = WindowKit.Button(f, "btnXt", 310, 8, 140, 36, WindowKit.FrameColor, "lbl", LangMgr.GetMsgContent("PETSINFO_TAB_XUETONG"), out var lx);

        var st = WindowKit.Group(f, "goDetailState", 0, 50);
        ui.goDetailState = st;
        string[] names = ["barHunger", "barWater", "barClean", "barJoy"];
        string[] tints = ["E8A33D", "4DA6E8", "7BC8D9", "E86A8A"];
        var bars = new UIProgressBar[5];
        // Rows are 46 apart, at y 6, 52, 98, 144 and 190. The fifth gets a group of its own so
        // that UpdateBar can hide it alone; names and tints have four entries, hence the k < 4
        // tests.
        for (var k = 0; k < 5; k++)
        {
            var rowNode = k < 4 ? st : WindowKit.Group(st, "babyRow");
            if (k == 4) ui.goBabyRow = rowNode;
            var back2 = WindowKit.Panel(rowNode, k < 4 ? names[k] : "sliderBabyCount", 20, 6 + k * 46, 330, 28, Color.FromHex("DDD2C0")!.Value, 2);
            var fill = WindowKit.Panel(back2.Node, "fg", 2, 2, 326, 24, Color.FromHex(k < 4 ? tints[k] : "9B7BD9")!.Value, 3);
            bars[k] = back2.Node.AddComponent(new UIProgressBar { Foreground = fill, Background = back2 });
        }
        (ui.barHunger, ui.barWater, ui.barClean, ui.barJoy, ui.sliderBabyCount) = (bars[0], bars[1], bars[2], bars[3], bars[4]);
        // goBabyRow was set in the loop's last pass. The label sits in that group at the fifth
        // row's y of 190, so it shows and hides with the bar.
        ui.lblBaby = WindowKit.Label(ui.goBabyRow!, "babyCountLabel", 360, 190, 80, 28, "", 18, WindowKit.TextColor);
        ui.spEmotionLbl = WindowKit.Label(st, "spEmotion", 360, 6, 90, 28, "", 16, WindowKit.TitleColor);

        var info = WindowKit.Group(f, "goDetailInfo", 0, 50);
        ui.goDetailInfo = info;
        (ui.lblNameTag, ui.lblNameVal) = (Tag(info, "lblNameTag", 20, 4, 100), Tag(info, "lblNameVal", 130, 4, 300));
        (ui.lblSexTag, ui.lblSexVal) = (Tag(info, "lblSexTag", 20, 40, 100), Tag(info, "lblSexVal", 130, 40, 300));
        (ui.lblBirthdayTag, ui.lblBirthdayVal) = (Tag(info, "lblBirthdayTag", 20, 76, 100), Tag(info, "lblBirthdayVal", 130, 76, 300));
        (ui.lblAgeTag, ui.lblAgeVal) = (Tag(info, "lblAgeTag", 20, 112, 100), Tag(info, "lblAgeVal", 130, 112, 300));
        (ui.lblMeiliTag, ui.lblMeiliVal) = (Tag(info, "lblMeiliTag", 20, 148, 100), Tag(info, "lblMeiliVal", 130, 148, 300));
        // This tab and the lineage tab start hidden and the state tab stays active, matching the
        // tab names AwakeImpl sets.
        info.SetActive(false);

        var xt = WindowKit.Group(f, "goDetailXueTong", 0, 50);
        ui.goDetailXueTong = xt;
        (ui.lblDxTag, ui.lblDxVal) = (Tag(xt, "lblDxTag", 20, 4, 100), Tag(xt, "lblDxVal", 130, 4, 300));
        (ui.lblXtTag, ui.lblXtVal) = (Tag(xt, "lblXtTag", 20, 40, 100), Tag(xt, "lblXtVal", 130, 40, 300));
        ui.lblParentTag = Tag(xt, "lblParentTag", 20, 76, 100);
        ui.lblParentVal = Tag(xt, "lblParentVal", 130, 76, 180);
        ui.lblParentVal2 = Tag(xt, "lblParentVal2", 130, 112, 180);
        (ui.lblLoverTag, ui.lblLoverVal) = (Tag(xt, "lblLoverTag", 20, 148, 100), Tag(xt, "lblLoverVal", 130, 148, 180));
        // The y values 76, 112 and 148 put the visit buttons beside the two parent rows and the
        // lover row.
        var vp = WindowKit.Button(xt, "goBtnVisitParent", 330, 76, 110, 32, WindowKit.OkColor, "lbl", LocalLang.UITxtConst.BTNVISIT, out _);
        var vp1 = WindowKit.Button(xt, "goBtnVisitParent1", 330, 112, 110, 32, WindowKit.OkColor, "lbl", LocalLang.UITxtConst.BTNVISIT, out _);
        var vl = WindowKit.Button(xt, "goBtnVisitLover", 330, 148, 110, 32, WindowKit.OkColor, "lbl", LocalLang.UITxtConst.BTNVISIT, out _);
        (ui.goBtnVisitParent, ui.goBtnVisitParent1, ui.goBtnVisitLover) = (vp.Node, vp1.Node, vl.Node);
        xt.SetActive(false);

        // Attached after the fields are filled, because AwakeImpl works through them.
        root.AddComponent(ui);
        topHit.AddClick(ui.OnClickTop);
        send.AddClick(ui.OnClickSend);
        back.AddClick(ui.OnClickBack);
        inter.AddClick(ui.OnClickInter);
        alpha.AddClick(ui.OnClickBtnAlpha);
        tabState.AddClick(ui.OnClickState);
        tabInfo.AddClick(ui.OnClickInfo);
        tabXt.AddClick(ui.OnClickXueTong);
        vp.AddClick(ui.OnClickVisitParent);
        vp1.AddClick(ui.OnClickVisitParent1);
        vl.AddClick(ui.OnClickVisitLover);
        // The edit controls go inside the information tab, so they disappear with it when another
        // tab is chosen.
        BuildEdit(ui, info);
        return root;
    }
}
