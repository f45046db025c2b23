namespace Pawbright.Dogs;

/// <summary>The older dog information window, as far as the server's text check reaches it: the rename.</summary>
public sealed class InfoUi
{
    /// <summary>The live window; none until the window is built.</summary>
    public static InfoUi? i;

    public GameData? gameData;

    /// <summary>The name typed into the window's name field.</summary>
    public string newName = "";

    /// <summary>Applies the entered name once the server found no filtered word in it.</summary>
    public void changeName()
    {
        if (gameData is not { } dog || newName.Length == 0) return;
        dog.Name = newName;
        GameUtils.SendMsg("d", "16", "di", dog.dogId, "name", CommonUtils.Base64Encode(newName));
    }
}
