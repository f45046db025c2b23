namespace Pawbright.IslandProtocol;

/// <summary>A reply as its request's callback gets it: the opcode, -1 for an error reply, the body past the header.</summary>
public sealed class MsgResult
{
    public int msgID;
    public int code;
    public byte[] bytes = [];
}
