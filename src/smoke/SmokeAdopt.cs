namespace Pawbright.Smoke;

/// <summary>In the smoke runs a new player adopts as a player would: a breed of the list, boy, a name, OK.</summary>
public static class SmokeAdopt
{
    /// <summary>One check per frame: once the window shows every breed, the choice is made and sent once.</summary>
    public static bool Step(int breed = 1, bool boy = true, string name = "豆豆")
    {
        if (AdoptUI.Instance is not { } w || !w.Node.ActiveInHierarchy || w.isSending || w.renderTextureDict.Count < AdoptUI.PETS_TYPES.Length) return false;
        if (w.goDetail is { ActiveSelf: true } && w.type == breed && w.inputName?.Value == name) return false;
        w.ShowDetail(breed);
        if (boy) w.OnClickBoy();
        else w.OnClickGirl();
        if (w.inputName is not null) w.inputName.Value = name;
        w.OnClickOK();
        return true;
    }
}
