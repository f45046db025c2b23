/*
 * Drives a round from the bet to the last tap through one state field. InputBone drops a bone and
 * raises the running game's bet, BoneInputed unlocks the big button when the bone lands, and
 * onClickBegin first starts the game and then counts taps. The frisbee game opens the tapping
 * phase by OnCatchedFresbee, big stomach at once. MiniGame reads the taps through the static
 * instance for its result request and calls GameOver when the reply or refusal comes.
 */
using System.Globalization;

namespace Pawbright.Sports;

/// <summary>
/// The in-game overlay of both mini games: bone count, bet button with the falling bone, bet digit, hints, and the
/// big button that starts the action and then counts taps (mouse press and release, or the space bar).
/// </summary>
public sealed class SmallGameIng : Behaviour
{
    public enum STATE
    {
        NOT_INPUT_BONES = 0, INPUTING_BONES = 1, HAVE_INPUT_BONES = 2, CHOOSING_A_DOG = 3,
        DOG_NOT_GET_PANEL = 4, DOG_GETED_PANEL = 5, ADD_SUCCESS_RATE = 6, GAME_OVER = 7,
    }

    public static SmallGameIng? i;

    public BoneFlowDown? boneFlowDown;
    public Node? tishi_1, tishi_2, btnInputBone;
    public UILabel? tou, myBoneNum_textMesh;
    public UISprite? clickQuick, boom, bone, inputBoneNum;
    public STATE state;
    /// <summary>
    /// tick is the hint picture now shown (1 for "clickdown"), click the taps of this round,
    /// boneNum the overlay's copy of the game's bet, written by MiniGame.OnClickBone.
    /// </summary>
    public int tick, click, boneNum;

    public int clicks { get => click; set => click = value; }
    public int boneNums { get => boneNum; set => boneNum = value; }

    protected override void Awake() => i = this;

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    protected override void Start()
    {
        if (tou is not null) tou.Font = WindowKit.GameFont;
        if (myBoneNum_textMesh is not null) myBoneNum_textMesh.Font = WindowKit.GameFont;
        // Without this binding a landed bone would leave the state at INPUTING_BONES, with the bet
        // button hidden and the big button ignored.
        if (boneFlowDown is not null) boneFlowDown.receiver = BoneInputed;
        state = STATE.NOT_INPUT_BONES;
        setUI();
        InitUI();
    }

    /// <summary>
    /// Null when the root has another game type or the game's own object is not there; callers then
    /// skip the game's part.
    /// </summary>
    static MiniGame? Running => Global.i?.m_gameType switch
    {
        GameType.ENUM_BigStomach => BigStomachDog.i,
        GameType.ENUM_CatchFresbee => FresbeeMgr.i,
        _ => null,
    };

    public void ShowPanel(bool bshow) => Node.SetActive(bshow);

    public void setUI()
    {
        if (tou is not null) tou.Text = LangMgr.GetMsgContent("TOU");
        SetCurBones(DataFactory.MyUserData?.rmbMoney ?? 0);
    }

    public void InitUI()
    {
        foreach (var n in new[] { tishi_1, tishi_2, bone?.Node, btnInputBone, boom?.Node }) n?.SetActive(false);
        if (inputBoneNum is not null) inputBoneNum.SpriteName = "0";
    }

    public void SetCurBones(int bones)
    {
        if (myBoneNum_textMesh is null) return;
        myBoneNum_textMesh.Text = bones.ToString(CultureInfo.InvariantCulture);
        myBoneNum_textMesh.Node.SetActive(true);
    }

    /// <summary>
    /// The label doubles as the working balance: with 12 bones and 3 bet it reads 9, while rmbMoney
    /// stays 12 until the server's reply. Text that is no number counts as 0.
    /// </summary>
    public int GetCurBones() => int.TryParse(myBoneNum_textMesh?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public void OnGameStart()
    {
        state = STATE.NOT_INPUT_BONES;
        click = 0;
        tishi_1?.SetActive(true);
        btnInputBone?.SetActive(true);
    }

    public void InputBone()
    {
        if ((DataFactory.MyUserData?.rmbMoney ?? 0) < 1)
        {
            TipDlg.AlertContent(LocalLang.ConfirmUi.rmbTip, null, null);
            return;
        }
        tishi_2?.SetActive(false);
        tishi_1?.SetActive(false);
        // Hidden during the fall, so a second bone cannot be bet before this one lands.
        btnInputBone?.SetActive(false);
        // This only arms the fall; the landing comes from a later Step, so the state set below
        // does not overwrite HAVE_INPUT_BONES.
        boneFlowDown?.OnStart();
        switch (Running)
        {
            case BigStomachDog b when b.m_nCurBone < MiniGame.MAX_BONE_CONT: b.OnClickBone(); break;
            case FresbeeMgr f when f.m_nCurBone < MiniGame.MAX_BONE_CONT: f.OnClickBone(); break;
        }
        state = STATE.INPUTING_BONES;
    }

    public void BoneInputed()
    {
        state = STATE.HAVE_INPUT_BONES;
        if (inputBoneNum is not null) inputBoneNum.SpriteName = boneNum.ToString(CultureInfo.InvariantCulture);
        // The landed bone is already in m_nCurBone: at 9 a tenth may follow (10 <= 10), at 10 the
        // button stays hidden, as it does when the shown balance is 0. Outside a running game the
        // button always returns.
        var more = Global.i?.loc != Locale.Game || Running is not { } g || (g.m_nCurBone + 1 <= MiniGame.MAX_BONE_CONT && GetCurBones() > 0);
        tishi_2?.SetActive(true);
        tishi_1?.SetActive(more);
        btnInputBone?.SetActive(more);
        SoundManager.Instance.PlaySound("LGAddBone", false);
    }

    public void onClickBegin()
    {
        switch (state)
        {
            case STATE.HAVE_INPUT_BONES:
                tishi_1?.SetActive(false);
                tishi_2?.SetActive(false);
                btnInputBone?.SetActive(false);
                // The frisbee round waits in this state, where presses are ignored, until
                // OnCatchedFresbee; big stomach leaves it at once.
                state = STATE.DOG_NOT_GET_PANEL;
                switch (Running)
                {
                    case BigStomachDog b:
                        b.OnClickStartEat();
                        state = STATE.DOG_GETED_PANEL;
                        break;
                    case FresbeeMgr f: f.OnStartGame(); break;
                }
                break;
            case STATE.DOG_GETED_PANEL or STATE.ADD_SUCCESS_RATE:
                boom?.Node.SetActive(true);
                // The press that started the game is not counted: one start and three taps give 3.
                click++;
                if (Global.i?.loc == Locale.Game && Global.i.m_gameType == GameType.ENUM_BigStomach) BigStomachDog.i?.Bite();
                state = STATE.ADD_SUCCESS_RATE;
                break;
            default:
                // Returns before the sound, so an ignored press is silent.
                return;
        }
        SoundManager.Instance.PlaySound("LGBtnDown", false);
    }

    public void OnReleaseBegin()
    {
        if (state is STATE.DOG_GETED_PANEL or STATE.ADD_SUCCESS_RATE) boom?.Node.SetActive(false);
    }

    protected override void Update()
    {
        // The space bar is the big button: one tap a press, repeats ignored.
        if (Input.GetKeyDown(Key.Space)) onClickBegin();
        if (Input.GetKeyUp(Key.Space)) OnReleaseBegin();
    }

    public void OnCatchedFresbee()
    {
        state = STATE.DOG_GETED_PANEL;
        // Dropping a running timer first keeps a repeated call from stacking two, which would
        // upset the blink of 0.1 s a picture.
        CancelInvoke(nameof(QuickClick));
        InvokeRepeating(QuickClick, 0, 0.1f);
    }

    public void QuickClick()
    {
        if (clickQuick is null) return;
        if (tick == 1)
        {
            clickQuick.SpriteName = "clickup";
            tick = 0;
        }
        else
        {
            clickQuick.SpriteName = "clickdown";
            tick = 1;
        }
    }

    public void GameOver()
    {
        // Ends the counting of taps, but click keeps its value until OnGameStart sets it to 0.
        state = STATE.GAME_OVER;
        CancelInvoke(nameof(QuickClick));
        InitUI();
    }
}
