namespace Pawbright.Foundation;

// Checks of player-typed text against the configured forbidden words.
public partial class Tool
{
    public static bool HasDirthWords(string? text)
    {
        if (CommonUtils.IsEmpty(text)) return false;
        foreach (var w in Constants.dirtyWords)
            if (!string.IsNullOrEmpty(w) && text!.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Deletes the listed words, in list order, in the Chinese language only.</summary>
    public static string? ReplaceWords(string? text)
    {
        if (CommonUtils.IsEmpty(text) || LocalLang.myLang != MyLang.CN) return text;
        foreach (var w in Constants.dirtyWords)
            if (!string.IsNullOrEmpty(w)) text = text!.Replace(w, "", StringComparison.Ordinal);
        return text;
    }
}
