/*
 * Runs the static NativeToolkitBinding against a DesktopHostBridge that records every host call,
 * then compares the recorded calls, turned into text by Show, with expected strings. The
 * Operations table is used twice: once with the host available, where each row must give exactly
 * its calls, and once without, where nothing may be recorded. Purchases go through purchaseProduct
 * with a filled Param, whose itemId decides the pay method. A test that expects calls must set
 * IsAvailable before it acts. The carrier code theory needs no bridge and tests a plain function.
 */
namespace Pawbright.Game.Tests.Platform;

/// <summary>The host bridge: each operation's host method, argument order and types; the purchase by store class; no host, no call.</summary>
[Collection(Pawbright.Game.Tests.Startup.RootStatics.Name)]
public sealed class NativeToolkitBindingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each case has its own host.
    /// The comparisons of the whole call list rely on starting with an empty one.
    /// </summary>
    readonly HeadlessHost host = new();

    /// <summary>
    /// The cast throws if the host carries another kind of bridge; the tests need the concrete type
    /// for IsAvailable, Script and Calls.
    /// </summary>
    DesktopHostBridge Bridge => (DesktopHostBridge)host.RequireSystem<PlatformSystem>().HostBridge;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Strings are quoted while numbers and booleans stay bare, so the text 3 and the number 3
    /// render differently and a changed argument type fails the comparison. Inner quotes are not
    /// escaped, which is why a JSON argument appears as "{"t":1}". An array shows only its length,
    /// and null or another type shows as a question mark.
    /// </summary>
    static string Show(HostCall c) => c.Method + "(" + string.Join(", ", c.Args.Select(a => a switch
    {
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        object?[] arr => "[" + arr.Length + "]",
        _ => "?",
    })) + ")";

    /// <summary>
    /// Each row pairs the expected text with the action that must cause it; several calls are
    /// joined by a bar in call order. The text holds what reaches the host, which can differ from
    /// what was passed: UserInfo drops "nick", ChooseImg sends 300 and 200 as strings, and Init
    /// makes two calls, isDebug before baseUrl.
    /// </summary>
    public static TheoryData<string, Action> Operations => new()
    {
        { "userInfo(\"7\", 12, true)", () => NativeToolkitBinding.UserInfo("7", 12, true, "nick") },
        { "GetPhoto(\"/p.jpg\", \"300\", \"200\")", () => NativeToolkitBinding.ChooseImg("/p.jpg", 300, 200) },
        { "addMarkParam(\"k\", \"3\")", () => NativeToolkitBinding.AddMarkParam("k", 3) },
        { "markErr(\"e\", \"m\", \"c\")", () => NativeToolkitBinding.MarkErr("e", "m", "c") },
        { "openMarket()", () => NativeToolkitBinding.CallNative("openMarket", null) },
        { "GetPhotoImg(\"/rw/img/head.jpg\")", () => NativeToolkitBinding.activateUIWithController(new NativeToolParam { rwPath = "/rw/img/head.jpg", viewController = "v" }) },
        { "inviteFrd()", () => NativeToolkitBinding.InviteFrd(new NativeToolParam { userid = "7" }) },
        { "RenrenInviteDialog(\"u\", \"r\", \"m\")", () => NativeToolkitBinding.RenrenInvite("u", "r", "m") },
        { "CallKeyboard(false)", () => NativeToolkitBinding.CallKeyboard(false) },
        { "showGameStatics(\"nick\", \"9\")", () => NativeToolkitBinding.ShowGameStatics("nick", "9") },
        { "doProduct(\"1\", \"2\", \"3\", \"4\", \"5\", \"6\", \"7\")", () => NativeToolkitBinding.DoOppoBuy("1", "2", "3", "4", "5", "6", "7") },
        { "isDebug(false)|baseUrl(\"http://pay/\")", () => NativeToolkitBinding.Init("http://pay/") },
        { "SetLevelScore(\"3\")", () => NativeToolkitBinding.SetOPPOLevelScore("3") },
        { "ShowBuo()", NativeToolkitBinding.ShowBuo },
        { "SubInfo(\"{}\")", () => NativeToolkitBinding.SubInfo("{}") },
        { "markEvt(\"e\")", () => NativeToolkitBinding.MarkEvt("e") },
        { "markParam(\"p\")", () => NativeToolkitBinding.MarkParam("p") },
        { "CropScreenShot(\"/s.png\")", () => NativeToolkitBinding.CropScreenShot("/s.png") },
        { "getFreeBone()", () => NativeToolkitBinding.GetFreeBone(new NativeToolParam { userid = "7" }) },
        { "RenrenLogin()", NativeToolkitBinding.LoginRenren },
        { "RenrenFeedDialog(\"1\", \"2\", \"3\", \"4\", \"5\", \"6\", \"7\", \"8\")", () => NativeToolkitBinding.RenrenFeedDialog("1", "2", "3", "4", "5", "6", "7", "8") },
        { "RenrenLoginOut()", NativeToolkitBinding.RenrenLoginOut },
        { "Login91()|Logout91()|Enter91()|EnterNearMe()", () => { NativeToolkitBinding.Login91(); NativeToolkitBinding.Logout91(); NativeToolkitBinding.Enter91(); NativeToolkitBinding.EnterNearMe(); } },
        { "PlatLogin()|autoLogin()|PlatSwitchAccount()|PlatLogout()", () => { NativeToolkitBinding.PlatLogin(); NativeToolkitBinding.autoLogin(); NativeToolkitBinding.PlatSwitchAccount(); NativeToolkitBinding.PlatLogout(); } },
        { "UnlockAche(\"a\")", () => NativeToolkitBinding.UnlockOPPOAche("a") },
        { "updateImageToAlbum(\"/f\", \"t\")", () => NativeToolkitBinding.updateImageToAlbum("/f", "t") },
        { "doLogin()|doRelogin()", () => { NativeToolkitBinding.LoginOppo(); NativeToolkitBinding.ReloginOppo(); } },
        { "CopyTextToClipboard(\"x\")", () => NativeToolkitBinding.CopyTextToClipboard("x") },
        { "IsAccessTokenValid()|Is91login()|IsTokenValid()|checkPermission()|getMeid()|GetExternalStorageDirectory()", () =>
            { NativeToolkitBinding.IsRenrenTokenValid(); NativeToolkitBinding.Is91TokenValid(); NativeToolkitBinding.IsTokenValid(); NativeToolkitBinding.checkPermission(); NativeToolkitBinding.GetMeid(); NativeToolkitBinding.GetExternalStorageDirectory(); } },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_calls_its_host_method_with_its_arguments_in_order_and_type(string expected, Action op)
    {
        // Must come before the operation, because with no host available nothing is recorded.
        Bridge.IsAvailable = true;
        op();
        // Joining all the calls makes an extra, missing or reordered call fail, not just a wrong
        // argument.
        Assert.Equal(expected, string.Join("|", Bridge.Calls.Select(Show)));
    }

    [Fact]
    public void Without_a_host_every_operation_does_nothing_and_questions_answer_empty_or_false()
    {
        // Answers are scripted although the host is unavailable, so the empty and false results
        // below prove that the bridge was not asked, not that it had nothing to say.
        Bridge.Script("getMeid", "id-1");
        Bridge.Script("hasSDCard", true);
        foreach (var (_, op) in Operations.Select(r => ((string)r[0], (Action)r[1]))) op();
        NativeToolkitBinding.purchaseProduct(new NativeToolParam { itemId = "601B0001", productId = "p" });
        // IsAvailable has not been set yet, so this half relies on the bridge starting out
        // unavailable. HasSDCard gives false here despite its scripted true.
        Assert.Equal(("", false, false, ""), (NativeToolkitBinding.GetMeid(), NativeToolkitBinding.HasSDCard(), NativeToolkitBinding.IsTokenValid(), NativeToolkitBinding.GetWriteFileDir()));
        Assert.Empty(Bridge.Calls);

        // The same scripted answers come through once the host is available, so availability alone
        // made the difference.
        Bridge.IsAvailable = true;
        Assert.Equal(("id-1", true), (NativeToolkitBinding.GetMeid(), NativeToolkitBinding.HasSDCard()));
    }

    /// <summary>
    /// The one-letter values show which field lands in which argument position. itemPrice and
    /// productId are both P, and cookie and tID are both OT, so the expected text does not tell
    /// those pairs apart. The default choose of -1 stands for a purchase with no payment type
    /// picked.
    /// </summary>
    static NativeToolParam Param(string id, int choose = -1, string payJson = "") => new()
    {
        itemId = id, itemName = "N", itemDesc = "D", itemPrice = "P", productId = "P", prodId = "A", cookie = "OT", tID = "OT",
        userid = "7", platId = "pi", platToken = "pt", userName = "un", payChooseType = choose, payJson = payJson,
    };

    /// <summary>
    /// The ids differ in their first four digits, which select the pay method. 60130001 also
    /// depends on the choice: -1 calls nothing, 0 calls Pay with five item fields, and 6 calls the
    /// lower-case pay with only the JSON. 620B0001 sends user and item joined as "7_620B0001". A
    /// null expectation means no call, and "zz", which is no hexadecimal number, must end the same
    /// way without throwing.
    /// </summary>
    [Theory]
    [InlineData("60130001", -1, "", null)]
    [InlineData("60130001", 0, "", "Pay(\"N\", \"D\", \"P\", \"60130001\", \"OT\")")]
    [InlineData("60130001", 6, "{\"t\":1}", "pay(\"{\"t\":1}\")")]
    [InlineData("62100001", 0, "", "Pay(\"N\", \"D\", \"P\", \"62100001\", \"OT\")")]
    [InlineData("62100001", 6, "{\"t\":1}", "pay(\"{\"t\":1}\")")]
    [InlineData("60150001", -1, "", "MMPay(\"60150001\", \"P\", \"OT\")")]
    [InlineData("60160001", -1, "", "Get1GutouBy10Juzi(\"60160001\", \"P\", \"OT\")")]
    [InlineData("60170001", -1, "", "Plat91Pay(\"N\", \"D\", \"P\", \"60170001\", \"OT\")")]
    [InlineData("60190001", -1, "", "GGPay(\"P\", \"OT\", \"7\")")]
    [InlineData("601B0001", -1, "", "GGPay(\"P\", \"OT\", \"7\")")]
    [InlineData("61320001", -1, "", "GGPay(\"P\", \"OT\", \"7\")")]
    [InlineData("62030001", -1, "", "GGPay(\"P\", \"OT\", \"7\")")]
    [InlineData("62010001", -1, "", "payKr(\"P\", \"N\", \"OT\", \"D\")")]
    [InlineData("62060001", -1, "", "Pay(\"N\", \"D\", \"P\", \"62060001\", \"OT\")")]
    [InlineData("620A0001", -1, "", "Pay(\"pt\", \"pi\", \"un\", \"N\", \"620A0001\", \"P\", \"7\")")]
    [InlineData("620B0001", -1, "", "Pay(\"pt\", \"pi\", \"7_620B0001\", \"P\")")]
    [InlineData("620C0001", -1, "", "Pay(\"620C0001\", \"N\", \"D\", \"P\", \"7\")")]
    [InlineData("620F0001", -1, "", "Pay(\"620F0001\", \"A\", \"N\", \"D\", \"P\", \"7\")")]
    [InlineData("62050001", -1, "", null)]
    [InlineData("620E0001", -1, "", null)]
    [InlineData("62080001", -1, "", null)]
    [InlineData("601F0001", -1, "", null)]
    [InlineData("60180001", -1, "", null)]
    [InlineData("zz", -1, "", null)]
    public void A_purchase_calls_the_pay_method_of_its_store_class(string id, int choose, string payJson, string? expected)
    {
        // With the host available, a row that expects null shows that the store class has no pay
        // call, not that the host was missing.
        Bridge.IsAvailable = true;
        NativeToolkitBinding.purchaseProduct(Param(id, choose, payJson));
        Assert.Equal(expected is null ? [] : [expected], Bridge.Calls.Select(Show));
    }

    /// <summary>
    /// The amount is split at underscores and choose is a zero-based index: in "a_b_c_d_e_f" index
    /// 4 is "e". An index past the end gives "0", as with the two parts of "a_b", and so does an
    /// empty amount.
    /// </summary>
    [Theory]
    [InlineData("a_b_c_d_e_f", 4, "e")]
    [InlineData("a_b_c_d_e_f", 5, "f")]
    [InlineData("a_b", 4, "0")]
    [InlineData("", 4, "0")]
    [InlineData("0", 5, "0")]
    public void The_carrier_product_code_is_the_amounts_part_at_the_choice(string amount, int choose, string code) =>
        Assert.Equal(code, AndroidPlatform.CarrierCode(amount, choose));
}
