namespace Pawbright.Startup;

/// <summary>
/// In the smoke runs a new player adopts as a player would, by the pointer: a tap on the breed's cell, the boy or
/// girl button, the name typed into its field, OK.
/// </summary>
public static class SmokeAdopt
{
    // The adoption's own hands: the runs call it every frame before their own steps, while their own hands rest.
    static SmokePlayer? hands;
    static InputSystem? handsOf;

    /// <summary>
    /// One look per frame: once the window shows every breed, the next press of the adoption is made; true in the
    /// frame OK is pressed.
    /// </summary>
    public static bool Step(int breed = 1, bool boy = true, string name = "豆豆") =>
        Fill(breed, boy, name) && AdoptUI.Instance is { } w && Hands()?.ClickWidget(SmokePlayer.ButtonFor(nameof(AdoptUI.OnClickOK), w), "OK") is null;

    /// <summary>
    /// One press per frame towards the breed's detail filled in (the cell, boy or girl, the name typed); true once
    /// it is, with the hands at rest.
    /// </summary>
    public static bool Fill(int breed, bool boy, string name)
    {
        if (Hands() is not { } hands) return false;
        if (AdoptUI.Instance is not { } w || !w.Node.ActiveInHierarchy || w.isSending || w.renderTextureDict.Count < AdoptUI.PETS_TYPES.Length) return false;
        if (w.goDetail is not { ActiveSelf: true } || w.type != breed)
        {
            var cell = w.Node.GetComponentsInChildren<AdoptItemUI>(false).Where(c => c.type == breed)
                .FirstOrDefault(c => SmokePlayer.Aim(c.Node, "", out _) is null);
            if (cell is not null) hands.ClickWidget(cell.Node, "the breed's cell");
            return false;
        }
        if ((w.sex == Constants.SEX_BOY) != boy)
        {
            hands.ClickWidget(SmokePlayer.ButtonFor(boy ? nameof(AdoptUI.OnClickBoy) : nameof(AdoptUI.OnClickGirl), w), "the boy or girl button");
            return false;
        }
        if (w.inputName is { } field && field.Value != name)
        {
            if (!field.IsSelected) hands.ClickWidget(field.Node, "the name field");
            else if (field.Value.Length > 0) hands.Key(Key.Backspace);
            else hands.Type(name);
            return false;
        }
        return true;
    }

    // The hands of the game now running, their last gesture played on; null while one is under way.
    static SmokePlayer? Hands()
    {
        if (Input.Current is not { } input) return null;
        if (hands is null || handsOf != input) (hands, handsOf) = (new SmokePlayer(input), input);
        hands.Pump();
        return hands.Busy ? null : hands;
    }
}
