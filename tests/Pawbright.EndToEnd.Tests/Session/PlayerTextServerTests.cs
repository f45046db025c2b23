/*
 * Posts names and notes to the server as a player would and compares what the database then holds
 * with what was sent. Player prepares a logged-in account with a bag, a dog called "Main" and
 * money, so a refused change can be recognised by the old value still being there. The last test
 * goes the other way: it writes a bad nick straight into the players table, sends a gift and
 * splits the resulting records at their separators to see whether the nick added fields.
 */
using System.Globalization;
using System.Text;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// Names and texts other players are shown: what the server keeps of a hostile one (cleaned, or refused), and how
/// a name stored before separators were refused is joined into the records it sends.
/// </summary>
public sealed class PlayerTextServerTests() : ServerTest("text", new(2026, 5, 1, 12, 0, 0))
{
    /// <summary>
    /// Texts travel as Base64 of their UTF-8 bytes, which lets the cases carry control characters
    /// and separators unharmed.
    /// </summary>
    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    async Task<(string Cookie, long Id)> Player(string device)
    {
        var (cookie, id) = await Login(device);
        server.Store.EnsureSeeded(id);
        BagStore.EnsureSeeded(server.Db, id, 1, now);
        // The tests address this dog as "1" when renaming, and "Main" is the name a refused rename
        // must leave behind.
        server.Store.AddDog(id, new DogRow(0, "Main", 1, 20, 0, 80, 80, 250, 80, 100, true));
        server.Accounts.SetMoney(id, 1000, 100, 0);
        return (cookie, id);
    }

    // (where, what the player sent, what is kept; null when refused)
    public static TheoryData<string, string, string?> Texts => new()
    {
        { "nick", "Bob|QWRtaW4=|60205001|1|2", null },
        { "nick", "Bob&Ann", null },
        { "nick", "\uFEFF", null },
        { "nick", "\u200B \u200D\u2060", null },
        { "nick", "fu\u200Bck", null },
        { "nick", "A\0l\u001Bi\nce\u202E\u2067", "Alice" },
        { "nick", "Zoe\u0301", "Zoé" },
        { "nick", "小安😀", "小安😀" },
        { "dog", "Rex|1|2", null },
        { "dog", "\u202ERex\u2066", "Rex" },
        { "dog", "sh\u200Cit", null },
        { "dog", "\u3164", null },
        { "family note", "hi\nSYSTEM: Alice was banned", "hiSYSTEM: Alice was banned" },
        { "family note", "a|b", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public async Task A_text_is_kept_cleaned_of_hidden_marks_or_refused_when_it_holds_a_separator_or_shows_nothing(string where, string sent, string? kept)
    {
        var (cookie, me) = await Player("text-" + where.Replace(' ', '-'));
        // The value a refused text must leave in place. A family note has none yet, so it is the
        // empty string.
        var before = where switch
        {
            "nick" => server.Accounts.GetPlayer(me)!.Nick,
            "dog" => server.Store.Dogs(me)[0].Name,
            _ => "",
        };
        // A local function and not a value, so that the store is read after the request. With no
        // note row the scalar is not a string and the result is empty, which matches before.
        string Stored() => where switch
        {
            "nick" => server.Accounts.GetPlayer(me)!.Nick,
            "dog" => server.Store.Dogs(me)[0].Name,
            _ => server.Db.Write(c => GameDb.Scalar(c, "SELECT content FROM family_msgs WHERE user_id = $u AND type = 1", ("$u", me))) as string ?? "",
        };
        if (where == "family note")
        {
            // A note needs a family to go to, so the player founds one first; FamilyId then finds
            // its id through the membership row.
            server.Db.Write(c =>
            {
                FamilyStore.Found(c, me, "Paws", now);
            });
        }

        var reply = where switch
        {
            "nick" => await Post(cookie, "u", "4", ("n", B64(sent)), ("us", "1")),
            "dog" => await Post(cookie, "d", "16", ("di", "1"), ("name", B64(sent))),
            _ => await Post(cookie, "familymsg", "2", ("id", FamilyId(me)), ("content", B64(sent))),
        };

        // The two outcomes are reduced to "kept" and "refused", because the refusal codes differ
        // between the three commands and are not the point here.
        Assert.Equal(kept is null ? "refused" : "kept", Text(reply, "rm") == "0" ? "kept" : "refused");
        // "Zoe" with a combining accent, for example, must be stored in its composed form, while
        // "Rex|1|2" must leave "Main".
        Assert.Equal(kept ?? before, Stored());
    }

    // (dog id, name, the answer, the name kept): a dog the player lacks is refused whatever its name, an own dog
    // refuses a bad name.
    public static TheoryData<string, string, string, string> Renames => new()
    {
        { "1", "Rex", "0", "Rex" },
        { "1", "Rex|1", "3", "Main" },
        { "7", "Rex", "4", "Main" },
        { "7", "Rex|1", "4", "Main" },
        { "0", "Rex", "4", "Main" },
        { "x", "Rex", "4", "Main" },
    };

    [Theory]
    [MemberData(nameof(Renames))]
    public async Task A_rename_names_an_own_dog_only(string di, string name, string answer, string kept)
    {
        // The dog id and the name's length make the device name differ from case to case, so each
        // one logs in as a player of its own.
        var (cookie, me) = await Player("renamer-" + di + name.Length);
        var (_, other) = await Player("renamer-other-" + di + name.Length);
        var reply = await Post(cookie, "d", "16", ("di", di), ("name", B64(name)));
        // Success gives "0" and a refusal gives its rt code. "Rex|1" gets 3 on dog 1 but 4 on dog
        // 7, which shows that ownership is judged before the name.
        Assert.Equal(answer, Text(reply, "rm") == "0" ? "0" : Text(reply, "rt"));
        Assert.Equal(kept, server.Store.Dogs(me)[0].Name);
        // The second player has a dog called "Main" as well, so a rename that reached beyond the
        // sender's dogs would show here.
        Assert.Equal("Main", server.Store.Dogs(other)[0].Name);
    }

    string FamilyId(long me) => server.Db.Write(c => Convert.ToString(GameDb.Scalar(c, "SELECT family_id FROM family_members WHERE user_id = $u", ("$u", me)),
        CultureInfo.InvariantCulture))!;

    [Fact]
    public async Task A_nick_stored_with_separators_cannot_forge_the_gift_broadcast_or_the_house_feed()
    {
        var (cookie, me) = await Player("text-sender");
        var (_, friend) = await Player("text-receiver");
        const string forged = "Bob|QWRtaW4=|60205001|1|2";
        // Written by SQL because the rename command refuses a nick with separators, so such a
        // value cannot get in through it.
        server.Db.Write(c => GameDb.Execute(c, "UPDATE players SET nick = $n WHERE user_id = $u", ("$n", forged), ("$u", me)));

        // 40A10001 carries a particle effect: the world is told of it.
        var r = await Post(cookie, "g", "2", ("first_use_bind_bones", "0"), ("uqr", "x"), ("u", S(friend)), ("i", "40A10001"), ("sm", B64("hi")), ("price", "0"));
        Assert.Equal("0", Text(r, "rm"));

        var broadcast = server.Db.Write(c => (string)GameDb.Scalar(c, "SELECT content FROM world_msgs ORDER BY id DESC LIMIT 1")!).Split('|');
        // The nick must arrive as one field with its bars removed. Field 2 is left out of the
        // comparison.
        Assert.Equal([WorldMsgModule.GiftSent, "BobQWRtaW4=6020500112", "40A10001", S(me), S(friend)],
            [broadcast[0], broadcast[1], broadcast[3], broadcast[4], broadcast[5]]);
        // Had the nick kept its four bars, the split would give ten fields, and the item and
        // player ids would be read from the wrong places.
        Assert.Equal(6, broadcast.Length);
        var feed = server.Db.Write(c => (string)GameDb.Scalar(c, "SELECT params FROM player_msgs WHERE user_id = $u AND msg_id = '10043'", ("$u", friend))!);
        var parts = feed.Split('|');
        Assert.Equal("BobQWRtaW4=6020500112", parts[0]);
        // No later field may equal a piece of the forged nick, which would mean that the nick had
        // been split into the feed's own parameters.
        Assert.DoesNotContain(parts[1..], p => p is "QWRtaW4=" or "60205001" or "1" or "2");
    }
}
