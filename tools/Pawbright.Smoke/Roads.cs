/*
 * Ties each scene name to the code that plays it, and reads the command line against that one
 * table. Parse takes the general launch options first and then looks the scene up through Find, so
 * a missing or unknown name becomes an error text in the returned options. The table only stores
 * delegates: building it plays nothing, and a road starts when its Run is called with the parsed
 * options. That call relies on the options being free of errors, because several entries use the
 * smoke folder without a null check. Usage is written from the same table, so the help and the
 * lookup know the same names.
 */
namespace Pawbright.Smoke;

/// <summary>
/// One road: its "--scene" name, what it shows in a line, the pictures it writes into the smoke folder, and how it
/// plays.
/// </summary>
public sealed record Road(string Name, string What, IReadOnlyList<string> Pictures, Func<LaunchOptions, int> Run)
{
    /// <summary>Also plays without "--smoke": a window until it is closed.</summary>
    public bool Windowed { get; init; }
}

/// <summary>Every road, in the order "--help" lists them; a new road joins here and nowhere else.</summary>
public static class Roads
{
    /// <summary>
    /// The list is built once, when the class is first used, and both Find and Usage read it. An
    /// entry needs a name of its own, since the lookup stops at the first match. Two entries may
    /// share one Run, as the market and gift scenes do and the two race scenes do; what differs
    /// between such calls is the options handed over. The entries written as lambdas with
    /// "o.SmokeDir!" count on Parse to have refused a null folder. The engine test scene is the one
    /// marked Windowed, and its lambda therefore chooses by a null folder between the window and
    /// the smoke run.
    /// </summary>
    public static readonly IReadOnlyList<Road> All =
    [
        new(Engine.UI.WidgetGallery.SceneName, "the widget gallery",
            ["gallery.png"], GalleryRun.Run),
        new(Engine.Models.DogTestScene.SceneName, "the dog model and its clips",
            ["dog.png"], DogSceneRun.Run),
        new(DialogDemo.SceneName, "the confirm dialogs",
            ["confirm.png", "dialogs.png"], o => DialogDemoRun.Run(o.SmokeDir!)),
        new(RoomTestScene.SceneName, "a furnished room",
            ["room.png"], o => RoomTestScene.Run(o.SmokeDir!)),
        new(HandshakeShowRun.SceneName, "the handshake five ways, with screenshots",
            ["msgid-11003.png", "server-down-10500.png", "ver-1.0.6.png", "ver-1.0.7-11002.png", "ver-2.0.0-11001.png"], HandshakeShowRun.Run),
        new(NewPlayerRun.SceneName, "after a logout: wrong password, bind panel, short-password alert, new player, reward, house",
            ["bind.png", "gain.png", "screenshot.png", "shortpw.png"], NewPlayerRun.Run),
        new(LegacyLoginRun.SceneName, "the older login and loading screens on the immediate-mode pass",
            ["entry.png", "gain-icons.png", "loadui-old.png", "login.png", "nick.png", "screenshot.png"], LegacyLoginRun.Run),
        new(BagShopRun.SceneName, "into the house, a purchase with the HUD's coins before and after, a capsule egg's obtained items",
            ["coins_after.png", "coins_before.png", "screenshot.png"], BagShopRun.Run),
        new(MoneyRun.SceneName, "the shop's buy panel, the bag in delete mode, a settle plan, a choose-one pack and a store pack's VIP level-up",
            ["bag.png", "choose.png", "settle.png", "shop.png", "vip.png"], MoneyRun.Run),
        new(PlatformRun.SceneName, "a bone pack through the scripted host: the carrier choice refused, a Google Play receipt credited with the HUD's new bones",
            ["choose-carrier.png", "paid.png"], PlatformRun.Run),
        new(WeiboRun.SceneName, "a Weibo text share: the sign-in window, the post after the sign-in, a refused storage permission's alert",
            ["permission.png", "weibo-posted.png", "weibo-signin.png"], WeiboRun.Run),
        new(IslandLinkRun.SceneName, "island room 1 on a room ticket, ten shovels bought, the purchase notice over the HUD",
            ["shovels.png"], IslandLinkRun.Run),
        new(IslandListRun.SceneName, "the park's island entrance: the room list with live counts in their load colours, then the island scene",
            ["iland.png", "list.png"], IslandListRun.Run),
        new(MmoRun.SceneName, "the third-person test scene: the five camera modes, a faded box, a walk along the grid with the ghost, a swim",
            ["fade.png", "first.png", "free.png", "nav.png", "overlook.png", "quarter.png", "swim.png", "third.png"], MmoRun.Run),
        new(IslandRun.SceneName, "the island road: the room list with bot B counted, both dogs walking under their names in room 1, the way back to the street",
            ["island.png", "list.png", "park.png"], IslandRun.Run),
        new(IslandSyncRun.SceneName, "island room 1 with two walking, digging bots: the room from above as the server holds it and as the session heard it",
            ["room.png"], IslandSyncRun.Run),
        new(IslandLiveRun.SceneName, "island room 1 beside a walking, chatting bot: the HUD's bubble, a dig, the opened box, the arrow, every treasure window",
            ["arrow.png", "bag.png", "camp.png", "chat.png", "detail.png", "dig.png", "dressed.png", "island.png", "points.png", "rank.png", "rankreward.png", "result.png", "shop.png", "story.png"], IslandLiveRun.Run),
        new(IslandPairRun.SceneName, "one of two players on one server (run it twice against \"--server URL\"): room 1, the other's dog walking under its name, both lines, a dig and the bag",
            ["bag.png", "chat.png", "result.png", "together.png"], IslandPairRun.Run),
        new(HouseDogRun.SceneName, "the house dog: a grid path round the sofa, a gesture, the head to the camera, display dogs",
            ["display.png", "gesture.png", "look.png", "walk.png"], HouseDogRun.Run),
        new(FurnitureRun.SceneName, "furniture on both floors, a piece moved with the arrows, the yard's swing, the shrine's worship window",
            ["arrows.png", "floor1.png", "floor2.png", "worship.png", "yard.png"], FurnitureRun.Run),
        new(YardItemsRun.SceneName, "a producing piece's countdown board, falling coins, droppings and the care robot's window",
            ["coins.png", "countdown.png", "droppings.png", "robot.png"], YardItemsRun.Run),
        new(HudRun.SceneName, "the HUD in room and yard, the box, profile, frames, options, screenshot, seed purchase, promotion",
            ["bag_toys.png", "box_open.png", "frames.png", "hud_room.png", "hud_yard.png", "options.png", "profile_edit.png", "promotion.png", "screenshot.png", "screenshot_preview.png", "seed_after.png", "seed_before.png"], HudRun.Run),
        new(TodayRun.SceneName, "today's HUD with the activity entries the server's calendar opens, each activity's window, a bone pack bought through the desktop's store",
            ["bones-after.png", "bones-before.png", "bones-confirm.png", "today-activity.png", "today-capsule.png", "today-festival.png", "today-hud.png", "today-pass.png", "today-rebate.png", "today-signet.png"], TodayRun.Run),
        new(HouseRun.SceneName, "a new player's adoption, then the prepared house: both floors, the yard through the door, a visit",
            ["adoption.png", "detail.png", "floor1.png", "floor2.png", "visit.png", "yard.png"], HouseRun.Run),
        new(DogCareRun.SceneName, "dog care: greeting, stroking, a gesture, a meal, night sleep on a bed, healing sleep",
            ["eat.png", "gesture.png", "greet.png", "sick.png", "sleep.png", "stroke.png"], DogCareRun.Run),
        new(DogVisitRun.SceneName, "a friend visited from the street: the interaction ring over its dog, hold, hug, circle, passing food; home, the friend's gift brought in by the messenger and a frisbee thrown in the yard",
            ["circle.png", "frisbee.png", "gift.png", "hold.png", "hug.png", "pass.png"], DogVisitRun.Run),
        // Families
        new(FamilyRun.SceneName, "the family list, founding, the main page with its board, the events and the family shop",
            ["create.png", "events.png", "list.png", "main.png", "shop.png"], FamilyRun.Run),
        // Older windows
        new(LegacyRun.SceneName, "the older windows live in the house, the user centre's edit fields, an inspector of their elements, the old dog information window, a puppy marker, the old screenshot mode and preview, and the desktop head picture picker",
            ["babyicon.png", "center-info.png", "center.png", "head-picker.png", "house.png", "info-details.png", "info.png", "inspector.png", "screenshot-mode.png", "screenshot-show.png"], LegacyRun.Run),
        // Park and beauty park
        new(SocialRun.SceneName, "a neighbour's house, a visit a block refuses, a friend request, a bought beauty vote",
            ["befriend.png", "blocked.png", "visit.png", "vote.png"], SocialRun.Run),
        // Tasks and guide
        new(TutorialRun.SceneName, "the tutorial afresh: the welcome's completion window, the call's shade and arrow, a friend request after the skip",
            ["alert.png", "bowl.png", "complete.png", "fed.png", "food.png", "guide.png", "stroke.png"], TutorialRun.Run),
        new(FirstDayRun.SceneName, "a new player's first day on the own clock: a new account, adoption, the whole tutorial by clicks and keys, a purchase, dressing, going out (at night the sleep rules), the street and island entrance, a logout and a new login",
            ["adopt.png", "named.png", "catch.png", "shop.png", "dressed.png", "switch.png", "again.png"], FirstDayRun.Run),
        new(BoardRun.SceneName, "a neighbour's message on the own board, a paid notice in the notices window, the message window, the VIP leaderboard, the older news centre and ranking window, a world broadcast on the marquee",
            ["board.png", "marquee.png", "messages.png", "news.png", "notices.png", "oldranking.png", "ranking.png"], BoardRun.Run),
        // Relationships and dog windows
        new(RelationsRun.SceneName, "a visit: the relationship bar, the ring menu with a group unfolded, the dog information and relationships windows",
            ["bar.png", "info.png", "relations.png", "ring.png"], RelationsRun.Run),
        // Farm, garden and tree
        new(FarmRun.SceneName, "a plot's tap showing the way into the farm, plant mode, a seed bought on its seed panel and planted, plots growing with a bubble and the timer, a harvest, crafting, the tree and a shake",
            ["craft.png", "growing.png", "harvest.png", "plantmode.png", "shake.png", "sign.png", "tree.png", "water.png"], FarmRun.Run),
        // Activities
        new(ActivitiesRun.SceneName, "the time-limited activity's recharge page and race, a gift code from the options window, the sign-in calendar",
            ["boats.png", "daily.png", "giftcode.png", "older.png", "recharge.png", "signin.png"], ActivitiesRun.Run),
        new(LotteryRun.SceneName, "the daily reward's boxes, ten capsules and the draw panel, the prize wheel stopped on the server's prize",
            ["capsule.png", "festival.png", "reward-closed.png", "reward.png", "rwdold.png", "tree.png", "wheel.png"], LotteryRun.Run),
        new(SeasonPassRun.SceneName, "the season pass window's rewards, a claim into the reward pop-up, the missions, the buy-level window; the rebate window, a draw's box and its pop-up",
            ["pass-buylevel.png", "pass-claimed.png", "pass-missions.png", "pass-rewards.png", "rebate-draw.png", "rebate-popup.png", "rebate.png"], SeasonPassRun.Run),
        new(WelfareRun.SceneName, "the newcomer welfare's stages, missions, a claim and the puppy bar; a street chest; the pay-point and signet exchanges, a dismantle",
            ["chest.png", "dismantle.png", "paypoint.png", "signet.png", "welfare-bar.png", "welfare-detail.png", "welfare-list.png", "welfare-popup.png"], WelfareRun.Run),
        // Auction street
        new(AuctionRun.SceneName, "the auction street, the family's stores, a store's interior, a listing's preview with a bid, the auction mail",
            ["interior.png", "mail.png", "preview.png", "stores.png", "street.png"], AuctionRun.Run),
        // Breeding and storage
        new(BreedingRun.SceneName, "a friend visited from the friend list, a breeding request from the ring, the mating bar, the puppy choice and naming, the storage and the take-back window",
            ["birth.png", "choice.png", "mating.png", "naming.png", "recycle.png", "request.png", "storage.png"], BreedingRun.Run),
        new(MarketGiftRun.MarketScene, "the market: a listing from the picker, the own list, another player's listing bought",
            ["add.png", "bought.png", "items.png", "mine.png"], MarketGiftRun.Run),
        new(MarketGiftRun.GiftScene, "gifts: the door icon, the messenger dog with flowers, the receive view",
            ["door.png", "messenger.png", "receive.png"], MarketGiftRun.Run),
        new(FamilyMgrRun.SceneName, "a leader's family pages: member management, posts, the tree, upgrades, donation and facilities",
            ["donate.png", "facilities.png", "members.png", "posts.png", "store.png", "tree.png", "upgrade.png"], FamilyMgrRun.Run),
        // Park street
        new(ParkRun.SceneName, "the street with passers, a card over a house and over a passer, the friend list, a chest, the beauty street, tips",
            ["beauty.png", "card.png", "chest.png", "friends.png", "home.png", "passer.png", "street.png", "tips.png"], ParkRun.Run),
        // Beauty park
        new(BeautyParkRun.SceneName, "the street's door, the beauty park with its labels and card, a ticket vote, a search by sign-up id, a chest",
            ["beautypark.png", "chest.png", "door.png", "search.png", "vote.png"], BeautyParkRun.Run),
        new(RaceRun.SceneName, "the race lobby, a practice with two friends by mouse (countdown, run, result) and a bet",
            ["bet-result.png", "race-countdown.png", "race-lobby.png", "race-result.png", "race-run.png"], RaceRun.Run),
        new(RaceRun.FriendSceneName, "a player with one friend: the practice told it needs three racers before any start, then a match with the server's offered racers",
            ["race-countdown.png", "race-few.png", "race-lobby.png", "race-result.png", "race-run.png"], RaceRun.Run),
        new(MiniGameRun.SceneName, "the yard mini games by mouse and space bar: big-stomach bet, eating and result; frisbee flight and result",
            ["frisbee-flight.png", "frisbee-result.png", "stomach-bet.png", "stomach-eating.png", "stomach-result.png"], MiniGameRun.Run),
        new(IslandPetsRun.SceneName, "island pets of both editions dressed by the island world: suits, rabbit tails, hats, wings",
            ["pets-another.png", "pets-self.png"], IslandPetsRun.Run),
        new(DressingRun.SceneName, "dressing: the bag's clothes page with the dog dressed and the hat taken off again, the island pets' blended coats",
            ["dressed.png", "island-pets.png", "undressed.png"], DressingRun.Run),
        // Scene friend bars and the older card
        new(FriendBarRun.SceneName, "the scene friend bar in the street with a cell's buttons, the older neighbour card on the auction street",
            ["findpanel.png", "friendbar.png", "oldcard.png"], FriendBarRun.Run),
        new(EngineTestScene.Name, "the engine test scene (also without --smoke: a window until closed)",
            ["screenshot.png"], o => o.SmokeDir is null ? EngineTestRun.Run(o) : EngineTestSmokeRun.Run(o)) { Windowed = true },
        // Pick-ups and play
        new(YardPlayRun.SceneName, "the yard: coins falling and flying to the HUD, ball play, a food pot, a firework; the arrows, the picture viewer",
            ["arrows.png", "ball.png", "coins.png", "coins_fly.png", "firework.png", "food.png", "picture.png"], YardPlayRun.Run),
    ];

    /// <summary>
    /// Walks the table from the top and gives the first road whose name equals the argument, or
    /// null when there is none. The comparison is ordinal, so case and spaces count: "seasonpass"
    /// is found, "SeasonPass" is not. If two entries carried the same name, the later one could not
    /// be reached from the command line, although the help would still list it.
    /// </summary>
    public static Road? Find(string name) => Roads.All.FirstOrDefault(r => r.Name == name);

    /// <summary>The game's options, a road named by "--scene" and its smoke folder.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // The shared parser does the splitting and its own checks. With takesScene set it is told
        // that a scene may be given here, and the result's Scene is what the steps below examine.
        // Those steps only add to this same object, so errors from either source reach the caller
        // in one place.
        var o = LaunchOptions.Parse(args, takesScene: true);
        // Help and options that already failed go back untouched. Without this step a bare
        // "--help" would collect the complaint about a missing scene, and a command line with a
        // broken option would get a second message on top of the one that explains it.
        if (o.Help || !o.IsValid) return o;
        // The three tests form a chain, so at most one error is added, and each test uses what the
        // one before it proved: a scene was given, then the road exists, then its folder rule
        // holds. For example, "--scene seasonpass" alone passes the first two, has a null SmokeDir
        // and a road that is not Windowed, and ends with "--scene seasonpass needs --smoke DIR".
        // The same call with the engine test scene adds nothing, because that road may play
        // without a folder. An empty name is not null, so it is reported as unknown.
        if (o.Scene is not { } scene)
            o.Errors.Add("--scene NAME names the road to play (the plain start-up check is the game's own: pawbright --smoke DIR)");
        else if (Find(scene) is not { } road)
            o.Errors.Add($"unknown scene \"{scene}\"; the scenes are {string.Join(", ", Roads.All.Select(r => r.Name))}");
        else if (o.SmokeDir is null && !road.Windowed)
            o.Errors.Add($"--scene {scene} needs --smoke DIR");
        // Problems are returned and not thrown: the caller has to look at Help and at the errors
        // before it finds the road and runs it. On options without errors, Find gives a road for
        // Scene, and SmokeDir is null only if that road is Windowed.
        return o;
    }

    /// <summary>
    /// The help text, put together anew on each read from the table and the shared option lines. A
    /// road added to the table shows up here without a change to this code. The table must hold at
    /// least one entry, because Max throws on an empty sequence of numbers.
    /// </summary>
    public static string Usage
    {
        get
        {
            // The name column is as wide as the longest name plus two spaces, so that even the
            // longest one stays apart from its description. If the longest had 14 characters the
            // width would be 16, and "seasonpass" with its 10 would be followed by 6 spaces. A
            // longer new name widens the column for all rows.
            var width = Roads.All.Max(r => r.Name.Length) + 2;
            var text = new System.Text.StringBuilder();
            // This summary of the options is written by hand, unlike the list of roads and the
            // option lines at the end. An option that is added, renamed or dropped has to be
            // changed here too, or the first line of the help will disagree with the rest.
            text.AppendLine($"usage: {Program.Name} --scene NAME [--smoke DIR] [--data DIR] [--server URL [--store-key FILE]] [--help]");
            text.AppendLine("  --scene NAME   the road to play, and the pictures it writes into DIR:");
            // Each road takes one or two lines, in table order. Nothing is sorted or grouped here;
            // the grouping comments inside the table do not reach the help, so the position of an
            // entry is the only thing that keeps related roads together for a reader.
            foreach (var r in Roads.All)
            {
                // PadRight fills the name up to the common width and leaves a name of that length
                // or more as it is; since the width comes from the longest name, no name is that
                // long and the descriptions start in one column.
                text.AppendLine("                   " + r.Name.PadRight(width) + r.What);
                // The pictures go on a line of their own, moved in by the same indent plus the
                // width of the name column, so they stand exactly under the description. A road
                // with an empty picture list gets no second line. The names are printed as the
                // table gives them; this code does not compare them with the files a road really
                // writes, so a picture renamed in a road's own code must be renamed in its entry
                // as well.
                if (r.Pictures.Count > 0) text.AppendLine("                   " + new string(' ', width) + string.Join(" ", r.Pictures));
            }
            text.AppendLine("  --smoke DIR    where the road writes its pictures and DIR/report.txt; exit 0 when every check held");
            // Append and not AppendLine, and the trailing white space of the shared lines cut off:
            // the text ends on its last visible character, and whoever prints it decides on the
            // final line break.
            text.Append(LaunchOptions.OptionLines.TrimEnd());
            return text.ToString();
        }
    }
}
