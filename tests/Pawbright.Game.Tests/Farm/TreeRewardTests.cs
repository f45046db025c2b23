using Pawbright.ActivitiesEvents;
using Pawbright.ConfigData;
using Pawbright.Farm;
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Farm;

/// <summary>The try-shake draw on a friend's tree with a scripted source, the reward table reader and the refusal dialogs.</summary>
public sealed class TryShakeDrawTests
{
    /// <summary>A source that answers from a script and checks each roll asks for the range the rule names.</summary>
    sealed class Script((int a, int b, int value)[] rolls)
    {
        int next;

        public int Roll(int a, int b)
        {
            Assert.True(next < rolls.Length, $"an unexpected roll {a}-{b}");
            var (ea, eb, v) = rolls[next++];
            Assert.Equal((ea, eb), (a, b));
            Assert.InRange(v, a, b);
            return v;
        }

        public bool Done => next == rolls.Length;
    }

    static readonly Dictionary<int, RwdXMLData> Rows = new()
    {
        [1] = new() { id = 1, type = 1, val = "50110000" },
        [2] = new() { id = 2, type = 2, val = "" },
        [3] = new() { id = 3, type = 3, val = "50200005" },
        [4] = new() { id = 4, type = 4, val = "I4" },
        [5] = new() { id = 5, type = 5, val = "50200006" },
        [6] = new() { id = 6, type = 9, val = "" },
        [7] = new() { id = 7, type = 4, val = "R7" },
        [8] = new() { id = 8, type = 4, val = "R8" },
        [9] = new() { id = 9, type = 4, val = "R9" },
        [10] = new() { id = 10, type = 4, val = "R10" },
        [11] = new() { id = 11, type = 4, val = "R11" },
    };

    static (int, int, int)[] NoRares(int _) => [(0, 999, 999), (0, 999, 999), (0, 999, 999), (0, 999, 999), (0, 9, 9), (0, 9, 9), (0, 99, 99)];

    public static TheoryData<string, int, (int, int, int)[], string[], int> Cases() => new()
    {
        // Stage-1 coins: base and bonus, an extra draw, two icons; no rare, no row 11.
        { "coins", 1, [(1, 6, 1), (0, 9, 3), (0, 9, 2), (100, 499, 120), (1, 4, 1), (1, 4, 1), .. NoRares(1)], ["270" + LocalLang.CommConst.STR_MONEY], 2 },
        // Stage-2 bones: no bonus, the extra of 1 adds one; bones drop no icons.
        { "bones", 2, [(1, 6, 2), (0, 9, 4), (0, 99, 24), .. NoRares(2)], ["2" + LocalLang.CommConst.STR_BONE], 0 },
        // Stage-3 experience: base only, strict icon rule stops at one.
        { "experience", 3, [(1, 6, 3), (0, 9, 4), (0, 9, 3), (1, 4, 1), .. NoRares(3)], ["200" + LocalLang.CommConst.STR_EXP], 1 },
        // Stage-1 item: first + 1 and the second by chance; "first" icons.
        { "item", 1, [(1, 6, 4), (0, 9, 0), (0, 99, 19), .. NoRares(1)], ["4I4"], 1 },
        // Stage-3 tree experience: top plus an extra of up to top - 1; icons 2 to 5.
        { "tree experience", 3, [(1, 6, 5), (1, 9, 3), (1, 9, 2), (1, 3, 3), (1, 4, 4), (1, 4, 4), (1, 4, 4), (1, 4, 4), (1, 4, 4), .. NoRares(3)], ["7" + LocalLang.CommConst.STR_TREE_EXP], 5 },
        // A common row of another type adds nothing but the first line.
        { "unknown type", 2, [(1, 6, 6), .. NoRares(2)], [], 0 },
        // Rare row 7 at stage 1 drops below 1 per mille; row 11 with a count drops that many icons.
        { "rares", 1, [(1, 6, 6), (0, 999, 0), (0, 999, 10), (0, 999, 9), (0, 999, 5), (0, 9, 4), (0, 9, 3), (0, 99, 19), (1, 4, 4)], ["R7", "R9", "6R11"], 8 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_draw_follows_the_stage_s_amounts_chances_and_icon_counts(string what, int stage, (int, int, int)[] rolls, string[] lines, int iconCount)
    {
        var script = new Script(rolls);
        var icons = new List<TreeMgr.ShakeIcon>();
        var text = TreeMgr.Draw(stage, Rows, script.Roll, icons);
        Assert.True(script.Done, what + ": rolls left over");
        Assert.Equal(string.Join("", [LocalLang.TreeConst.TREE_TRY_SHAKE + "\n", .. lines.Select(l => l + "\n")]), text);
        Assert.Equal(iconCount, icons.Count);
    }

    [Fact]
    public void The_reward_table_keeps_rows_by_id_and_stops_at_the_first_broken_row()
    {
        TreeMgr.xml = """
            <shakeTree>
              <r id="1" type="1" val="50110000" rate="30" extra="x" />
              <r id="2" type="2" val="" rate="10" />
              <r id="1" type="3" val="50200005" rate="25" />
              <r id="x" type="4" val="30110001" rate="15" />
              <r id="5" type="5" val="50200006" rate="15" />
            </shakeTree>
            """;
        Assert.Equal([1, 2], TreeMgr.rwdXMLDict.Keys.Order());
        Assert.Equal((3, "50200005", 25), (TreeMgr.GetData(1)!.type, TreeMgr.GetData(1)!.val, TreeMgr.GetData(1)!.rate));
        Assert.Null(TreeMgr.GetData(5));
    }

    [Theory]
    [InlineData("1", "rt", "3", "10240")]
    [InlineData("1", "rt", "4", "10239")]
    [InlineData("1", "rt", "5", "10238")]
    [InlineData("2", "srt", "9", "10244")]
    [InlineData("2", "srt", "10", "10241")]
    [InlineData("2", "srt", "11", "10243")]
    [InlineData("2", "srt", "12", null)]
    [InlineData("3", "frt", "frp", "10249")]
    [InlineData("3", "frt", "frot", "10250")]
    [InlineData("3", "rt", "3", null)]
    [InlineData("9", "rt", "3", null)]
    public void A_refused_request_names_the_dialog_of_its_code(string cmd, string key, string value, string? dialog)
    {
        var json = new JSONObject();
        json.RecdData[key] = value;
        Assert.Equal(dialog, TreeAction.FailDialog(cmd, json));
    }
}
