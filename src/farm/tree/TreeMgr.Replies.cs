/*
 * Turns the server's reply to a tree shake or a fruit pick into new balances, pick-ups at the tree
 * and one tip. DealShakeTreeRS and DealFruitRS both go through Rewards, which hands the md part to
 * SetShakingMoney and the upda part to SetShakingProp, puts the bd items into the bag itself, and
 * gathers a line of text per win. Tip then fills the shared m_tipUI at once and has it opened two
 * seconds later. A reply without winnings opens no tip.
 */
using System.Collections;
using System.Globalization;

namespace Pawbright.Farm;

// What a shake or a fruit brought: money, experience, leaves and items applied, dropped at the tree and listed in a tip.
public partial class TreeMgr
{
    static int Int(IDictionary<string, object?>? d, string key) => CommonUtils.GetVal<int>(d, key);

    static string Line(int amount, string what) => amount.ToString(CultureInfo.InvariantCulture) + what + "\n";

    public void DealShakeTreeRS(JSONObject json)
    {
        TreeAction.ParseInto(json.GetSend<string>("stoi") == DataFactory.myUserId, json);
        SetOwnerTreeData();
        var text = "";
        var waexp = CommonUtils.ParseInt(json.GetRecd<string>("waexp"));
        if (waexp >= 1)
        {
            Poller.i.TipFCM(false);
            // Rounding up keeps a reduced rate from losing the last point: 5 at a rate of 0.5 is
            // 2.5 and becomes 3. The tip quotes this scaled figure.
            var v = (int)Math.Ceiling(Poller.i.OffRate() * waexp);
            DropExp(v);
            text += Line(v, LocalLang.TreeConst.TREE_EXP);
        }
        text += Rewards(json);
        if (text.Length > 0) Tip(MsgFormat.Fill(LocalLang.TreeConst.TREE_SHAKE_GET, [text]));
    }

    public void DealFruitRS(JSONObject json)
    {
        var text = Rewards(json);
        if (text.Length > 0) Tip(MsgFormat.Fill(LocalLang.TreeConst.GET_BY_FRUIT, [text]));
        // Stands outside the check on the text, so the fruits are refreshed even when the reply
        // brought nothing.
        m_fruitCtrl?.UpdateFruitData();
    }

    /// <summary>Steps shared by shakes and fruits: money, experience and leaves, items; the text of what was won.</summary>
    string Rewards(JSONObject json)
    {
        var text = "";
        if (json.GetRecd<Dictionary<string, object?>>("md") is { } md)
        {
            SetShakingMoney(new Hashtable(md));
            if (Int(md, "agm") > 0) text += Line(Int(md, "agm"), LocalLang.CommConst.STR_MONEY);
            if (Int(md, "arm") > 0) text += Line(Int(md, "arm"), LocalLang.CommConst.STR_BONE);
        }
        if (json.GetRecd<Dictionary<string, object?>>("upda") is { } upda)
        {
            SetShakingProp(new Hashtable(upda));
            if (Int(upda, "add_exp") > 0) text += Line(Int(upda, "add_exp"), LocalLang.CommConst.STR_EXP);
            if (Int(upda, "acl") > 0) text += Line(Int(upda, "acl"), LocalLang.CommConst.STR_LEAF);
        }
        if (json.GetRecd<List<object?>>("bd") is { } bd)
            foreach (var entry in bd)
            {
                // An entry of another shape is skipped and the remaining ones are still handed
                // out.
                if (entry is not Dictionary<string, object?> e) continue;
                var id = CommonUtils.GetVal<string>(e, "i") ?? "";
                BagMgr.i.AddItem(id, CommonUtils.GetVal<string>(e, "idx") ?? "");
                var at = At;
                ItemFactory.DropRigItem(at.X, at.Y, at.Z, id, true);
                // An id that ItemMgr does not know is listed by the id itself.
                text += (ItemMgr.i[id]?.name ?? id) + "\n";
            }
        return text;
    }

    void Tip(string text)
    {
        if (m_tipUI is { } tip)
        {
            tip.SetTitle(LocalLang.CommConst.STR_PROMPT);
            tip.SetTipText(text);
        }
        // Only the opening is delayed; the text already sits in the panel, so whatever is written
        // there last within the two seconds is what the player sees.
        Invoke(nameof(ShowShakingGetTip), 2f);
    }

    /// <summary>
    /// Copies the table under string keys so that Int can read it. If two keys give the same text,
    /// such as 1 and "1", the one enumerated last wins.
    /// </summary>
    static IDictionary<string, object?> Dict(Hashtable h)
    {
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (DictionaryEntry e in h) d[Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? ""] = e.Value;
        return d;
    }

    /// <summary>Coins won drop as one coin at the tree; the balances become the reply's.</summary>
    public void SetShakingMoney(Hashtable money)
    {
        var m = Dict(money);
        var agm = Int(m, "agm");
        if (agm > 0)
        {
            Poller.i.TipFCM(false);
            var at = At;
            // Already credited by the server: the coin is not one of the petting coins the batch reports.
            ItemFactory.DropCoin(at.X, at.Y, at.Z, (int)Math.Ceiling(Poller.i.OffRate() * agm), false);
        }
        // Only the balances need the user data; the coin above has dropped by now either way.
        if (DataFactory.MyUserData is not { } me) return;
        // A balance is overwritten only when its key came, so a reply with gm alone leaves
        // rmbMoney as it was.
        if (m.ContainsKey("gm")) me.gameMoney = Int(m, "gm");
        if (m.ContainsKey("rmb")) me.rmbMoney = Int(m, "rmb");
    }

    /// <summary>Experience and colour leaves become the reply's; what was won drops at the tree and collects itself.</summary>
    public void SetShakingProp(Hashtable prop)
    {
        var p = Dict(prop);
        // Without user data nothing drops here either, unlike in SetShakingMoney.
        if (DataFactory.MyUserData is not { } me) return;
        if (p.ContainsKey("exp")) me.exp = Int(p, "exp");
        var add = Int(p, "add_exp");
        if (add > 0)
        {
            Poller.i.TipFCM(false);
            DropExp((int)Math.Ceiling(Poller.i.OffRate() * add));
        }
        if (p.ContainsKey("cl")) me.m_nLeaf = Int(p, "cl");
        var at = At;
        // One item falls per leaf: acl 3 drops three, and 0 or less drops none.
        for (var k = 0; k < Int(p, "acl"); k++) ItemFactory.DropRigItem(at.X, at.Y, at.Z, "50500001", true);
    }

    void DropExp(int v)
    {
        // The experience is created for the selected dog, so without one, or with less than 1
        // point, nothing drops.
        if (v < 1 || DogMgr.GetMySltDogScript()?.gameData is not { } dog) return;
        var at = At;
        ItemFactory.CreateExp(at.X, at.Y, at.Z, v, dog, true);
    }
}
