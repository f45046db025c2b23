namespace Pawbright.Park;

/// <summary>The older information card over a touched house or passer; its panel comes with the park street.</summary>
public sealed class NbInfo
{
    public static NbInfo? i;

    /// <summary>The passer dog the card shows, if any.</summary>
    public GameData? dog;

    /// <summary>The object the card was last toggled for.</summary>
    public static Node? toggled;

    public void Unact() => dog = null;

    // Shows or closes the card over that object once the card exists.
    public static void Toggle(Node tf, bool act) => toggled = act && toggled != tf ? tf : null;
}

/// <summary>Which way a street dog walks, or which house is meant.</summary>
public enum NbType { None = 0, Curr = 1, Prev = 2, Next = 3 }
