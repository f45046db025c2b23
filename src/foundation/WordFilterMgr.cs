/*
 * Searches a text for listed words as case-sensitive substrings; the first search splits
 * filterWord and keeps the array, so later changes to filterWord have no effect.
 */
namespace Pawbright.Foundation;

/// <summary>A built-in list of forbidden words; names the first listed word a text contains.</summary>
public static class WordFilterMgr
{
    public static string filterWord =
        "法轮,台独,藏独,疆独,反共,六四,天安门事件,共匪,赤匪,毒品,冰毒,海洛因,摇头丸,枪支,炸药,自焚,邪教," +
        "傻逼,煞笔,操你,草你妈,妈的,他妈的,王八蛋,狗日的,贱人,婊子,强奸,卖淫,嫖娼,色情,裸聊,赌博,六合彩," +
        "代练,外挂,私服,刷钻,Fuck,FUCK,Shit,SHIT,Bitch,Asshole,Porn,Nazi";

    static string[] filterWordArr = [];

    public static string? FilterWord(string? word)
    {
        if (string.IsNullOrEmpty(word)) return null;
        if (filterWordArr.Length == 0) filterWordArr = filterWord.Split(',');
        // List order decides which word is returned, not its position in the text.
        foreach (var w in filterWordArr)
            if (w.Length > 0 && word.Contains(w, StringComparison.Ordinal)) return w;
        return null;
    }
}
