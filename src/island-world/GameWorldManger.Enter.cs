using System.Numerics;

namespace Pawbright.IslandWorld;

public sealed partial class GameWorldManger
{
    static GameWorldManger? _current;

    /// <summary>The island visit in progress, if any.</summary>
    public static GameWorldManger? Current => _current;

    public SIslandData room = new();
    public GameNetComponent? net;
    public readonly GamePlayersComponent players = new();
    public int activityId;
    public Vector3 treasurePos;
    public Zorovive.DigResponse? lastDig;
    public string? lastDigScore;

    /// <summary>
    /// Enters an island room on a room ticket: a new session connects to the island server and enters on
    /// connect. Least form; "Island room core" fetches the ticket and loads the island scene.
    /// </summary>
    public static GameWorldManger EnterGame(SIslandData data, string ticket)
    {
        _current?.QuitGame();
        var w = new GameWorldManger { room = data };
        _current = w;
        w.net = new GameNetComponent(w, ticket);
        w.net.Connect(Constants.island_server, Constants.island_port);
        return w;
    }

    /// <summary>Leaves the room: the leave message goes out ahead of the close.</summary>
    public void QuitGame()
    {
        if (net is { } n)
        {
            if (n.IsConnected) n.Logout();
            n.RemoveListeners();
            n.disconnectGameServer();
        }
        net = null;
        players.Clear();
        if (_current == this) _current = null;
    }

    public void OnEntryFailed() => LeaveWithNotice();

    public void OnConnectionLost(int code)
    {
        GameLog.Warning($"[GameWorldManger] island connection lost: {code}");
        LeaveWithNotice();
    }

    void LeaveWithNotice()
    {
        NoticeUi.iNote(LangMgr.GetMsgContent("LAND_ENTER_FAILED"));
        QuitGame();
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
    }

    // Island setting 4: the scores of the four grades, top grade first, joined by "#".
    static string[] IslandScoreTexts() => ["50", "20", "10", "5"];

    public static void LogoutGC()
    {
        _current?.QuitGame();
        _current = null;
    }
}
