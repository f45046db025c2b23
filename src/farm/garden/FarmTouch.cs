using Pawbright.DogBehaviour;

namespace Pawbright.Farm;

/// <summary>The touch objects of a plot pass touches up to their plot or garden by named messages.</summary>
public static class FarmTouch
{
    /// <summary>The earth-power question "10286": plots 0 and 1 priced as plot 2, others by their coin price, else bones; none when free.</summary>
    public static void AskEarthPower(int plot, BtnClickCall ok)
    {
        if (!FarmManager.IsMyRoom) return;
        var row = FarmManager.BuyConditions.GetValueOrDefault(plot is 0 or 1 ? 2 : plot);
        if (row is null) return;
        if (plot is 0 or 1) MsgConfirmUI.Alert(true, ok, (object?)null, null, null, "10286", Text(row.gold), LocalLang.CommConst.STR_MONEY);
        else if (row.gold != 0) MsgConfirmUI.Alert(true, ok, (object?)null, null, null, "10286", Text(row.gold), LocalLang.CommConst.STR_MONEY);
        else if (row.bone != 0) MsgConfirmUI.Alert(true, ok, (object?)null, null, null, "10286", Text(row.bone), LocalLang.CommConst.STR_BONE);
    }

    public static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The soil of a plot: a touch with a seed chosen plants; a double touch enters or leaves plant mode.</summary>
public class Earth : BaseBehaviour
{
    public bool isNeedAddPower;
    public int cellIndex = -1;

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        if (BagMgr.i.hasChoosed) Node.SendMessageUpwards("DoPlant");
        if (!FarmManager.bIsPlantMode) Node.SendMessageUpwards("DoShowIcon");
    }

    protected override void FingerDoubleClick(FingerTouch evt)
    {
        if (!FarmManager.bIsPlantMode) FarmManager.EnterPlantMode();
        else if (!isNeedAddPower) FarmManager.ExitPlantMode();
        else FarmTouch.AskEarthPower(cellIndex, SureToAddPower);
    }

    public void SureToAddPower(object? param) => Node.SendMessageUpwards("AddEarthPower");
}

/// <summary>The plant of a plot: in plant mode a touch offers the unlock, asks before removing, or does the chosen action.</summary>
public class Flower : BaseBehaviour
{
    public bool isInExtendState, isNeedAddPower;
    public int plantIndex = -1;

    /// <summary>The texture on show.</summary>
    public Texture2D? texture;

    protected override void FingerDoubleClick(FingerTouch evt)
    {
        if (FarmManager.bIsPlantMode) FarmManager.ExitPlantMode();
        else FarmManager.EnterPlantMode();
    }

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        if (!FarmManager.bIsPlantMode)
        {
            Node.SendMessageUpwards("DoShowIcon");
            return;
        }
        if (plantIndex == -1) return;
        if (isInExtendState)
        {
            if (FarmManager.BuyConditions.GetValueOrDefault(plantIndex) is { } row)
            {
                if (row.gold != 0) MsgConfirmUI.Alert(true, SureToExtend, (object?)null, null, null, "10285", FarmTouch.Text(row.gold), LocalLang.CommConst.STR_MONEY);
                else if (row.bone != 0) MsgConfirmUI.Alert(true, SureToExtend, (object?)null, null, null, "10285", FarmTouch.Text(row.bone), LocalLang.CommConst.STR_BONE);
            }
            return;
        }
        if (isNeedAddPower) FarmTouch.AskEarthPower(plantIndex, SureToAddPower);
        if (FarmManager.i.FarmOptionState != FarmOption.NONE)
        {
            if (!FarmManager.IsMyRoom) Node.SendMessageUpwards("OnClickFlower");
            else if (FarmManager.i.FarmOptionState == FarmOption.RemoveFlower)
            {
                var dead = FarmManager.userGurdenData.GetValueOrDefault(plantIndex)?.plantInfo.growStage == GrowStage.PLANT_GROW_STAGE_DIE;
                TipDlg.AlertMsg(2, dead ? "10288" : "10284", SureToRemove, null);
            }
            else Node.SendMessageUpwards("OnClickFlower");
        }
        if (!isNeedAddPower) Node.SendMessageUpwards("DoShow");
    }

    public void SureToRemove(object? param) => Node.SendMessageUpwards("OnClickFlower");

    public void SureToExtend(object? param) => Node.SendMessageUpwards("UnLockEarth");

    public void SureToAddPower(object? param) => Node.SendMessageUpwards("AddEarthPower");

    /// <summary>Puts the picture on the plant; a missing one shows the seedling.</summary>
    public void SetPlantTexture(Texture2D? tex)
    {
        tex ??= FarmArt.Texture(FarmArt.Tex + "4f000001");
        if (tex is null) return;
        texture = tex;
        if (Node.GetComponent<Renderer>() is { } r)
        {
            r.Material.MainTexture = tex;
            r.Material.Color = Color.White;
        }
    }
}

/// <summary>The care bubble above a plant: turns to the yard camera; a touch in plant mode gives the care that is due.</summary>
public class CarePlant : BaseBehaviour
{
    public Node? yardCam;
    public int plantIndex = -1;

    protected override void Update()
    {
        yardCam ??= House.i.yardCam;
        if (Global.i?.loc == Locale.Yard && yardCam is not null) Node.LookAt(yardCam.Position);
    }

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        if (FarmManager.bIsPlantMode && Node.ActiveInHierarchy) Node.SendMessageUpwards("CareFlower");
    }
}

/// <summary>The quick-harvest button of the timer panel.</summary>
public class BtnQuickHarvest : BaseBehaviour
{
    protected override void FingerTouchBegin(FingerTouch evt)
    {
        if ((Global.i?.IsMyRoom ?? true) && FarmManager.bIsPlantMode && Node.ActiveInHierarchy) Node.SendMessageUpwards("QuickHarvest");
    }
}

/// <summary>The enter-farm icon above the garden: opened by a touch on the garden, fading out after 3 s; a touch enters plant mode.</summary>
public class EnterPlant : BaseBehaviour
{
    public Node? yardCam, bg, icon;
    public bool showIcon;
    public float myAlpha, delta = -0.01f, tagTime;

    public override void AwakeFunc() => Close();

    public void Open()
    {
        showIcon = true;
        myAlpha = 1;
        icon?.SetActive(true);
        bg?.SetActive(true);
        Touchable(true);
        tagTime = (float)World.Time.Time;
    }

    public void Close()
    {
        showIcon = false;
        icon?.SetActive(false);
        bg?.SetActive(false);
        Touchable(false);
    }

    // A hidden sign takes no touch: it stands in front of the plots and would swallow the tap meant for their soil.
    void Touchable(bool on)
    {
        if (Node.GetComponent<Collider>() is { } box) box.Enabled = on;
    }

    protected override void Update()
    {
        if (FarmManager.bIsPlantMode)
        {
            if (showIcon) Close();
            return;
        }
        yardCam ??= House.i.yardCam;
        if (Global.i?.loc == Locale.Yard && yardCam is not null) Node.LookAt(yardCam.Position);
        if (!showIcon) return;
        foreach (var part in new[] { bg, icon })
            if (part?.GetComponent<Renderer>() is { } r) r.Material.Color = new Color(1, 1, 1, myAlpha);
        if (World.Time.Time - tagTime < 3) return;
        myAlpha += delta;
        if (myAlpha <= 0) Close();
    }

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        // The touch box stays while the icon is closed; a closed icon takes no touch.
        if (!showIcon || FarmManager.bIsPlantMode || Global.i?.loc != Locale.Yard) return;
        Close();
        FarmManager.EnterPlantMode();
    }
}
