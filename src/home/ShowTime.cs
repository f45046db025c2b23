/*
 * Shows a plot's name, state and stage texts with an hours, minutes and seconds countdown that
 * turns with the garden camera. Init builds the digits and leaves everything transparent with
 * showProcess off. To show the timer, outside code sets showProcess and myAlpha, then calls
 * ShowProcessTime repeatedly. Each of those calls refreshes the texts and digits, applies myAlpha
 * and lowers it, until the node is switched off.
 */
using System.Numerics;

namespace Pawbright.Home;

/// <summary>The floating growth timer of a farm plot: a two-digit countdown per unit that fades while the plot updates it.</summary>
public class ShowTime : Behaviour
{
    public bool showProcess;
    public NumberGO? hourGO, minGO, secGO, hourGO2, minGO2, secGO2, markColonOne, markColonTwo;
    public Node? bg, name, state, stage, stageNext, btnQuickHarvest, tfBg, tfWater;
    public TextMesh? txtQuickHarvest;
    /// <summary>
    /// Added to myAlpha once per ShowProcessTime call, not per second, so the fade speed follows
    /// how often that is called. From an alpha of 1 it takes about 100 calls.
    /// </summary>
    public float delta = -0.01f;
    public float myAlpha;
    public float tagTime;
    public Quaternion direction = Quaternion.Identity;

    IEnumerable<NumberGO?> Digits => [hourGO, minGO, secGO, hourGO2, minGO2, secGO2];

    IEnumerable<NumberGO?> All => [.. Digits, markColonOne, markColonTwo];

    /// <summary>
    /// Each call requests eight new numbers and overwrites the fields, so a repeat call loses the
    /// references to the earlier ones.
    /// </summary>
    public void Init()
    {
        // The digits read from high x to low: hour tens at 22, hour ones at 18, colon at 17, and
        // so on down to second ones at -4.
        hourGO = N(22); minGO = N(11); secGO = N(0);
        hourGO2 = N(18); minGO2 = N(7); secGO2 = N(-4);
        markColonOne = N(17); markColonTwo = N(6);
        myAlpha = 0;
        tagTime = 0;
        showProcess = false;
        if (name is not null) name.LocalPosition = name.LocalPosition with { Z = 10 };
        setAlpha(0);
        ShowCountDown(false);
    }

    NumberGO? N(float x)
    {
        var n = GameUtils.NewNumber(NumberGO.ALIGN_CENTER);
        if (n is null) return null;
        n.Node.SetParent(Node, false);
        n.Node.LocalPosition = new Vector3(x, 1, 12);
        n.SetSize(0.9f);
        n.ink = new Color(0.3f, 0.2f, 0.1f);
        return n;
    }

    static void Tint(Node? n, float a)
    {
        if (n is null) return;
        foreach (var r in n.GetComponentsInChildren<MeshRenderer>(true)) r.Material.Color = new Color(1, 1, 1, a);
        if (n.GetComponent<TextMesh>() is { } t) t.Color = t.Color with { A = a };
    }

    /// <summary>
    /// The other texts take their red, green and blue from the name's text, or white without one,
    /// so recolouring the name recolours them all.
    /// </summary>
    public void setAlpha(float a)
    {
        Tint(bg, a);
        Tint(tfBg, a);
        Tint(tfWater, a);
        var nameColour = name?.GetComponent<TextMesh>()?.Color ?? Color.White;
        foreach (var t in new[] { name, state, stage, stageNext })
            if (t?.GetComponent<TextMesh>() is { } text) text.Color = nameColour with { A = a };
        var mine = Global.i?.IsMyRoom ?? true;
        btnQuickHarvest?.SetActive(mine);
        if (mine && txtQuickHarvest is not null) txtQuickHarvest.Color = nameColour with { A = a };
        foreach (var n in All) n?.ChgAlpha(a);
    }

    public void ShowCountDown(bool on)
    {
        bg?.SetActive(on);
        tfBg?.SetActive(on);
        tfWater?.SetActive(on);
        foreach (var n in All) n?.Node.SetActive(on);
    }

    protected override void Start()
    {
        if (txtQuickHarvest is not null) GameUtils.InitFont([txtQuickHarvest]);
        var r = Node.LocalRotation;
        direction = Quaternion.Normalize(new Quaternion(r.X, r.Y + 180, r.Z, r.W));
    }

    protected override void Update()
    {
        if (Garden.cameraToLookAt is { } cam) Node.Rotation = cam.Rotation * direction;
    }

    /// <summary>The six digits of a countdown (tens and ones of hours, minutes, seconds); none for -1.</summary>
    public static int[]? Digits6(float seconds)
    {
        // The cast truncates toward zero, so -1.5 also counts as -1, while -0.5 gives six zeros.
        // For example, 3725 gives 1 h, 2 min, 5 s, hence 0,1,0,2,0,5.
        var whole = (int)seconds;
        if (whole == -1) return null;
        int h = (int)(seconds / 3600), m = (int)(seconds % 3600 / 60), s = (int)(seconds % 60);
        return [h / 10, h % 10, m / 10, m % 10, s / 10, s % 10];
    }

    public void ShowProcessTime(string nameText, string stateText, string stageText, string stageNextText, float seconds)
    {
        if (!showProcess) return;
        SetText(name, nameText);
        SetText(state, stateText);
        SetText(stage, stageText);
        SetText(stageNext, stageNextText);
        if (Digits6(seconds) is not { } d)
        {
            // Without a countdown the background, digits and colons are hidden, but the texts stay
            // and fade as usual.
            ShowCountDown(false);
            foreach (var n in Digits) n?.SetMark("-");
        }
        else
        {
            ShowCountDown(true);
            hourGO?.ChgNumber(d[0]); hourGO2?.ChgNumber(d[1]);
            minGO?.ChgNumber(d[2]); minGO2?.ChgNumber(d[3]);
            secGO?.ChgNumber(d[4]); secGO2?.ChgNumber(d[5]);
        }
        setAlpha(myAlpha);
        markColonOne?.SetMark("colon");
        markColonTwo?.SetMark("colon");
        // Lowered after setAlpha, so this call still shows the old value. Once it reaches zero or
        // less, later calls return early until showProcess is set again, and the node must be
        // reactivated too.
        myAlpha += delta;
        if (myAlpha <= 0)
        {
            showProcess = false;
            Node.SetActive(false);
        }
    }

    static void SetText(Node? n, string text)
    {
        if (n?.GetComponent<TextMesh>() is { } t) t.Text = text;
    }

    public void MoveStageText()
    {
        if (stage is not null) stage.LocalPosition = new Vector3(0, 15, 0);
    }

    /// <summary>
    /// Returns to a fixed position, not to wherever the stage text stood before MoveStageText.
    /// </summary>
    public void ResetStageText()
    {
        if (stage is not null) stage.LocalPosition = new Vector3(40, 11, 0);
    }

    public void SetQuickHavestBone(int bones)
    {
        if (txtQuickHarvest is not null) txtQuickHarvest.Text = bones.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
