/*
 * Checks that LogMask.Mask replaces the values of sensitive keys with three asterisks in query
 * strings, JSON and cookie text, and leaves keys, separators and other fields as they were.
 */
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Foundation;

public class LogMaskTests
{
    /// <summary>
    /// Key case and spaces around the equals sign do not matter, and numbers are masked like
    /// strings. A Cookie header loses its whole remainder, and a quoted value is hidden up to its
    /// real closing quote, past the escaped ones.
    /// </summary>
    [Theory]
    [InlineData("m=l&cmd=1&p=hunter2&id=5", "m=l&cmd=1&p=***&id=5")]
    [InlineData("{\"pw\":\"hunter2\",\"n\":1}", "{\"pw\":\"***\",\"n\":1}")]
    [InlineData("{\"uqr\": 12345, \"m\":\"ud\"}", "{\"uqr\": ***, \"m\":\"ud\"}")]
    [InlineData("Cookie: PHPSESSID=abc; cookiedata=abc; fp=1", "Cookie: ***")]
    [InlineData("cookie_login_rand=r4nd;nick_name=Bo", "cookie_login_rand=***;nick_name=Bo")]
    [InlineData("access_token=t0k&openkey=k3y&pfkey=k4y", "access_token=***&openkey=***&pfkey=***")]
    [InlineData("\"receipt\":\"{\\\"a\\\":\\\"b\\\"}\"", "\"receipt\":\"***\"")]
    [InlineData("{'sign':'s1g'}", "{'sign':'***'}")]
    [InlineData("m=p&cmd=gg&pm=UkVD&pay_val=r", "m=p&cmd=gg&pm=***&pay_val=***")]
    [InlineData("{\"json_str\":\"x\",\"pay_data\":\"y\",\"rs\":\"2\"}", "{\"json_str\":\"***\",\"pay_data\":\"***\",\"rs\":\"2\"}")]
    [InlineData("my_refresh_Token=x", "my_refresh_Token=***")]
    [InlineData("PW = hunter2", "PW = ***")]
    [InlineData("{\"di\":\"1\",\"sc\":\"GIFT-7731\",\"t\":\"3\"}", "{\"di\":\"1\",\"sc\":\"***\",\"t\":\"3\"}")]
    public void Secret_values_are_hidden(string line, string expected) => Assert.Equal(expected, LogMask.Mask(line));

    /// <summary>
    /// A key hidden inside a longer word, such as "sign" in "design", does not count, and an empty
    /// value needs no mask. Assert.Same demands the very same string object back.
    /// </summary>
    [Theory]
    [InlineData("step=3&map=2")]
    [InlineData("[Tool.IsNum] Time: 12:30")]
    [InlineData("m=ud cmd=1 req_id=1003")]
    [InlineData("design=1 signal=2")]
    [InlineData("p=")]
    [InlineData("")]
    public void Other_text_is_unchanged(string line) => Assert.Same(line, LogMask.Mask(line));
}
