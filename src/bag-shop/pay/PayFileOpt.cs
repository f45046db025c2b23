namespace Pawbright.BagShop;

/// <summary>
/// Store receipts not yet confirmed by the server, in three sealed files: the player's own ("pay_1_" + user id,
/// App Store receipts) and two device-wide ones ("pay_1_gg_3", "pay_1_kr_3"), whose records keep their buyer
/// and go out only for that player. A record stays until the server credits it ("rs" "2") or finally refuses
/// it ("3", "7"); one record per file is sent again every 60 s of play, and one still waiting for its answer
/// only once 60 s have passed since it left. A record kept under "kr" goes as a "kr" receipt, in either file.
/// </summary>
public partial class PayFileOpt
{
    public const string PAY_FILE_PREFIX = "pay_1_", PAY_PLAT_IPHONE = "iPhone", PAY_PLAT_ANDROID = "android", PAY_PLAT_KR = "kr";
    public const float ResendAfter = 60f;

    static PayFileOpt? _i;

    public static PayFileOpt i => _i ??= new PayFileOpt();

    public string? userId;

    public readonly PaySealedFile fileOpt = new(), ggOpt = new(), krOpt = new();

    /// <summary>Engine time of the last re-send pass.</summary>
    public float preSendTime;

    /// <summary>Records sent and not yet answered, with the engine time they left.</summary>
    public readonly Dictionary<string, float> inFlight = new(StringComparer.Ordinal);

    static float EngineTime => (float)(GameHost.Current?.Time.Time ?? 0d);

    /// <summary>A user id the files may be named after: digits only.</summary>
    public static bool IsUserId(string? uid) => !string.IsNullOrEmpty(uid) && uid.Length <= 20 && uid.All(char.IsAsciiDigit);

    public void Init(string? uid)
    {
        userId = uid;
        preSendTime = EngineTime;
        inFlight.Clear();
        if (!IsUserId(uid))
        {
            GameLog.Warning("[PayFileOpt.Init] no pay files for a user id that is not digits");
            return;
        }
        fileOpt.Init(PAY_FILE_PREFIX + uid, uid!);
        ggOpt.Init(PAY_FILE_PREFIX + "gg_3", uid!);
        krOpt.Init(PAY_FILE_PREFIX + "kr_3", uid!);
    }

    PaySealedFile? FileOf(string plat, bool saving) => plat switch
    {
        PAY_PLAT_ANDROID => ggOpt,
        PAY_PLAT_KR => krOpt,
        PAY_PLAT_IPHONE => fileOpt,
        _ => saving ? fileOpt : null,
    };

    /// <summary>Stores a record under its platform key for the logged-in player, once; the file is saved.</summary>
    public void Save(string val, params string[] keys)
    {
        if (keys.Length == 0 || userId is null || FileOf(keys[0], true) is not { IsOpen: true } file) return;
        if (!file.table.TryGetValue(keys[0], out var list)) file.table[keys[0]] = list = [];
        if (!list.Any(r => r.Text == val)) list.Add(new PaySealedFile.Record(userId, val));
        file.Save();
    }

    /// <summary>Marks a record as sent now; the re-send pass leaves it alone for 60 s.</summary>
    public void Sent(string val) => inFlight[val] = EngineTime;

    /// <summary>Drops a confirmed or finally refused record from memory and disk.</summary>
    public bool Remove(string plat, string val, params string[] keys)
    {
        inFlight.Remove(val);
        if (FileOf(plat, false) is not { IsOpen: true } file || !file.table.TryGetValue(plat, out var list)) return false;
        if (list.RemoveAll(r => r.Text == val) == 0) return false;
        file.Save();
        return true;
    }

    /// <summary>Drops the record from whichever file holds it.</summary>
    public bool Remove(string val) =>
        Remove(PAY_PLAT_IPHONE, val) | Remove(PAY_PLAT_ANDROID, val) | Remove(PAY_PLAT_KR, val) || RemoveKrInGg(val);

    bool RemoveKrInGg(string val)
    {
        if (!ggOpt.IsOpen || !ggOpt.table.TryGetValue(PAY_PLAT_KR, out var list) || list.RemoveAll(r => r.Text == val) == 0) return false;
        ggOpt.Save();
        return true;
    }

    public void SaveFileOpt() => SaveIfAny(fileOpt);
    public void SaveGGOpt() => SaveIfAny(ggOpt);
    public void SaveKROpt() => SaveIfAny(krOpt);

    static void SaveIfAny(PaySealedFile f)
    {
        if (f.IsOpen && f.table.Count > 0) f.Save();
    }

    /// <summary>The re-send pass, every second: once 60 s have passed in the game, one record per file.</summary>
    public void Update()
    {
        if (!Global.IsEnterGame || userId is null) return;
        var now = EngineTime;
        if (now - preSendTime < ResendAfter) return;
        preSendTime = now;
        foreach (var (file, plats) in Passes())
        {
            try
            {
                foreach (var plat in plats)
                {
                    if (Due(file, plat, now) is not { } rec) continue;
                    Resend(plat, rec.Text, file == ggOpt || file == krOpt);
                    break;
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                GameLog.Warning("[PayFileOpt.Update] " + e.Message);
            }
        }
    }

    IEnumerable<(PaySealedFile, string[])> Passes()
    {
        yield return (fileOpt, [PAY_PLAT_IPHONE]);
        yield return (ggOpt, ggOpt.table.Keys.Where(k => k is PAY_PLAT_ANDROID or PAY_PLAT_KR).ToArray());
        yield return (krOpt, [PAY_PLAT_KR]);
    }

    // The first record of this player that is not waiting for an answer sent less than 60 s ago.
    PaySealedFile.Record? Due(PaySealedFile file, string plat, float now)
    {
        if (!file.IsOpen || !file.table.TryGetValue(plat, out var list)) return null;
        return list.FirstOrDefault(r => r.Buyer == userId && (!inFlight.TryGetValue(r.Text, out var at) || now - at >= ResendAfter));
    }

    void Resend(string plat, string record, bool hostMessage)
    {
        if (!hostMessage)
        {
            SwithPlat.PayReceiveIphone(record, false);
            return;
        }
        if (AndroidPlatform.ReceiptRequest(record, plat) is not { } json)
            throw new FormatException("a " + plat + " pay record that is not a receipt stays in its file");
        Sent(record);
        GameUtils.SendMsg(json);
    }

    public static void LogoutGC()
    {
        if (_i is { } p)
        {
            p.fileOpt.GC();
            p.ggOpt.GC();
            p.krOpt.GC();
        }
        _i = null;
    }
}
