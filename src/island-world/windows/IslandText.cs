using System.Text;

namespace Pawbright.IslandWorld;

/// <summary>Texts from other players and the server, made safe to show and to name pictures by.</summary>
public static class IslandText
{
    /// <summary>The text with every colour tag in it broken, so it prints as typed inside a coloured line.</summary>
    public static string Plain(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.IndexOf('[') < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
            sb.Append(text[i] == '[' && ColorMarkup.Parse(text, i, out _) > 0 ? '［' : text[i]);
        return sb.ToString();
    }

    /// <summary>A ranking name: Base64 of UTF-8; anything that does not decode gives an empty name.</summary>
    public static string DecodeName(string? base64)
    {
        if (string.IsNullOrEmpty(base64)) return "";
        try
        {
            return new UTF8Encoding(false, true).GetString(Convert.FromBase64String(base64));
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            return "";
        }
    }

    /// <summary>Item and fragment ids name pictures only as eight hex digits.</summary>
    public static bool IsItemId(string? id) => id is { Length: 8 } && id.All(char.IsAsciiHexDigit);

    /// <summary>The icon of an item id, none for anything that is not one.</summary>
    public static Texture2D? Icon(string? id) => IsItemId(id) ? Store.i.GetIconTt(id!) : null;

    /// <summary>The picture of a story fragment, none for anything that is not an item id.</summary>
    public static Texture2D? Fragment(string? id) => IsItemId(id) ? Store.i.GetStoryFragment(id!) : null;
}
