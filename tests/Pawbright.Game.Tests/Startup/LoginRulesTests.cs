/*
 * Pins down the input checks that LoginRules runs before anything is sent. The three account
 * checks return null when the input may go out and otherwise the key of the message to show;
 * CheckIdCard answers with a bool. Where an input breaks several rules, the first check in order
 * decides the key, so reordering them changes what the player reads.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Http;
using Pawbright.Tasks;

namespace Pawbright.Game.Tests.Startup;

public class LoginRulesTests
{
    [Theory]
    [InlineData("", "secret1", "NAME_PSW_CANT_NULL")]
    [InlineData("someone", "secret1", "errId")]
    [InlineData("a@b.cn", "", "NAME_PSW_CANT_NULL")]
    [InlineData("", "", "NAME_PSW_CANT_NULL")]
    [InlineData("player@mail.cn", "secret1", null)]
    public void Old_player_login(string account, string pw, string? expected) =>
        Assert.Equal(expected, LoginRules.CheckLogin(account, pw));

    [Theory]
    [InlineData("", "123456", "123456", "noId")]
    [InlineData("not-mail", "12345", "12345", "shortPw")]
    [InlineData("a@b.cn", "123456", "12345", "shortPw")]
    [InlineData("not-mail", "123456", "123456", "errId")]
    [InlineData("pl\u2006ayer@mail.cn", "123456", "123456", null)]
    [InlineData("a@b.cn", "12345密", "12345密", "errPw")]
    [InlineData("a@b.cn", "123456", "654321", "cfmPw")]
    [InlineData("a@b.cn", "123456", "123456", null)]
    public void Bind_from_the_login_window(string account, string pw1, string pw2, string? expected) =>
        Assert.Equal(expected, LoginRules.CheckBind(account, pw1, pw2, 6));

    /// <summary>
    /// Here the order differs from the login window: the address and the allowed characters come
    /// before the length, so the two-character "密1" gives errPw.
    /// </summary>
    [Theory]
    [InlineData("nomail", "123456", "123456", "errId")]
    [InlineData("a@b.cn", "密1", "密1", "errPw")]
    [InlineData("a@b.cn", "12345", "12345", "shortPw")]
    [InlineData("a@b.cn", "123456", "1234567", "cfmPw")]
    [InlineData("a@b.cn", "123456", "123456", null)]
    public void Bind_card_window(string email, string pw, string rePw, string? expected) =>
        Assert.Equal(expected, LoginRules.CheckBindCard(email, pw, rePw));

    /// <summary>
    /// Only 18 characters pass; 17 and 19 don't. Two numbers differing just in the last character
    /// both pass, so no check digit is verified.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002", false)]
    [InlineData("110105194912310021", true)]
    [InlineData("11010519491231002X", true)]
    [InlineData("1101051949123100211", false)]
    [InlineData("", false)]
    public void Real_name_number_length(string number, bool sent) => Assert.Equal(sent, LoginRules.CheckIdCard(number));
}
