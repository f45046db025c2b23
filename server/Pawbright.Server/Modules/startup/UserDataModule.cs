namespace Pawbright.Server.Modules;

/// <summary>"ud": the logged-in player's whole record: base, properties, dogs, money, bag.</summary>
public sealed class UserDataModule : IModuleHandler
{
    public string Key => "ud";

    // A load changes nothing a repeat could do twice, and its reply is the largest a client asks for often:
    // thousands of them kept for repeats were most of what the server's collections had to copy.
    public bool AnswersRepeatsAnew => true;

    public ModuleReply Handle(ModuleContext ctx)
    {
        var id = ctx.UserId!.Value;
        var p = ctx.Accounts.GetPlayer(id);
        if (p is null || ctx.Store is null) return ModuleReply.Fail("1");
        // Reading the properties seeds a player that has none yet; seeding here too cost two more inserts per request.
        var props = ctx.Store.Props(id);
        var dogs = ctx.Store.Dogs(id);
        var nick = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(p.Nick.Length > 0 ? p.Nick : "Player" + id));
        var profile = ProfileStore.Get(ctx.Db, id);
        static string B64(string t) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(t));
        // The tables are sized for their keys at once: the reply is built on every user-data load.
        var user = new Dictionary<string, object?>(12)
        {
            ["i"] = FieldCheck.Text(id), ["n"] = nick, ["us"] = FieldCheck.Text(profile.Sex), ["src"] = "11",
            ["img"] = props.Img, ["iv"] = FieldCheck.Text(props.Iv), ["r"] = FieldCheck.Text(props.Room),
            ["s"] = B64(profile.Sign), ["cn"] = B64(profile.Constellation), ["b"] = profile.Birthday,
            ["rn"] = B64(profile.RealName), ["a"] = B64(profile.Address),
        };
        var upda = Props(ctx, id, p, props, dogs);
        var dd = dogs.Select(d =>
        {
            var row = DogRecords.Row(id, d, true, ctx.Now);
            row["bt"] = FieldCheck.Text(BirthModule.BabyTime(ctx.Db, id, d.DogId, ctx.Now));
            row["ds"] = DogCareModule.SleepDate(ctx.Db, id, d.DogId);
            return (object?)row;
        }).ToList();
        return ModuleReply.Ok()
            .With("d", user)
            .With("upda", upda)
            .With("dd", dd)
            .With("dcared", DogRecords.CaredFor(ctx, id))
            .With("bbd", BreedStore.WaitingLitters(ctx.Db, id))
            .With("dcd", BreedStore.DogCards(ctx.Db, id))
            .With("md", new Dictionary<string, object?>
            {
                ["gm"] = FieldCheck.Text(p.Gm), ["mv"] = "0", ["rmb"] = FieldCheck.Text(p.Rmb), ["bind_rmb"] = FieldCheck.Text(p.BindRmb),
            })
            .With("lt", FieldCheck.Stamp(ctx.Now))
            .With("bd", BagStore.ReplyRows(ctx.Db, id, dogs.Count > 0 ? dogs[0].DogId : PlayerStore.NewDogId, ctx.Now, ctx.Grants.FirstBag, ctx.Grants.FirstFurniture));
    }

    /// <summary>The player's whole property block ("upda"): a reply that carries one carries all of it.</summary>
    public static Dictionary<string, object?> Props(ModuleContext ctx, long id) =>
        Props(ctx, id, ctx.Accounts.GetPlayer(id)!, ctx.Store!.Props(id), ctx.Store.Dogs(id));

    // The load has read the player, its properties and dogs already; reading them again cost three reads.
    static Dictionary<string, object?> Props(ModuleContext ctx, long id, PlayerRow p, PropsRow props, List<DogRow> dogs)
    {
        // About thirty keys today: room for them without the 67 slots the former size took.
        var upda = new Dictionary<string, object?>(32)
        {
            ["p_n"] = FieldCheck.Text(ParkStore.Plot(ctx.Db, id)), ["lvl"] = FieldCheck.Text(p.Level), ["exp"] = FieldCheck.Text(p.Exp),
            ["md"] = FieldCheck.Text(dogs.Count > 0 ? dogs[0].DogId : PlayerStore.NewDogId), ["mp"] = "100",
            ["p"] = FieldCheck.Text(props.Power), ["mm"] = "5000", ["star"] = "0", ["love"] = FieldCheck.Text(props.Love),
            ["vipv"] = FieldCheck.Text(PayStore.VipVal(ctx.Db, id)), ["cfl"] = "1000",
            // Fourteen keys today, added by the stores below.
            ["data_json"] = new Dictionary<string, object?>(16)
            {
                ["head_frame"] = props.HeadFrame, ["online_package_id"] = "0",
                ["last_package_time"] = FieldCheck.Stamp(ctx.Now),
            },
        };
        CareMachineModule.AddTo(ctx.Db, id, upda);
        // The beauty contest's votes of today: free ones left, bought ones.
        var (freeVotes, boughtVotes) = BeautyContest.Today(ctx.Db, id, ctx.Now);
        upda["beauty_cnt"] = FieldCheck.Text(freeVotes);
        ((Dictionary<string, object?>)upda["data_json"]!)["all_bty_vote_cnt"] = FieldCheck.Text(boughtVotes);
        FamilyStore.AddTo(ctx.Db, id, upda);
        // The money tree
        TreeModule.AddTo(ctx.Db, id, ctx.Now, upda);
        ActivityStore.AddMonthVip(ctx.Db, id, (Dictionary<string, object?>)upda["data_json"]!);
        // The season pass
        PassStore.AddTo(ctx, id, (Dictionary<string, object?>)upda["data_json"]!);
        BreedStore.AddTo(ctx.Db, id, upda);
        // The capsule lottery's scores
        GashaponModule.AddTo(ctx.Db, id, upda);
        // Who may take the player's dogs into care
        CarePermission.AddTo(ctx.Db, id, upda);
        return upda;
    }
}
