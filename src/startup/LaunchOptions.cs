using Pawbright.Smoke;

namespace Pawbright.Startup;

/// <summary>
/// What the executable was asked on its command line: "--smoke DIR" (play briefly, write a screenshot
/// and a report there), "--data DIR" (the writable data folder), "--server URL" (the game server),
/// "--help".
/// </summary>
public sealed class LaunchOptions
{
    public string? SmokeDir { get; private set; }
    public string? DataDir { get; private set; }
    public string? ServerUrl { get; private set; }
    /// <summary>"--store-key FILE": the standalone server's test store key, so the desktop's store purchases reach it signed.</summary>
    public string? StoreKey { get; private set; }
    /// <summary>"--scene NAME": with --smoke, show a test scene (e.g. "gallery") instead of the start-up.</summary>
    public string? Scene { get; private set; }
    /// <summary>"--help" or "-h": print the usage and stop.</summary>
    public bool Help { get; private set; }
    /// <summary>What was wrong with the command line; empty when it parsed.</summary>
    public List<string> Errors { get; } = new();
    public bool IsValid => Errors.Count == 0;
    /// <summary>The options the executable started with.</summary>
    public static LaunchOptions Current { get; set; } = new();

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            var eq = a.IndexOf('=');
            var name = a.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? a[..eq] : a;
            string? Value()
            {
                if (eq > 0 && name.Length < a.Length) return a[(eq + 1)..];
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (name)
            {
                case "--smoke": o.SmokeDir = Required(o, name, Value()); break;
                case "--data": o.DataDir = Required(o, name, Value()); break;
                case "--scene": o.Scene = Required(o, name, Value()); break;
                case "--help" or "-h": o.Help = true; break;
                case "--store-key": o.StoreKey = Required(o, name, Value()); break;
                case "--server":
                    var url = Required(o, name, Value());
                    if (url is null) break;
                    if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                        o.ServerUrl = url;
                    else o.Errors.Add($"--server needs an http or https address, not \"{url}\"");
                    break;
                default: o.Errors.Add($"unknown argument \"{a}\""); break;
            }
        }
        if (o.StoreKey is not null && o.ServerUrl is null) o.Errors.Add("--store-key needs --server URL (the bundled server signs its own)");
        if (o.Scene is { } scene)
        {
            if (!Scenes.Any(k => k.Name == scene))
                o.Errors.Add($"unknown scene \"{scene}\"; the scenes are {string.Join(", ", Scenes.Select(k => k.Name))}");
            else if (o.SmokeDir is null && scene != EngineTestScene.Name)
                o.Errors.Add($"--scene {scene} needs --smoke DIR");
        }
        return o;
    }

    private static string? Required(LaunchOptions o, string name, string? value)
    {
        if (!string.IsNullOrWhiteSpace(value)) return value;
        o.Errors.Add($"{name} needs a value");
        return null;
    }

    /// <summary>The test scenes "--scene" opens, with what each shows.</summary>
    public static readonly IReadOnlyList<(string Name, string What)> Scenes =
    [
        (Engine.UI.WidgetGallery.SceneName, "the widget gallery"),
        (Engine.Models.DogTestScene.SceneName, "the dog model and its clips"),
        (DialogDemo.SceneName, "the confirm dialogs"),
        (RoomTestScene.SceneName, "a furnished room"),
        (HandshakeShowRun.SceneName, "the handshake five ways, with screenshots"),
        (NewPlayerRun.SceneName, "after a logout: wrong password, bind panel, short-password alert, new player, reward, house"),
        (LegacyLoginRun.SceneName, "the older login and loading screens on the immediate-mode pass"),
        (BagShopRun.SceneName, "into the house, a purchase with the HUD's coins before and after, a capsule egg's obtained items"),
        (MoneyRun.SceneName, "the shop's buy panel, the bag in delete mode, a settle plan, a choose-one pack and a store pack's VIP level-up"),
        (PlatformRun.SceneName, "a bone pack through the scripted host: the carrier choice refused, a Google Play receipt credited with the HUD's new bones"),
        (WeiboRun.SceneName, "a Weibo text share: the sign-in window, the post after the sign-in, a refused storage permission's alert"),
        (IslandLinkRun.SceneName, "island room 1 on a room ticket, ten shovels bought, the purchase notice over the HUD"),
        (IslandListRun.SceneName, "the park's island entrance: the room list with live counts in their load colours, then the island scene"),
        (MmoRun.SceneName, "the third-person test scene: the five camera modes, a faded box, a walk along the grid with the ghost, a swim"),
        (IslandRun.SceneName, "the island road: the room list with bot B counted, both dogs walking under their names in room 1, the way back to the street"),
        (IslandSyncRun.SceneName, "island room 1 with two walking, digging bots: the room from above as the server holds it and as the session heard it"),
        (IslandLiveRun.SceneName, "island room 1 beside a walking, chatting bot: the HUD's bubble, a dig, the opened box, the arrow, every treasure window"),
        (IslandPairRun.SceneName, "one of two players on one server (run it twice against \"--server URL\"): room 1, the other's dog walking under its name, both lines, a dig and the bag"),
        (HouseDogRun.SceneName, "the house dog: a grid path round the sofa, a gesture, the head to the camera, display dogs"),
        (FurnitureRun.SceneName, "furniture on both floors, a piece moved with the arrows, the yard's swing, the shrine's worship window"),
        (YardItemsRun.SceneName, "a producing piece's countdown board, falling coins, droppings and the care robot's window"),
        (HudRun.SceneName, "the HUD in room and yard, the box, profile, frames, options, screenshot, seed purchase, promotion"),
        (TodayRun.SceneName, "today's HUD with the activity entries the server's calendar opens, each activity's window, a bone pack bought through the desktop's store"),
        (HouseRun.SceneName, "a new player's adoption, then the prepared house: both floors, the yard through the door, a visit"),
        (DogCareRun.SceneName, "dog care: greeting, stroking, a gesture, a meal, night sleep on a bed, healing sleep"),
        (DogVisitRun.SceneName, "a visiting dog: the interaction menu, hold, hug, circle, passing food, a frisbee, the gift messenger"),
        // Families
        (FamilyRun.SceneName, "the family list, founding, the main page with its board, the events and the family shop"),
        // Older windows
        (LegacyRun.SceneName, "the older windows live in the house, the user centre's edit fields, an inspector of their elements, the old dog information window, a puppy marker, the old screenshot mode and preview, and the desktop head picture picker"),
        // Park and beauty park
        (SocialRun.SceneName, "a neighbour's house, a visit a block refuses, a friend request, a bought beauty vote"),
        // Tasks and guide
        (TutorialRun.SceneName, "the tutorial afresh: the welcome's completion window, the call's shade and arrow, a friend request after the skip"),
        (FirstDayRun.SceneName, "a new player's first day on the own clock: a new account, adoption, the whole tutorial by clicks and keys, a purchase, dressing, going out (at night the sleep rules), the street and island entrance, a logout and a new login"),
        (BoardRun.SceneName, "a neighbour's message on the own board, a paid notice in the notices window, the message window, the VIP leaderboard, the older news centre and ranking window, a world broadcast on the marquee"),
        // Relationships and dog windows
        (RelationsRun.SceneName, "a visit: the relationship bar, the ring menu with a group unfolded, the dog information and relationships windows"),
        // Farm, garden and tree
        (FarmRun.SceneName, "plant mode, plots growing on a moved server clock with a bubble and the timer, a harvest, crafting, the tree and a shake"),
        // Activities
        (ActivitiesRun.SceneName, "the time-limited activity's recharge page and race, a gift code from the options window, the sign-in calendar"),
        (LotteryRun.SceneName, "the daily reward's boxes, ten capsules and the draw panel, the prize wheel stopped on the server's prize"),
        (SeasonPassRun.SceneName, "the season pass window's rewards, a claim into the reward pop-up, the missions, the buy-level window; the rebate window, a draw's box and its pop-up"),
        (WelfareRun.SceneName, "the newcomer welfare's stages, missions, a claim and the puppy bar; a street chest; the pay-point and signet exchanges, a dismantle"),
        // Auction street
        (AuctionRun.SceneName, "the auction street, the family's stores, a store's interior, a listing's preview with a bid, the auction mail"),
        // Breeding and storage
        (BreedingRun.SceneName, "a breeding request, the mating bar, the puppy choice and naming, the storage and the take-back window"),
        (MarketGiftRun.MarketScene, "the market: a listing from the picker, the own list, another player's listing bought"),
        (MarketGiftRun.GiftScene, "gifts: the door icon, the messenger dog with flowers, the receive view"),
        (FamilyMgrRun.SceneName, "a leader's family pages: member management, posts, the tree, upgrades, donation and facilities"),
        // Park street
        (ParkRun.SceneName, "the street with passers, a card over a house and over a passer, the friend list, a chest, the beauty street, tips"),
        // Beauty park
        (BeautyParkRun.SceneName, "the street's door, the beauty park with its labels and card, a ticket vote, a search by sign-up id, a chest"),
        (RaceRun.SceneName, "the race lobby, a practice with two friends by mouse (countdown, run, result) and a bet"),
        (RaceRun.FriendSceneName, "a player with one friend: the practice told it needs three racers before any start, then a match with the server's offered racers"),
        (MiniGameRun.SceneName, "the yard mini games by mouse and space bar: big-stomach bet, eating and result; frisbee flight and result"),
        (IslandPetsRun.SceneName, "island pets of both editions dressed by the island world: suits, rabbit tails, hats, wings"),
        (DressingRun.SceneName, "dressing: the bag's clothes page with the dog dressed and the hat taken off again, the island pets' blended coats"),
        // Scene friend bars and the older card
        (FriendBarRun.SceneName, "the scene friend bar in the street with a cell's buttons, the older neighbour card on the auction street"),
        (EngineTestScene.Name, "the engine test scene (also without --smoke: a window until closed)"),
        // Pick-ups and play
        (YardPlayRun.SceneName, "the yard: coins falling and flying to the HUD, ball play, a food pot, a firework; the arrows, the picture viewer"),
    ];

    public static string Usage
    {
        get
        {
            var width = Scenes.Max(k => k.Name.Length) + 2;
            var text = new System.Text.StringBuilder();
            text.AppendLine("usage: pawbright [--smoke DIR [--scene NAME]] [--data DIR] [--server URL [--store-key FILE]] [--help]");
            text.AppendLine("  --smoke DIR    play briefly, write DIR/screenshot.png and DIR/report.txt; exit 0 when every check held");
            text.AppendLine("  --scene NAME   with --smoke, show a test scene instead of the start-up:");
            foreach (var (name, what) in Scenes) text.AppendLine("                   " + name.PadRight(width) + what);
            text.AppendLine("  --data DIR     the writable data folder (preferences, caches, downloads, logs);");
            text.AppendLine("                 by default the user's data folder + Pawbright (~/.local/share/Pawbright on Linux)");
            text.AppendLine("  --server URL   the game server, http or https (by default the bundled one on 127.0.0.1)");
            text.AppendLine("  --store-key FILE  the standalone server's test store key (its data folder's test-store.key):");
            text.AppendLine("                 the desktop's store purchases are signed as that server checks them");
            text.Append("  --help, -h     this text");
            return text.ToString();
        }
    }
}
