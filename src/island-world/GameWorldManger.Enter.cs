using System.Collections;
using System.Globalization;

namespace Pawbright.IslandWorld;

// Entering: the room ticket, the island scene with its progress, the room made and started a frame later.
public sealed partial class GameWorldManger
{

    bool entering;

    /// <summary>Bus 1000: enters the room of the chosen list item.</summary>
    public void BeginEnterGame(object?[] args)
    {
        if (_gameEntity is not null || entering)
        {
            GameLog.Error("已经在岛屿中了");
            return;
        }
        if (args.Length == 0 || args[0] is not ServerListItem item)
        {
            GameLog.Error("[GameWorldManger.BeginEnterGame] not a room of the list: " + (args.Length > 0 ? args[0]?.GetType().Name : "none"));
            return;
        }
        GameLog.Log("进入岛屿");
        var chosen = new SIslandData { id = item.id, type = item.type, name = item.name };
        entering = true;
        // The ticket comes over the logged-in session; it goes into the entry and nowhere else.
        IslandAction.ReqRoomTicket(chosen.id, (ticket, port) =>
        {
            entering = false;
            if (ticket is null)
            {
                NoticeUi.iNote(LangMgr.GetMsgContent(GameNetComponent.DeadChannelNotice));
                QuitGame(null);
                return;
            }
            // The island listener stands beside the game server the client talks to; a reply naming no port keeps the settings.
            if (port > 0 && IslandHost() is { } host)
            {
                chosen.ip = host;
                chosen.port = port.ToString(CultureInfo.InvariantCulture);
            }
            EnterWithTicket(chosen, ticket);
        });
    }

    /// <summary>Whether an entry is loading or waiting for its room.</summary>
    public bool IsEntering => entering;

    /// <summary>Enters the room on a room ticket already held: the scene, the room, its start a frame later.</summary>
    public void EnterWithTicket(SIslandData chosen, string ticket)
    {
        if (_gameEntity is not null || entering)
        {
            GameLog.Error("已经在岛屿中了");
            return;
        }
        entering = true;
        StartRoutine(EnterRoutine(chosen, ticket));
    }

    IEnumerator EnterRoutine(SIslandData chosen, string ticket)
    {
        // The island replaces the street: a street still marked loaded would refuse the way back.
        if (Pawbright.Park.Park.isLoadLv) Pawbright.Park.Park.Leave();
        var load = LoadIsland();
        while (load is not null && !load.IsDone) yield return null;
        if (load is not null) OpenHud();
        var data = new SIslandData
        {
            id = chosen.id,
            type = chosen.type,
            name = chosen.name ?? "",
            ip = chosen.ip is { Length: > 0 } ip ? ip : Constants.island_server,
            port = chosen.port is { Length: > 0 } port ? port : Constants.island_port,
        };
        GameLog.Log("连接海岛服务器" + data.ip + ":" + data.port);
        var room = EntityFactory.Instance.CreateWithData<GameRoomManger>("GameRoomManger", data);
        if (room._gameNetComponent is { } net) net.ticket = ticket;
        _gameEntity = room;
        entering = false;
        yield return null;
        if (_gameEntity != room) yield break;
        try { room.StartGame(null); }
        catch (InvalidOperationException e) { GameLog.Error("[GameWorldManger.EnterRoutine] " + e.Message); }
    }

    // The host of the game server the session talks to, when it is one the client may connect to.
    static string? IslandHost() =>
        Uri.TryCreate(Constants.onlineSrv, UriKind.Absolute, out var uri) && Constants.IsAllowedServerHost(uri.Host) ? uri.Host : null;

    SceneLoad? LoadIsland()
    {
        async = Native.LoadLv(SceneFactory.getSceneData(SceneDef.Isaland).SceneName);
        // The island holds at 0.9 until the progress check lets it in.
        if (async is not null) async.AllowSceneActivation = false;
        return async;
    }

    void CheckSceneLoad()
    {
        if (async is not { IsDone: false } load) return;
        if (load.Progress < 0.9f)
        {
            var percent = Math.Clamp((int)(load.Progress * 100), 0, 89);
            GameLog.Log("加载进度：" + percent.ToString(CultureInfo.InvariantCulture));
            MessageManager.Instance.Publish(Message.GAMEMANGER_LOADING_SCENE_PROGRESS, percent);
        }
        else
        {
            load.AllowSceneActivation = true;
            MessageManager.Instance.Publish(Message.GAMEMANGER_LOADING_SCENE_FINISH);
        }
    }

    // The island HUD is the only HUD there, and the dogs left in the root's dog tier (the park's or the house's) stay off the island.
    static void OpenHud()
    {
        MainUI.GC();
        RMenuUI.IsAct = false;
        ShowHomeDogs(false);
        IslandMainUI.OpenUI();
    }

    static void ShowHomeDogs(bool on) => Global.i?.dogTier?.SetActive(on);

    /// <summary>Leaves the island: the leave request, the room disposed, the main HUD and the park, touch on.</summary>
    public void QuitGame(object?[]? args)
    {
        GameLog.Log("QuitGame");
        if (_gameEntity is { } room)
        {
            room._gameNetComponent?.Logout();
            room.ExitGame(args);
            _gameEntity = null;
        }
        entering = false;
        House.optType = 2;
        if (Global.i is { } g)
        {
            if (g.IsMyRoom) DogMgr.outOptType = 2;
            g.loc = Locale.None;
        }
        // The island's HUD goes with the island: the park's HUD takes its layer.
        IslandMainUI.GC();
        ShowHomeDogs(true);
        MainUI.OpenUI();
        House.optType = 4;
        Pawbright.Park.Park.Act(Locale.Park);
        // A refused park (the dog is sick, the house still busy) leaves the player at home, not on a dead island.
        if (!(Pawbright.Park.Park.isLoadLv && Pawbright.Park.Park.loc == Locale.Park))
        {
            House.optType = House.OPT_DOWN_STAIR;
            Native.LoadLv(HouseScene.SceneName);
        }
        if (FingerManager.i is { } f) f.Enabled = true;
        if (islandArrow is { IsDestroyed: false } a) a.Destroy();
        islandArrow = null;
    }

    /// <summary>The dig's grade picks the chest and the score text; a grade without one shows no score.</summary>
    public void ShowDigResult(Zorovive.DigResponse resp)
    {
        lastDig = resp;
        lastDigScore = null;
        var texts = IslandScoreTexts();
        int at = 3 - resp.ResultCode;
        if (resp.ResultCode is >= 0 and <= 3 && at < texts.Length) lastDigScore = texts[at];
        GameLog.Log($"[GameWorldManger] dig {resp.ResultCode} score {lastDigScore ?? "-"}");
        UIWIndowIslandTreasureResult.OpenUI(resp);
    }

    public Zorovive.DigResponse? lastDig;
    public string? lastDigScore;

    // Island setting 4: the scores of the four grades, top grade first, joined by "#".
    static string[] IslandScoreTexts() => ["50", "20", "10", "5"];
}
