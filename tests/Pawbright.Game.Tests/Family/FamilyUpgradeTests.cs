/*
 * Checks the texts of the family upgrade page and the reasons it gives for refusing an upgrade.
 * Both come from static methods of FUpgradeUI that take a tab and the current levels, so no page
 * is built. The family statics are still reset before and after each test.
 */
using Pawbright.ConfigData;
using Pawbright.Family;
using Pawbright.Game.Tests.Http;
using Pawbright.Game.Tests.Session;

namespace Pawbright.Game.Tests.Family;

/// <summary>The upgrade page's texts and checks from the level tables.</summary>
[Collection(HttpStatics.Name)]
public class FamilyUpgradeTests : SessionState
{
    public FamilyUpgradeTests() => FamilyUI.LogouGC();

    public override void Dispose()
    {
        FamilyUI.LogouGC();
        base.Dispose();
    }

    [Fact]
    public void The_family_text_for_level_3_names_levels_3_and_4_their_funds_and_member_limit()
    {
        // The last two arguments of Content() are the family level and the store level. Family
        // level 3 therefore names levels 3 and 4, funds of 15000 and a limit of 45 members.
        Assert.Equal(MsgFormat.Fill(LangMgr.GetMsgContent("FAMILY_UPDATE_INS"), ["3", "4", "15000", "45"]), FUpgradeUI.Content(FUpgradeUI.TAB_FAMILY, 3, 1));
        Assert.Contains("15000", FUpgradeUI.Content(FUpgradeUI.TAB_FAMILY, 3, 1), StringComparison.Ordinal);
        Assert.Equal(MsgFormat.Fill(LangMgr.GetMsgContent("FAMILY_STORAGE_UPDATE_INS"), ["4", "5", "5", "12000", "5"]), FUpgradeUI.Content(FUpgradeUI.TAB_STORE, 5, 4));
        Assert.Equal(LangMgr.GetMsgContent("LVL_TOP"), FUpgradeUI.Content(FUpgradeUI.TAB_FAMILY, 10, 1));
        Assert.Equal(LangMgr.GetMsgContent("FAMILY_SHOP_NOT_OPEN"), FUpgradeUI.Content(FUpgradeUI.TAB_SHOP, 1, 1));
    }

    /// <summary>
    /// Funds equal to the price are enough: 10000 passes for family level 2 and 9999 does not. A
    /// level 4 store in a level 4 family is refused whatever its funds, because the store may not
    /// pass the family. The shop is not refused even with no funds.
    /// </summary>
    [Theory]
    [InlineData(FUpgradeUI.TAB_FAMILY, 2, 1, 9999, "FAMILY_MONEY_LIMIT")]
    [InlineData(FUpgradeUI.TAB_FAMILY, 2, 1, 10000, null)]
    [InlineData(FUpgradeUI.TAB_FAMILY, 10, 1, 99999, "")]
    [InlineData(FUpgradeUI.TAB_STORE, 4, 4, 99999, "FAMILY_LVL_LIMIT")]
    [InlineData(FUpgradeUI.TAB_STORE, 5, 4, 12000, null)]
    [InlineData(FUpgradeUI.TAB_STORE, 5, 4, 11999, "FAMILY_MONEY_LIMIT")]
    [InlineData(FUpgradeUI.TAB_STORE, 10, 10, 99999, "LVL_TOP")]
    [InlineData(FUpgradeUI.TAB_SHOP, 1, 1, 0, null)]
    public void An_upgrade_needs_the_next_levels_funds_and_the_store_stays_within_the_family_level(int tab, int level, int store, int funds, string? refusal) =>
        Assert.Equal(refusal, FUpgradeUI.Refusal(tab, new FamilyInfo { f_level = level, f_storage_lv = store, f_money = funds }));
}
