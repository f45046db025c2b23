namespace Pawbright.Startup;

/// <summary>
/// The login road's shared state and the input checks of the login, bind and real-name windows. A check
/// answers the text key of the first failure (a key of the text table), or null when the input may go.
/// </summary>
public static class LoginRules
{
    /// <summary>This start-up is an account switch: set by every logout, never cleared within a run.</summary>
    public static bool isSwitch;

    /// <summary>The items the registration reward panel names.</summary>
    public static readonly string[] PRIZE_ITEM_ID = ["70100001", "40800001", "40900001"];

    /// <summary>The fixed minimum password length of the bind-card window.</summary>
    public const int BindCardPwLen = 6;

    /// <summary>The real-name check's identity-number length and its refusal text.</summary>
    public const int IdCardLen = 18;
    public const string IdCardLenMsg = "身份证需要18位";

    /// <summary>Old player login: account present and an e-mail address, password present.</summary>
    public static string? CheckLogin(string account, string password)
    {
        if (string.IsNullOrEmpty(account)) return "NAME_PSW_CANT_NULL";
        if (!Tool.IsEmail(account)) return "errId";
        if (string.IsNullOrEmpty(password)) return "NAME_PSW_CANT_NULL";
        return null;
    }

    /// <summary>Binding from the login window; the e-mail test ignores U+2006, the account is sent as typed.</summary>
    public static string? CheckBind(string account, string pw1, string pw2, int minPwLen)
    {
        if (string.IsNullOrEmpty(account)) return "noId";
        if (pw1.Length < minPwLen || pw2.Length < minPwLen) return "shortPw";
        if (!Tool.IsEmail(CommonUtils.Replace8198(account))) return "errId";
        if (HasZh(pw1)) return "errPw";
        if (pw1 != pw2) return "cfmPw";
        return null;
    }

    /// <summary>The bind-card window: e-mail, no ideographs, six characters, both passwords equal.</summary>
    public static string? CheckBindCard(string email, string pw, string rePw)
    {
        if (!Tool.IsEmail(email)) return "errId";
        if (HasZh(pw)) return "errPw";
        if (pw.Length < BindCardPwLen) return "shortPw";
        if (pw != rePw) return "cfmPw";
        return null;
    }

    /// <summary>
    /// The shown text of a check's key; "shortPw" names the minimum length in its "{0}", which every
    /// other key's text leaves alone.
    /// </summary>
    public static string CheckText(string key, int minPwLen) =>
        MsgFormat.Fill(LangMgr.GetMsgContent(key), [minPwLen.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    /// <summary>The real-name check tests only the number's length; the server judges the rest.</summary>
    public static bool CheckIdCard(string number) => number.Length == IdCardLen;

    static bool HasZh(string text)
    {
        foreach (var c in text)
            if (Tool.IsZh(c)) return true;
        return false;
    }
}
