using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>A scripted reply with only a result code.</summary>
public static class ScriptedReplyOf
{
    public static ScriptedReply New(string rm) => new() { Rm = rm };
}
