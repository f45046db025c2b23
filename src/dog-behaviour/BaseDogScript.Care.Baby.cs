using System.Globalization;
using System.Numerics;

namespace Pawbright.DogBehaviour;

// A pregnancy counted down while the client runs, its bar, the loss through neglect and the birth icon.
public partial class BaseDogScript
{
    public DateTime preChkBaby;
    /// <summary>The birth icon over a dog whose puppy is due.</summary>
    public UITexture? guiBaby;
    public const int BABY_GUI_SIZE = 100;
    public const int PREGNANCY_MINUTES = 4320;

    /// <summary>The countdown step: due shows the icon, carrying moves the bar and counts minutes, neglect loses the puppy.</summary>
    public void CheckBaby(bool first)
    {
        if (gameData is not { } g) return;
        if (!IsOwnDog && Global.i?.loc is not (Locale.Room or Locale.Yard)) return;
        if (g.babyTime > PREGNANCY_MINUTES) return;
        if (g.babyTime < 1)
        {
            if (DogSickBar is { ActiveSelf: true }) ShowBabyBar(false);
            if (guiBaby is null or { IsDestroyed: true }) MakeBirthIcon();
            PlaceBirthIcon();
            return;
        }
        if (DogSickBar is { ActiveSelf: true } bar) bar.Position = Node.Position + new Vector3(0, 40, 0);
        if (!first)
        {
            var now = LocalNow;
            var m = (now - preChkBaby).TotalMinutes;
            if (m < 1) return;
            preChkBaby = now;
            var k = (int)Math.Floor(m);
            if (g.Hunger < 1 || g.Water < 1 || g.Clean < 1)
            {
                g.stopAllTime += k;
                if (g.stopAllTime > 1499)
                {
                    MsgConfirmUI.Alert("10142", g.Name);
                    g.babyTime = GameData.BABY_GROWN_TIME;
                    g.stopAllTime = 0;
                    ShowBabyBar(false);
                    GameUtils.SendMsg("d", "3");
                    return;
                }
            }
            else g.babyTime -= k;
        }
        if (Global.IsEnterGame || Global.i is null)
        {
            ShowBabyBar(true);
            SetBarLine((PREGNANCY_MINUTES - g.babyTime) / (float)PREGNANCY_MINUTES);
        }
    }

    void MakeBirthIcon()
    {
        var parent = Global.i?.tfBabyIconUI;
        var go = new Node("born" + characterName);
        if (parent is not null)
        {
            go.SetParent(parent, false);
            go.Layer = parent.Layer;
        }
        go.LocalScale = new Vector3(1.1f, 1.1f, 1);
        guiBaby = go.AddComponent(new UITexture { Width = BABY_GUI_SIZE, Height = BABY_GUI_SIZE, Depth = 1, MainTexture = Resources.LoadTextureOrStandIn("ui/r_b_born") });
        UICollider.Ensure(go).Size = new Vector2(BABY_GUI_SIZE, BABY_GUI_SIZE);
        go.AddComponent(new UIButton()).OnClickHandlers.Add(new UIEventDelegate(ClickAlertBaby));
    }

    /// <summary>The icon sits over the dog on the 1334 x 750 widget root, 128 above its screen point.</summary>
    /// <remarks>The root counts from its top left corner and downwards, so the position from the middle is moved by half the root.</remarks>
    void PlaceBirthIcon()
    {
        if (guiBaby is null || Global.ActiveCamera is not { } cam) return;
        var sp = cam.WorldToScreenPoint(Node.Position);
        var (w, h) = (Math.Max(1, cam.PixelWidth), Math.Max(1, cam.PixelRect.Height));
        guiBaby.Node.LocalPosition = BirthIconPos(sp.X, sp.Y, w, h) with { Z = guiBaby.Node.LocalPosition.Z };
    }

    /// <remarks>
    /// A mother near the view's edge keeps her icon as far in as the interaction ring keeps its centre: inside the
    /// view and clear of the HUD along its edges, where a finger reaches it.
    /// </remarks>
    public static Vector3 BirthIconPos(float sx, float sy, float w, float h)
    {
        const float m = InterItem.RingMargin;
        var x = (sx - w / 2) * 1334f / w + 667;
        var y = (sy - h / 2) * 750f / h - 128 + 375;
        return new(Math.Clamp(x, m, 1334f - m), Math.Clamp(y, m, 750f - m), 0);
    }

    public void ShowBabyBar(bool visible)
    {
        BarAct(visible);
        if (visible && DogSickBar is { } bar) CareTemplates.SetTexture(bar.FindChild("health_heart"), "other/fbx/Textures/born_icon");
    }

    public void ShowBabyNoBar(bool visible)
    {
        if (!visible)
        {
            BarAct(false);
            return;
        }
        if (DogSickBar is null || DogSickBar.ActiveSelf) BarAct(true);
        if (DogSickBar is not { } bar) return;
        CareTemplates.SetTexture(bar.FindChild("health_heart"), "other/fbx/Textures/born_icon");
        bar.FindChild("health_line")?.SetActive(false);
        bar.FindChild("health_bar_bg")?.SetActive(false);
    }

    /// <summary>The newcomer welfare's 30-second pregnancy bar over the first female dog.</summary>
    public void SetWelfareBabyBar()
    {
        if (!WelfareMgr.GetWelfareShowBabyBar() || gameData is not { isBoy: false } g) return;
        var mine = DataFactory.MyUserData?.dogDict.GetValueOrDefault(1);
        var friend = DataFactory.GetData<UserData>(WelfareMgr.WelfareSimulatorFriendId)?.dogDict.GetValueOrDefault(1);
        // By key: a user-data reply files fresh records while the scene's dog keeps its own.
        if (g.key != mine?.key && g.key != friend?.key) return;
        ShowBabyBar(true);
        if (DogSickBar is not { } bar) return;
        bar.Position = Node.Position + new Vector3(0, 40, 0);
        var t = Math.Max(0f, Clock.realtimeSinceStartup - WelfareMgr.InitBabyBarTime);
        if (t >= WelfareMgr.m_BabyBarDuration)
        {
            bar.SetActive(false);
            WelfareMgr.isShowBabyBar = false;
        }
        SetBarLine(Math.Min(1f, t / WelfareMgr.m_BabyBarDuration));
    }

    /// <summary>The birth icon's click: asks to confirm the birth where this dog may give birth.</summary>
    public void ClickAlertBaby()
    {
        if (gameData is not { } g) return;
        var ownRoom = (Global.i?.IsMyRoom ?? true) && Global.i?.loc != Locale.Yard;
        if (!ownRoom)
        {
            if (IsOwnDog)
            {
                MsgConfirmUI.Alert("10146");
                return;
            }
            if (!InterMng.CanCreateBaby(g.key))
            {
                MsgConfirmUI.Alert("10134");
                return;
            }
        }
        else if (!IsOwnDog) return;
        MsgConfirmUI.Alert(true, OkFunc, null, "10128");
    }

    public void OkFunc(object? param)
    {
        if (gameData is not { } g) return;
        BabyNewUI.OpenUI(BabyNewUI.TYPE_BABY, g);
        var ownRoom = (Global.i?.IsMyRoom ?? true) && Global.i?.loc != Locale.Yard;
        if (ownRoom) InterMng.SendMsg("104", "di", g.dogId.ToString(CultureInfo.InvariantCulture));
        else if (InterMng.GetBabyParentData(g.key) is { } r)
            InterMng.SendMsg("104", "tu", r.targetUserId, "di", r.dogId.ToString(CultureInfo.InvariantCulture), "tdi", r.tDogId.ToString(CultureInfo.InvariantCulture));
        guiBaby?.Node.SetActive(false);
    }
}
