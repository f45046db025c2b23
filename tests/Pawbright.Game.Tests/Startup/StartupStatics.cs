/*
 * Keeps tests that touch the start-up managers' statics out of parallel runs and gives them a
 * recording loader host. The host answers DownloadList at once with listText, while Fetch only
 * queues its callback, so a test finishes a fetch by calling the stored done itself. Reset returns
 * the shared statics to a blank state.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Http;
using Pawbright.Tasks;

namespace Pawbright.Game.Tests.Startup;

/// <summary>Tests of the start-up managers' static instances run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StartupStatics
{
    public const string Name = "Startup statics";

    public static void Reset()
    {
        LoadMgr.LogoutGC();
        Checker.LogoutGC();
        LoginRules.isSwitch = false;
        LoadMgr.handed.Clear();
        BaseData.curRootVer = null;
    }
}

/// <summary>A loader host that records what the loader asks and answers fetches when told.</summary>
public sealed class FakeLoadHost : ILoadHost
{
    /// <summary>
    /// GetText reads this dictionary and DelRes removes from it, so a path has text only while a
    /// test has put an entry here; keys match by exact case.
    /// </summary>
    public readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    public readonly List<(string address, Action<string?> done)> fetches = new();
    public readonly List<string> log = new();
    public string? listText;
    public string? listUrl;

    public void DownloadList(string relPath, string url, Action<string?> done)
    {
        listUrl = url;
        log.Add("list " + relPath);
        done(listText);
    }

    public void Fetch(ResInfo leaf, string address, Action<string?> done) => fetches.Add((address, done));
    public string? GetText(string path) => texts.GetValueOrDefault(path);
    public void DelRes(string path) => texts.Remove(path);
    public void SetStoreXml(string? text) { }
    public (string? id, string? pw) LoadIdPw() => (null, null);
    public void ReqLogin(string? id, string? pw) => log.Add("login " + (string.IsNullOrEmpty(id) ? "device" : "account"));
    public void OpenLoginEntry() => log.Add("login window");
}
